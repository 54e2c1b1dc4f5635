using System.Globalization;

namespace Longshot.Game.Content.Scenes;

/// <summary>The readouts' number texts, each made once and kept, so a readout that changes makes no garbage.</summary>
public static class ReadoutTexts
{
    /// <summary>What the range shows when nothing lies under the reticle within the rifle's reach.</summary>
    public const string NoRange = "—";

    const int MostMetres = 9999;
    const int MostTenths = 999;

    // Immutable texts: two threads that fill one slot at once fill it with equal strings.
    static readonly string?[] metres = new string?[MostMetres + 1];
    static readonly string?[] tenths = new string?[MostTenths + 1];

    /// <summary>"412 m": a distance to the nearest metre.</summary>
    public static string Metres(float distance)
    {
        var m = (int)MathF.Round(Math.Clamp(distance, 0f, MostMetres));
        return metres[m] ??= m.ToString(CultureInfo.InvariantCulture) + " m";
    }

    /// <summary>"1.5": a value to one decimal, from 0 to 99.9.</summary>
    public static string Tenths(float value)
    {
        var t = (int)MathF.Round(Math.Clamp(value, 0f, MostTenths / 10f) * 10f);
        return tenths[t] ??= (t / 10f).ToString("0.0", CultureInfo.InvariantCulture);
    }
}
