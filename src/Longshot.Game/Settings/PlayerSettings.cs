using Longshot.Engine.Seams;

namespace Longshot.Game.Settings;

/// <summary>
/// Reads and writes the player's settings in the preferences store: a value never written reads as its
/// default, a stored value out of range reads clamped, and a write keeps only values in range.
/// </summary>
public static class PlayerSettings
{
    /// <summary>The value of <paramref name="setting"/> in <paramref name="prefs"/>.</summary>
    public static int Get(IPreferences prefs, Setting setting)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(setting);
        return setting.Clamp(prefs.GetInt(setting.Key, setting.Default));
    }

    /// <summary>True when the toggle <paramref name="setting"/> is on.</summary>
    public static bool IsOn(IPreferences prefs, Setting setting) => Get(prefs, setting) != 0;

    /// <summary>Stores <paramref name="value"/>, clamped to the setting's range, and returns what was stored.</summary>
    public static int Set(IPreferences prefs, Setting setting, int value)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(setting);
        var kept = setting.Clamp(value);
        if (!prefs.HasKey(setting.Key) || prefs.GetInt(setting.Key) != kept) prefs.SetInt(setting.Key, kept);
        return kept;
    }

    /// <summary>A slider stored in percent, as a factor (100 → 1).</summary>
    public static float Factor(IPreferences prefs, Setting setting) => Get(prefs, setting) / 100f;
}
