using System.Numerics;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// The drawn ground: indexed grid meshes split into square chunks so that none holds more than 65,536
/// vertices (16-bit indices) and each can be culled on its own. A chunk's mesh lies in the chunk's own
/// space, with grid point (i0, j0) at its origin, exactly as the chunk's piece of the height field
/// lies for its collider; every cell is cut into the same two triangles, so what is seen is what is hit.
/// </summary>
public static class TerrainMesh
{
    /// <summary>Cells along a chunk's side by default: 65 × 65 vertices a chunk.</summary>
    public const int DefaultChunkCells = 64;

    /// <summary>The most cells a chunk side may have: (255 + 1)² = 65,536 vertices.</summary>
    public const int MaxChunkCells = 255;

    /// <summary>The chunks' meshes, row by row along x.</summary>
    public static IReadOnlyList<Mesh> Build(HeightField field, int chunkCells = DefaultChunkCells) => [.. Chunks(field, chunkCells).Select(c => c.Mesh)];

    /// <summary>The chunks: the grid point each starts at, its size in cells and its mesh; row by row along x.</summary>
    public static IReadOnlyList<TerrainChunk> Chunks(HeightField field, int chunkCells = DefaultChunkCells)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentOutOfRangeException.ThrowIfLessThan(chunkCells, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(chunkCells, MaxChunkCells);
        var normals = Normals(field);
        var colors = VertexColors(field, normals);
        var chunks = new List<TerrainChunk>();
        for (var j0 = 0; j0 < field.CellsZ; j0 += chunkCells)
            for (var i0 = 0; i0 < field.CellsX; i0 += chunkCells)
            {
                var name = $"Terrain {i0 / chunkCells},{j0 / chunkCells}";
                var (ci, cj) = (Math.Min(chunkCells, field.CellsX - i0), Math.Min(chunkCells, field.CellsZ - j0));
                chunks.Add(new TerrainChunk(i0, j0, ci, cj, Chunk(field, normals, colors, name, i0, j0, ci, cj)));
            }
        return chunks;
    }

    /// <summary>The ground's colour at every grid point of <paramref name="field"/>, row by row along x: the chunks' vertex colours.</summary>
    public static Color[] GroundColors(HeightField field)
    {
        ArgumentNullException.ThrowIfNull(field);
        return VertexColors(field, Normals(field));
    }

    /// <summary>The heights of one chunk as a height field of its own, for its collider.</summary>
    public static HeightField Piece(HeightField field, TerrainChunk chunk)
    {
        ArgumentNullException.ThrowIfNull(field);
        var w = chunk.CellsX + 1;
        var heights = new float[w * (chunk.CellsZ + 1)];
        for (var j = 0; j <= chunk.CellsZ; j++)
            for (var i = 0; i < w; i++) heights[j * w + i] = field.HeightAt(chunk.I0 + i, chunk.J0 + j);
        return new HeightField(chunk.CellsX, chunk.CellsZ, field.CellSize, heights);
    }

    static Mesh Chunk(HeightField field, Vector3[] allNormals, Color[] allColors, string name, int i0, int j0, int ci, int cj)
    {
        var w = ci + 1;
        var count = w * (cj + 1);
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var colors = new Color[count];
        for (var j = 0; j <= cj; j++)
            for (var i = 0; i <= ci; i++)
            {
                var k = j * w + i;
                var g = (j0 + j) * field.VerticesX + i0 + i;
                positions[k] = new Vector3(i * field.CellSize, field.HeightAt(i0 + i, j0 + j), j * field.CellSize);
                normals[k] = allNormals[g];
                colors[k] = allColors[g];
            }
        var indices = new ushort[ci * cj * 6];
        var n = 0;
        for (var j = 0; j < cj; j++)
            for (var i = 0; i < ci; i++)
            {
                // The collider's cut: (a, c, b) and (b, c, d), from b = (x + 1, z) to c = (x, z + 1).
                var a = (ushort)(j * w + i);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + w);
                var d = (ushort)(c + 1);
                indices[n++] = a; indices[n++] = c; indices[n++] = b;
                indices[n++] = b; indices[n++] = c; indices[n++] = d;
            }
        return new Mesh(name, positions, normals, indices, colors);
    }

    /// <summary>Smooth normals at the grid points by central differences (one-sided at the edges).</summary>
    static Vector3[] Normals(HeightField field)
    {
        var nx = field.VerticesX;
        var nz = field.VerticesZ;
        var normals = new Vector3[nx * nz];
        for (var j = 0; j < nz; j++)
            for (var i = 0; i < nx; i++)
            {
                int i0 = Math.Max(i - 1, 0), i1 = Math.Min(i + 1, field.CellsX);
                int j0 = Math.Max(j - 1, 0), j1 = Math.Min(j + 1, field.CellsZ);
                var dx = (field.HeightAt(i1, j) - field.HeightAt(i0, j)) / ((i1 - i0) * field.CellSize);
                var dz = (field.HeightAt(i, j1) - field.HeightAt(i, j0)) / ((j1 - j0) * field.CellSize);
                normals[j * nx + i] = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
            }
        return normals;
    }

    static Color[] VertexColors(HeightField field, Vector3[] normals)
    {
        var nx = field.VerticesX;
        var min = field.MinHeight;
        var range = Math.Max(0.01f, field.MaxHeight - min);
        var colors = new Color[normals.Length];
        // Patches of dry and lush grass some tens of metres across, so a wide field is never one flat green.
        var patches = new GradientNoise(90210);
        for (var j = 0; j < field.VerticesZ; j++)
            for (var i = 0; i < nx; i++)
            {
                var hash = (uint)(i * 73856093) ^ (uint)(j * 19349663);
                hash ^= hash >> 13;
                hash *= 0x5bd1e995;
                var variation = ((hash >> 8) & 0xFFFF) / 32767.5f - 1f;
                var slope = MathF.Acos(Math.Clamp(normals[j * nx + i].Y, -1f, 1f)) * (180f / MathF.PI);
                var dryness = Math.Clamp(patches.Fractal(i * field.CellSize / 55f, j * field.CellSize / 55f, 3) * 1.8f, -1f, 1f);
                colors[j * nx + i] = TerrainPalette.At((field.HeightAt(i, j) - min) / range, slope, variation, dryness);
            }
        return colors;
    }
}
