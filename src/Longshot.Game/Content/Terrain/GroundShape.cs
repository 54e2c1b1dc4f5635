using System.Numerics;
using Longshot.Engine.Physics;
using Longshot.Game.Content.Levels;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// A level's ground as a function: the height of any grid point, and of any point between them,
/// computed on demand. It gives exactly the heights of the <see cref="HeightField"/> that
/// <see cref="Build"/> fills in (the one grid that is drawn and collided with, laid out from
/// <see cref="Origin"/>), so soldiers and props can be placed on the ground of a level whose terrain
/// has not been built yet.
/// </summary>
public sealed class GroundShape
{
    /// <summary>Wavelength of the broadest swells, in metres.</summary>
    const float Wavelength = 160f;

    readonly GradientNoise noise;
    readonly GradientNoise rimNoise;
    readonly FlatPad[] pads;
    readonly float[] targets;
    readonly float half;
    readonly float spacing;
    readonly float rimHeight;

    public GroundShape(TerrainSettings settings, IReadOnlyList<FlatPad>? pads = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        noise = new GradientNoise(settings.Seed);
        rimNoise = new GradientNoise(unchecked(settings.Seed * 31 + 7));
        half = settings.HalfSize;
        spacing = settings.Size / settings.Cells;
        rimHeight = 12f + 2.5f * settings.Relief;
        this.pads = pads is null ? [] : [.. pads];
        // Targets come from the unlevelled ground; a pad that reaches an earlier one shares its
        // height, so levelling one never tilts the other.
        targets = new float[this.pads.Length];
        for (var k = 0; k < this.pads.Length; k++)
        {
            var p = this.pads[k];
            targets[k] = Interpolate(RawHeight, p.Center.X, p.Center.Y);
            for (var e = 0; e < k; e++)
                if (Vector2.Distance(p.Center, this.pads[e].Center) < p.Radius + p.Blend + this.pads[e].Radius + this.pads[e].Blend)
                {
                    targets[k] = targets[e];
                    break;
                }
        }
    }

    public TerrainSettings Settings { get; }

    /// <summary>Distance between neighbouring grid points, in metres.</summary>
    public float Spacing => spacing;

    /// <summary>World position of grid point (0, 0): the terrain object stands here, its grid running along +x and +z.</summary>
    public Vector3 Origin => new(-half, 0, -half);

    /// <summary>The height at grid point (i along x, j along z), clamped to the grid.</summary>
    public float GridHeight(int i, int j)
    {
        i = Math.Clamp(i, 0, Settings.Cells);
        j = Math.Clamp(j, 0, Settings.Cells);
        var h = RawHeight(i, j);
        if (pads.Length == 0) return h;
        var p = new Vector2(-half + i * spacing, -half + j * spacing);
        var margin = spacing * 1.5f;
        for (var k = 0; k < pads.Length; k++)
        {
            var pad = pads[k];
            var d = Vector2.Distance(p, pad.Center);
            // Grid points of the cells that touch the flat disc are levelled too, so the disc is flat between them.
            var w = d <= pad.Radius + margin ? 1f : 1f - SmoothStep(pad.Radius + margin, pad.Radius + pad.Blend + margin, d);
            if (w > 0) h += (targets[k] - h) * w;
        }
        return h;
    }

    /// <summary>The ground height under (x, z), as the built field gives it.</summary>
    public float HeightAt(float x, float z) => Interpolate(GridHeight, x, z);

    /// <summary>Every grid point's height: the terrain for meshes and the collider, in the space of a terrain object at <see cref="Origin"/>.</summary>
    public HeightField Build()
    {
        var n = Settings.Cells + 1;
        var heights = new float[n * n];
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++) heights[j * n + i] = GridHeight(i, j);
        return new HeightField(Settings.Cells, Settings.Cells, spacing, heights);
    }

    /// <summary>True when the straight segment from <paramref name="from"/> to <paramref name="to"/> stays <paramref name="clearance"/> above the ground.</summary>
    public bool IsClear(Vector3 from, Vector3 to, float clearance = 0f)
    {
        var length = Vector3.Distance(from, to);
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (spacing * 0.25f)));
        for (var k = 1; k < steps; k++)
        {
            var p = Vector3.Lerp(from, to, k / (float)steps);
            if (p.Y < HeightAt(p.X, p.Z) + clearance) return false;
        }
        return true;
    }

    float RawHeight(int i, int j)
    {
        var x = -half + i * spacing;
        var z = -half + j * spacing;
        var h = Settings.Relief * noise.Fractal(x / Wavelength, z / Wavelength, 5);
        var edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / half;
        var rim = SmoothStep(0.72f, 1f, edge);
        return h + rim * rimHeight * (0.7f + 0.5f * rimNoise.Fractal(x / 90f, z / 90f, 3));
    }

    float Interpolate(Func<int, int, float> at, float x, float z)
    {
        var cells = Settings.Cells;
        var gx = Math.Clamp((x + half) / spacing, 0f, cells);
        var gz = Math.Clamp((z + half) / spacing, 0f, cells);
        var i = Math.Min((int)gx, cells - 1);
        var j = Math.Min((int)gz, cells - 1);
        return OnCell(at(i, j), at(i + 1, j), at(i, j + 1), at(i + 1, j + 1), gx - i, gz - j);
    }

    /// <summary>
    /// The height inside a cell with corner heights a (i, j), b (i + 1, j), c (i, j + 1), d (i + 1, j + 1)
    /// at fractions (fx, fz): on one of its two triangles, split from b to c as the height field splits them.
    /// </summary>
    static float OnCell(float a, float b, float c, float d, float fx, float fz)
        => fx + fz <= 1f
            ? a + (b - a) * fx + (c - a) * fz
            : d + (c - d) * (1f - fx) + (b - d) * (1f - fz);

    static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
