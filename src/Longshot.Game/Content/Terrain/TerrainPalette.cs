using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// Colours the ground by height and slope: lush low fields, drier grass up the hills, bare earth on
/// steep banks and rock on the steepest. Broad, flat tones keep distant soldiers readable against it.
/// </summary>
public static class TerrainPalette
{
    public static readonly Color LowGrass = Color.FromHex("#4E6B2F");
    public static readonly Color HighGrass = Color.FromHex("#8A8A4A");
    public static readonly Color Earth = Color.FromHex("#7A6244");
    public static readonly Color Rock = Color.FromHex("#77736B");
    public static readonly Color DryGrass = Color.FromHex("#8E8A4C");

    /// <param name="height01">Height within the field, 0 at its lowest and 1 at its highest point.</param>
    /// <param name="slopeDegrees">Slope from level.</param>
    /// <param name="variation">A small per-vertex value in [−1, 1] that breaks up large flat areas.</param>
    /// <param name="dryness">A slowly varying value in [−1, 1]: patches of drier, paler grass above 0, of lusher, darker grass below.</param>
    public static Color At(float height01, float slopeDegrees, float variation, float dryness = 0f)
    {
        var c = Color.Lerp(LowGrass, HighGrass, Smooth(0.25f, 0.85f, height01));
        c = Color.Lerp(c, DryGrass, Math.Clamp(dryness, 0f, 1f) * 0.5f);
        c *= 1f + Math.Clamp(dryness, -1f, 0f) * 0.14f;
        c = Color.Lerp(c, Earth, Smooth(18f, 30f, slopeDegrees));
        c = Color.Lerp(c, Rock, Smooth(32f, 42f, slopeDegrees));
        var k = 1f + 0.05f * variation;
        return new Color(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f));
    }

    static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
