using System.Numerics;
using System.Runtime.CompilerServices;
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    /// <summary>
    /// The nearest point where a ray in local space meets the surface from above (its triangles face +y; from below it
    /// passes), within <paramref name="maxDistance"/> along the unit <paramref name="direction"/>: the distance and the
    /// triangle's unit normal. Points on the edges and corners of the triangles count, so no ray slips between two.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (!(maxDistance > 0)) return false;
        // The part of the ray over the grid and between its lowest and highest heights.
        float enter = 0, leave = maxDistance;
        if (!Clip(origin.X, direction.X, 0, CellsX * CellSize, ref enter, ref leave)
            || !Clip(origin.Z, direction.Z, 0, CellsZ * CellSize, ref enter, ref leave)
            || !Clip(origin.Y, direction.Y, MinHeight, MaxHeight, ref enter, ref leave)) return false;
        // Cell by cell along the ray's track over the grid, nearest first: the first cell with a hit has the nearest.
        var start = origin + direction * enter;
        var ix = Math.Clamp((int)MathF.Floor(start.X / CellSize), 0, CellsX - 1);
        var iz = Math.Clamp((int)MathF.Floor(start.Z / CellSize), 0, CellsZ - 1);
        var stepX = direction.X > 0 ? 1 : -1;
        var stepZ = direction.Z > 0 ? 1 : -1;
        var nextX = direction.X == 0 ? float.PositiveInfinity : ((ix + (stepX > 0 ? 1 : 0)) * CellSize - origin.X) / direction.X;
        var nextZ = direction.Z == 0 ? float.PositiveInfinity : ((iz + (stepZ > 0 ? 1 : 0)) * CellSize - origin.Z) / direction.Z;
        var deltaX = direction.X == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(direction.X);
        var deltaZ = direction.Z == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(direction.Z);
        while (true)
        {
            if (HitCell(ix, iz, origin, direction, leave, out distance, out normal)) return true;
            // A hit on the border with the next cell counts in either; beyond the leaving point nothing is left.
            if (nextX < nextZ)
            {
                if (nextX > leave) return false;
                ix += stepX;
                nextX += deltaX;
            }
            else
            {
                if (nextZ > leave) return false;
                iz += stepZ;
                nextZ += deltaZ;
            }
            if ((uint)ix >= (uint)CellsX || (uint)iz >= (uint)CellsZ) return false;
        }
    }

    static bool Clip(float origin, float direction, float min, float max, ref float enter, ref float leave)
    {
        if (direction == 0) return origin >= min && origin <= max;
        var a = (min - origin) / direction;
        var b = (max - origin) / direction;
        if (a > b) (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        leave = MathF.Min(leave, b);
        return enter <= leave;
    }

    bool HitCell(int x, int z, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var i = z * VerticesX + x;
        var a = new Vector3(x * CellSize, heights[i], z * CellSize);
        var b = new Vector3((x + 1) * CellSize, heights[i + 1], z * CellSize);
        var c = new Vector3(x * CellSize, heights[i + VerticesX], (z + 1) * CellSize);
        var d = new Vector3((x + 1) * CellSize, heights[i + VerticesX + 1], (z + 1) * CellSize);
        var first = HitTriangle(a, c, b, origin, direction, out var t1, out var n1) && t1 <= maxDistance;
        var second = HitTriangle(b, c, d, origin, direction, out var t2, out var n2) && t2 <= maxDistance;
        if (first && (!second || t1 <= t2)) { distance = t1; normal = n1; return true; }
        if (second) { distance = t2; normal = n2; return true; }
        distance = 0;
        normal = default;
        return false;
    }

    // Barycentric slack: large enough to close the gap between neighbours, far below any visible size.
    const float Slack = 1e-5f;

    /// <summary>A ray against triangle (p0, p1, p2), counted from its front only (the side its winding faces).</summary>
    static bool HitTriangle(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        var e1 = p1 - p0;
        var e2 = p2 - p0;
        normal = Vector3.Cross(e1, e2);
        if (Vector3.Dot(direction, normal) >= 0) return false;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-20f) return false;
        var inv = 1f / det;
        var s = origin - p0;
        var u = Vector3.Dot(s, p) * inv;
        if (u < -Slack || u > 1 + Slack) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) * inv;
        if (v < -Slack || u + v > 1 + Slack) return false;
        distance = Vector3.Dot(e2, q) * inv;
        if (distance < 0) return false;
        normal = Vector3.Normalize(normal);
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
