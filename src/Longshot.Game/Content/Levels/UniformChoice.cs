using Longshot.Engine.Rendering;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Content.Terrain;

namespace Longshot.Game.Content.Levels;

/// <summary>
/// Which uniform a level's soldiers wear: the one its file names, or else the one that stands out most
/// from the level's grass and earth in the level's light, so a figure at 400 m reads as a shape and not as
/// a patch of the ground it stands on.
/// </summary>
public static class UniformChoice
{
    /// <summary>The least readability a shipped level's uniform may have (what green on green falls below).</summary>
    public const float Readable = 0.155f;

    // The grass from the valley floor to the hilltops and its dry patches: what lies behind a soldier almost everywhere.
    static readonly Color[] groundTones =
    [
        TerrainPalette.LowGrass, Color.Lerp(TerrainPalette.LowGrass, TerrainPalette.HighGrass, 0.5f), TerrainPalette.HighGrass,
        Color.Lerp(TerrainPalette.LowGrass, TerrainPalette.DryGrass, 0.5f),
    ];

    /// <summary>The uniform of <paramref name="level"/>'s soldiers.</summary>
    public static SoldierLook For(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return level.Uniform ?? MostReadable(level.Sky);
    }

    /// <summary>The look that stands out most from the ground under <paramref name="sky"/>.</summary>
    public static SoldierLook MostReadable(SkyLook sky)
    {
        var best = SoldierLook.All[0];
        var score = float.MinValue;
        foreach (var look in SoldierLook.All)
        {
            var s = Readability(look, sky);
            if (s > score) (best, score) = (look, s);
        }
        return best;
    }

    /// <summary>
    /// How far the figure's colour lies from the nearest of the ground's tones, both lit by the sky's sun and
    /// ambient light: brightness counts twice over hue, since through the haze brightness carries farthest.
    /// </summary>
    public static float Readability(SoldierLook look, SkyLook sky)
    {
        ArgumentNullException.ThrowIfNull(look);
        var s = LevelSky.Of(sky);
        var light = Mix(s.SunColor, s.SunIntensity * 0.6f, s.AmbientSky, s.Ambient * 0.5f);
        // What of him shows from afar: mostly tunic and trousers, some helmet and webbing.
        var figure = Lit(Blend(look), light);
        var nearest = float.MaxValue;
        foreach (var g in groundTones) nearest = Math.Min(nearest, Distance(figure, Lit(g, light)));
        return nearest;
    }

    static Color Blend(SoldierLook l) => new(
        0.45f * l.Uniform.R + 0.3f * l.Trousers.R + 0.13f * l.Helmet.R + 0.12f * l.Gear.R,
        0.45f * l.Uniform.G + 0.3f * l.Trousers.G + 0.13f * l.Helmet.G + 0.12f * l.Gear.G,
        0.45f * l.Uniform.B + 0.3f * l.Trousers.B + 0.13f * l.Helmet.B + 0.12f * l.Gear.B);

    static Color Mix(Color a, float ka, Color b, float kb) => new(a.R * ka + b.R * kb, a.G * ka + b.G * kb, a.B * ka + b.B * kb);

    static Color Lit(Color c, Color light) => new(c.R * light.R, c.G * light.G, c.B * light.B);

    static float Distance(Color a, Color b)
    {
        var dy = Luma(a) - Luma(b);
        var da = (a.R - a.G) - (b.R - b.G);
        var db = ((a.R + a.G) / 2 - a.B) - ((b.R + b.G) / 2 - b.B);
        return MathF.Sqrt(4 * dy * dy + da * da + db * db);
    }

    static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
