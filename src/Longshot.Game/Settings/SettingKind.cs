namespace Longshot.Game.Settings;

/// <summary>How a setting is shown and stepped on the settings screen.</summary>
public enum SettingKind
{
    /// <summary>Off (0) or on (1).</summary>
    Toggle,

    /// <summary>A whole number from <see cref="Setting.Min"/> to <see cref="Setting.Max"/> in steps of <see cref="Setting.Step"/>.</summary>
    Slider,

    /// <summary>One of <see cref="Setting.Choices"/>, stored as its index.</summary>
    Choice,
}
