using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Physics;

/// <summary>
/// A terrain as a regular grid of heights in the terrain object's local space: vertex (x, z) lies at
/// (x × <see cref="CellSize"/>, height, z × <see cref="CellSize"/>). Each cell is split along the
/// diagonal from (x + 1, z) to (x, z + 1) into the triangles (a, c, b) and (b, c, d), with
/// a = (x, z), b = (x + 1, z), c = (x, z + 1), d = (x + 1, z + 1); both face +y. Drawing and
/// collision use this one triangulation, so what is seen is what is hit.
/// </summary>
public sealed class HeightField
{
    readonly float[] heights;

    /// <summary>A grid of <paramref name="cellsX"/> × <paramref name="cellsZ"/> cells; <paramref name="heights"/> holds one value per vertex, row by row along x.</summary>
    public HeightField(int cellsX, int cellsZ, float cellSize, float[] heights)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (cellsX < 1 || cellsZ < 1) throw new ArgumentOutOfRangeException(nameof(cellsX), $"A height field needs at least one cell each way, not {cellsX} × {cellsZ}.");
        if (!(cellSize > 0) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size of a height field must be positive and finite.");
        var expected = (long)(cellsX + 1) * (cellsZ + 1);
        if (heights.Length != expected) throw new ArgumentException($"A height field of {cellsX} × {cellsZ} cells needs {expected} heights, not {heights.Length}.", nameof(heights));
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        for (var i = 0; i < heights.Length; i++)
        {
            var h = heights[i];
            if (!float.IsFinite(h)) throw new ArgumentException($"Height {i} (x {i % (cellsX + 1)}, z {i / (cellsX + 1)}) is {h}; heights must be finite.", nameof(heights));
            min = Math.Min(min, h);
            max = Math.Max(max, h);
        }
        CellsX = cellsX;
        CellsZ = cellsZ;
        CellSize = cellSize;
        this.heights = (float[])heights.Clone();
        MinHeight = min;
        MaxHeight = max;
    }

    /// <summary>Cells along local x (at least 1).</summary>
    public int CellsX { get; }
    /// <summary>Cells along local z (at least 1).</summary>
    public int CellsZ { get; }
    /// <summary>Edge length of a square cell, in local units.</summary>
    public float CellSize { get; }
    /// <summary>The lowest height of the grid, in local units.</summary>
    public float MinHeight { get; }
    /// <summary>The highest height of the grid, in local units.</summary>
    public float MaxHeight { get; }

    /// <summary>Vertices along x (cells + 1).</summary>
    public int VerticesX => CellsX + 1;

    /// <summary>Vertices along z (cells + 1).</summary>
    public int VerticesZ => CellsZ + 1;

    /// <summary>The box around the surface, in local space.</summary>
    public Bounds LocalBounds => new(new Vector3(0, MinHeight, 0), new Vector3(CellsX * CellSize, MaxHeight, CellsZ * CellSize));

    /// <summary>Height of grid vertex (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public float HeightAt(int x, int z)
    {
        if ((uint)x > (uint)CellsX || (uint)z > (uint)CellsZ) throw new ArgumentOutOfRangeException(nameof(x), $"Vertex ({x}, {z}) lies outside a grid of {VerticesX} × {VerticesZ} vertices.");
        return heights[z * VerticesX + x];
    }

    /// <summary>Height of the surface above local point (<paramref name="x"/>, <paramref name="z"/>); false outside the grid.</summary>
    public bool TrySampleHeight(float x, float z, out float height) => TrySampleSlope(x, z, out height, out _, out _);

    /// <summary>
    /// Height of the surface above local point (<paramref name="x"/>, <paramref name="z"/>) and its rise per unit along x
    /// and z, both from the triangle the point lies over; false outside the grid.
    /// </summary>
    public bool TrySampleSlope(float x, float z, out float height, out float slopeX, out float slopeZ)
    {
        var gx = x / CellSize;
        var gz = z / CellSize;
        if (!(gx >= 0 && gz >= 0 && gx <= CellsX && gz <= CellsZ)) { height = slopeX = slopeZ = 0; return false; }
        var ix = Math.Min((int)gx, CellsX - 1);
        var iz = Math.Min((int)gz, CellsZ - 1);
        var fx = gx - ix;
        var fz = gz - iz;
        var i = iz * VerticesX + ix;
        float ha = heights[i], hb = heights[i + 1], hc = heights[i + VerticesX], hd = heights[i + VerticesX + 1];
        if (fx + fz <= 1)
        {
            height = ha + (hb - ha) * fx + (hc - ha) * fz;
            slopeX = (hb - ha) / CellSize;
            slopeZ = (hc - ha) / CellSize;
        }
        else
        {
            height = hd + (hc - hd) * (1 - fx) + (hb - hd) * (1 - fz);
            slopeX = (hd - hc) / CellSize;
            slopeZ = (hd - hb) / CellSize;
        }
        return true;
    }

    /// <summary>Local vertex positions, row by row along x.</summary>
    public Vector3[] BuildVertices()
    {
        var v = new Vector3[VerticesX * VerticesZ];
        for (var z = 0; z < VerticesZ; z++)
            for (var x = 0; x < VerticesX; x++)
                v[z * VerticesX + x] = new Vector3(x * CellSize, heights[z * VerticesX + x], z * CellSize);
        return v;
    }

    /// <summary>Three vertex indices per triangle, two triangles per cell, cells row by row along x.</summary>
    public int[] BuildTriangleIndices()
    {
        var idx = new int[CellsX * CellsZ * 6];
        var k = 0;
        for (var z = 0; z < CellsZ; z++)
        {
            for (var x = 0; x < CellsX; x++)
            {
                var a = z * VerticesX + x;
                var b = a + 1;
                var c = a + VerticesX;
                var d = c + 1;
                idx[k++] = a; idx[k++] = c; idx[k++] = b;
                idx[k++] = b; idx[k++] = c; idx[k++] = d;
            }
        }
        return idx;
    }
}
