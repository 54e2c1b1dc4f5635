namespace Longshot.Game;

/// <summary>How this run of the game is set up: where its data is, and the options of the command line.</summary>
public sealed record GameSettings
{
    /// <summary>The folder holding levels, promotion catalogues and the font.</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The folder of the preferences file (the consent stand-in keeps its file beside it).</summary>
    public string? PreferencesFolder { get; init; }

    /// <summary>A built-in marksman plays.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Address of the front promotion catalogue; null: the one shipped in the content folder.</summary>
    public string? FrontUrl { get; init; }

    /// <summary>Address of the back promotion catalogue; null: the one shipped in the content folder.</summary>
    public string? BackUrl { get; init; }

    /// <summary>Options that game subsystems read themselves (name without dashes → value).</summary>
    public IReadOnlyDictionary<string, string> Options { get; init; } = new Dictionary<string, string>();
}
