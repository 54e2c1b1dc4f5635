using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// The drawn ground: indexed grid meshes in world coordinates, split into square chunks so that none
/// holds more than 65,536 vertices (16-bit indices) and each can be culled on its own.
/// </summary>
public static class TerrainMesh
{
    /// <summary>Cells along a chunk's side by default: 65 × 65 vertices a chunk.</summary>
    public const int DefaultChunkCells = 64;

    /// <summary>The most cells a chunk side may have: (255 + 1)² = 65,536 vertices.</summary>
    public const int MaxChunkCells = 255;

    public static IReadOnlyList<Mesh> Build(HeightField field, int chunkCells = DefaultChunkCells)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentOutOfRangeException.ThrowIfLessThan(chunkCells, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(chunkCells, MaxChunkCells);
        var colors = VertexColors(field);
        var meshes = new List<Mesh>();
        for (var j0 = 0; j0 < field.Cells; j0 += chunkCells)
            for (var i0 = 0; i0 < field.Cells; i0 += chunkCells)
            {
                var name = $"Terrain {i0 / chunkCells},{j0 / chunkCells}";
                meshes.Add(Chunk(field, colors, name, i0, j0, Math.Min(chunkCells, field.Cells - i0), Math.Min(chunkCells, field.Cells - j0)));
            }
        return meshes;
    }

    static Mesh Chunk(HeightField field, Color[] colors, string name, int i0, int j0, int ci, int cj)
    {
        var w = ci + 1;
        var count = w * (cj + 1);
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var chunkColors = new Color[count];
        for (var j = 0; j <= cj; j++)
            for (var i = 0; i <= ci; i++)
            {
                var k = j * w + i;
                positions[k] = field.Point(i0 + i, j0 + j);
                normals[k] = field.NormalAt(i0 + i, j0 + j);
                chunkColors[k] = colors[(j0 + j) * (field.Cells + 1) + i0 + i];
            }
        var indices = new ushort[ci * cj * 6];
        var n = 0;
        for (var j = 0; j < cj; j++)
            for (var i = 0; i < ci; i++)
            {
                var a = (ushort)(j * w + i);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + w);
                var d = (ushort)(c + 1);
                indices[n++] = a; indices[n++] = c; indices[n++] = b;
                indices[n++] = b; indices[n++] = c; indices[n++] = d;
            }
        return new Mesh(name, positions, normals, indices, chunkColors);
    }

    static Color[] VertexColors(HeightField field)
    {
        var n = field.Cells + 1;
        var min = field.MinHeight;
        var range = Math.Max(0.01f, field.MaxHeight - min);
        var colors = new Color[n * n];
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
            {
                var hash = (uint)(i * 73856093) ^ (uint)(j * 19349663);
                hash ^= hash >> 13;
                hash *= 0x5bd1e995;
                var variation = ((hash >> 8) & 0xFFFF) / 32767.5f - 1f;
                colors[j * n + i] = TerrainPalette.At((field.At(i, j) - min) / range, field.SlopeAt(i, j), variation);
            }
        return colors;
    }
}
