using System.Numerics;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// Ground heights on a square grid centred on the origin. Between grid points the height follows the
/// same two triangles per cell as the drawn mesh and the collider, so anything placed with
/// <see cref="HeightAt"/> stands exactly on the ground that is seen and hit.
/// </summary>
public sealed class HeightField
{
    readonly float[] heights;

    public HeightField(float size, int cells, float[] heights)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 1);
        if (heights.Length != (cells + 1) * (cells + 1))
            throw new ArgumentException($"A grid of {cells} cells needs {(cells + 1) * (cells + 1)} heights, not {heights.Length}.", nameof(heights));
        Size = size;
        Cells = cells;
        this.heights = heights;
    }

    /// <summary>Side of the square in metres.</summary>
    public float Size { get; }

    /// <summary>Cells along each side; there are Cells + 1 grid points per side.</summary>
    public int Cells { get; }

    /// <summary>Distance between neighbouring grid points.</summary>
    public float Spacing => Size / Cells;

    public float HalfSize => Size * 0.5f;

    /// <summary>The height at grid point (<paramref name="i"/> along x, <paramref name="j"/> along z), clamped to the grid.</summary>
    public float At(int i, int j) => heights[Math.Clamp(j, 0, Cells) * (Cells + 1) + Math.Clamp(i, 0, Cells)];

    /// <summary>World position of grid point (i, j).</summary>
    public Vector3 Point(int i, int j) => new(-HalfSize + i * Spacing, At(i, j), -HalfSize + j * Spacing);

    /// <summary>The ground height under (x, z); outside the square, the height at its nearest edge.</summary>
    public float HeightAt(float x, float z)
    {
        var gx = Math.Clamp((x + HalfSize) / Spacing, 0f, Cells);
        var gz = Math.Clamp((z + HalfSize) / Spacing, 0f, Cells);
        var i = Math.Min((int)gx, Cells - 1);
        var j = Math.Min((int)gz, Cells - 1);
        var fx = gx - i;
        var fz = gz - j;
        return OnCell(At(i, j), At(i + 1, j), At(i, j + 1), At(i + 1, j + 1), fx, fz);
    }

    /// <summary>
    /// The height inside a cell with corner heights a (i, j), b (i + 1, j), c (i, j + 1), d (i + 1, j + 1)
    /// at fractions (fx, fz): on one of the cell's two triangles, split from b to c as in the mesh.
    /// </summary>
    public static float OnCell(float a, float b, float c, float d, float fx, float fz)
        => fx + fz <= 1f
            ? a + (b - a) * fx + (c - a) * fz
            : d + (c - d) * (1f - fx) + (b - d) * (1f - fz);

    /// <summary>The world point on the ground under (x, z).</summary>
    public Vector3 GroundPoint(float x, float z) => new(x, HeightAt(x, z), z);

    /// <summary>A smooth surface normal at (x, z) from the neighbouring heights.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        var e = Spacing;
        var dx = HeightAt(x + e, z) - HeightAt(x - e, z);
        var dz = HeightAt(x, z + e) - HeightAt(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
    }

    /// <summary>The normal at grid point (i, j) by central differences.</summary>
    public Vector3 NormalAt(int i, int j)
    {
        var dx = At(i + 1, j) - At(i - 1, j);
        var dz = At(i, j + 1) - At(i, j - 1);
        var sx = (Math.Min(i + 1, Cells) - Math.Max(i - 1, 0)) * Spacing;
        var sz = (Math.Min(j + 1, Cells) - Math.Max(j - 1, 0)) * Spacing;
        return Vector3.Normalize(new Vector3(-dx / sx, 1f, -dz / sz));
    }

    /// <summary>Slope at grid point (i, j) in degrees from level.</summary>
    public float SlopeAt(int i, int j) => MathF.Acos(Math.Clamp(NormalAt(i, j).Y, -1f, 1f)) * (180f / MathF.PI);

    public float MinHeight => heights.Min();
    public float MaxHeight => heights.Max();

    /// <summary>True when the straight segment from <paramref name="from"/> to <paramref name="to"/> stays above the ground.</summary>
    public bool IsClear(Vector3 from, Vector3 to, float clearance = 0f)
    {
        var length = Vector3.Distance(from, to);
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (Spacing * 0.25f)));
        for (var k = 1; k < steps; k++)
        {
            var p = Vector3.Lerp(from, to, k / (float)steps);
            if (p.Y < HeightAt(p.X, p.Z) + clearance) return false;
        }
        return true;
    }

    /// <summary>
    /// The surface as one triangle list for a static collider: every grid point once, two triangles a
    /// cell wound like the mesh (facing up).
    /// </summary>
    public (Vector3[] Vertices, int[] Indices) Triangles()
    {
        var n = Cells + 1;
        var vertices = new Vector3[n * n];
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++) vertices[j * n + i] = Point(i, j);
        var indices = new int[Cells * Cells * 6];
        var k = 0;
        for (var j = 0; j < Cells; j++)
            for (var i = 0; i < Cells; i++)
            {
                int a = j * n + i, b = a + 1, c = a + n, d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        return (vertices, indices);
    }
}
