using System.Numerics;
using Longshot.Game.Content.Levels;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// A level's ground as a function: the height of any grid point, and of any point between them,
/// computed on demand. It gives exactly the heights of the <see cref="HeightField"/> that
/// <see cref="Build"/> fills in, so soldiers and props can be placed on the ground of a level whose
/// terrain has not been built yet.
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

    /// <summary>Every grid point's height: the terrain for meshes and the collider.</summary>
    public HeightField Build()
    {
        var n = Settings.Cells + 1;
        var heights = new float[n * n];
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++) heights[j * n + i] = GridHeight(i, j);
        return new HeightField(Settings.Size, Settings.Cells, heights);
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
        return HeightField.OnCell(at(i, j), at(i + 1, j), at(i, j + 1), at(i + 1, j + 1), gx - i, gz - j);
    }

    static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
