using System.Numerics;
using Longshot.Game.Content.Levels;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// Makes a level's ground from its seed: rolling fields of about <see cref="TerrainSettings.Relief"/>
/// metres, hills rising towards the rim so the edge of the world is never seen, and level pads where
/// things stand. The same settings and pads always give the same ground.
/// </summary>
public static class TerrainGenerator
{
    /// <summary>Wavelength of the broadest swells, in metres.</summary>
    const float Wavelength = 160f;

    public static HeightField Generate(TerrainSettings settings, IReadOnlyList<FlatPad>? pads = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var noise = new GradientNoise(settings.Seed);
        var rimNoise = new GradientNoise(unchecked(settings.Seed * 31 + 7));
        var n = settings.Cells + 1;
        var half = settings.HalfSize;
        var spacing = settings.Size / settings.Cells;
        var heights = new float[n * n];
        var rimHeight = 12f + 2.5f * settings.Relief;
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
            {
                var x = -half + i * spacing;
                var z = -half + j * spacing;
                var h = settings.Relief * noise.Fractal(x / Wavelength, z / Wavelength, 5);
                var edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / half;
                var rim = SmoothStep(0.72f, 1f, edge);
                h += rim * rimHeight * (0.7f + 0.5f * rimNoise.Fractal(x / 90f, z / 90f, 3));
                heights[j * n + i] = h;
            }
        var field = new HeightField(settings.Size, settings.Cells, heights);
        if (pads is { Count: > 0 })
        {
            // Targets come from the unlevelled ground; a pad that reaches an earlier one shares its
            // height, so levelling one never tilts the other.
            var targets = new float[pads.Count];
            for (var k = 0; k < pads.Count; k++)
            {
                targets[k] = field.HeightAt(pads[k].Center.X, pads[k].Center.Y);
                for (var e = 0; e < k; e++)
                    if (Vector2.Distance(pads[k].Center, pads[e].Center) < pads[k].Radius + pads[k].Blend + pads[e].Radius + pads[e].Blend)
                    {
                        targets[k] = targets[e];
                        break;
                    }
            }
            for (var k = 0; k < pads.Count; k++) Flatten(field, heights, n, pads[k], targets[k]);
        }
        return field;
    }

    /// <summary>Levels the ground under a pad to <paramref name="target"/>.</summary>
    static void Flatten(HeightField field, float[] heights, int n, FlatPad pad, float target)
    {
        var reach = pad.Radius + pad.Blend;
        var spacing = field.Spacing;
        var half = field.HalfSize;
        var i0 = Math.Max(0, (int)MathF.Floor((pad.Center.X - reach + half) / spacing));
        var i1 = Math.Min(n - 1, (int)MathF.Ceiling((pad.Center.X + reach + half) / spacing));
        var j0 = Math.Max(0, (int)MathF.Floor((pad.Center.Y - reach + half) / spacing));
        var j1 = Math.Min(n - 1, (int)MathF.Ceiling((pad.Center.Y + reach + half) / spacing));
        for (var j = j0; j <= j1; j++)
            for (var i = i0; i <= i1; i++)
            {
                var p = new Vector2(-half + i * spacing, -half + j * spacing);
                var d = Vector2.Distance(p, pad.Center);
                // Grid points of the cells that touch the flat disc are levelled too, so the disc is flat between them.
                var w = d <= pad.Radius + spacing * 1.5f ? 1f : 1f - SmoothStep(pad.Radius + spacing * 1.5f, reach + spacing * 1.5f, d);
                if (w <= 0) continue;
                ref var h = ref heights[j * n + i];
                h += (target - h) * w;
            }
    }

    static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
