using System.Globalization;

namespace Longshot.Game.Settings;

/// <summary>
/// One choice of the player's, stored under a preference key of the game's own as an integer (the store
/// holds integers only): sliders as whole units or percentages, toggles as 0 or 1, choices as an index.
/// </summary>
public sealed record Setting
{
    /// <summary>The preference key; every key starts with <see cref="SettingsCatalogue.KeyPrefix"/>.</summary>
    public required string Key { get; init; }

    /// <summary>What the settings screen calls it.</summary>
    public required string Label { get; init; }

    /// <summary>The screen's section: "Controls", "Display", "Audio" or "Game".</summary>
    public required string Group { get; init; }

    /// <summary>How it is shown and stepped.</summary>
    public required SettingKind Kind { get; init; }

    /// <summary>The value before the player changes it.</summary>
    public required int Default { get; init; }

    /// <summary>The smallest value kept; a stored value below it reads as this.</summary>
    public int Min { get; init; }

    /// <summary>The largest value kept; a stored value above it reads as this.</summary>
    public int Max { get; init; } = 1;

    /// <summary>How far one press of left or right moves a slider.</summary>
    public int Step { get; init; } = 1;

    /// <summary>The unit a slider's value is shown with ("%", "°"); empty for none.</summary>
    public string Unit { get; init; } = "";

    /// <summary>The names of a choice's values, by index.</summary>
    public IReadOnlyList<string> Choices { get; init; } = [];

    /// <summary><paramref name="value"/> brought into this setting's range.</summary>
    public int Clamp(int value) => Kind switch
    {
        SettingKind.Toggle => value != 0 ? 1 : 0,
        SettingKind.Choice => Math.Clamp(value, 0, Math.Max(0, Choices.Count - 1)),
        _ => Math.Clamp(value, Min, Max),
    };

    /// <summary>How the settings screen shows <paramref name="value"/>.</summary>
    public string Show(int value) => Kind switch
    {
        SettingKind.Toggle => value != 0 ? "ON" : "OFF",
        SettingKind.Choice => Choices.Count > 0 ? Choices[Clamp(value)] : "",
        _ => value.ToString(CultureInfo.InvariantCulture) + Unit,
    };
}
