namespace Longshot.Game.AdClients.Sdk;

/// <summary>
/// One thing the ad layer shows, as plain state for whoever draws it: where it is, its texts, its progress and its buttons.
/// </summary>
public sealed class AdSurface
{
    internal AdSurface(IAdSurfaceSource source) => Source = source;

    internal IAdSurfaceSource Source { get; }

    public required AdSurfaceKind Kind { get; init; }

    /// <summary>Where it is drawn, in pixels; a full-screen surface covers the whole screen.</summary>
    public required AdRect Bounds { get; init; }

    /// <summary>For forms: the dialog panel inside <see cref="Bounds"/>; otherwise equal to it.</summary>
    public AdRect Panel { get => panel ?? Bounds; init => panel = value; }

    readonly AdRect? panel;

    /// <summary>True when the game under it is hidden and must not take the player's input.</summary>
    public bool CoversScreen { get; init; }

    /// <summary>The small label of an ad ("Ad", "Test Ad"); empty for forms.</summary>
    public string Badge { get; init; } = "";

    public string Title { get; init; } = "";
    public string Text { get; init; } = "";

    /// <summary>Share of a video played, 0 to 1; null when the surface has no progress bar.</summary>
    public float? Progress { get; internal set; }

    /// <summary>Time shown beside the progress bar ("0:07 / 0:15").</summary>
    public string ProgressText { get; init; } = "";

    /// <summary>The buttons, in reading order.</summary>
    public IReadOnlyList<AdButton> Buttons { get; init; } = [];

    /// <summary>The button with id <paramref name="id"/>, or null.</summary>
    public AdButton? Button(string id)
    {
        foreach (var b in Buttons)
            if (b.Id == id) return b;
        return null;
    }

    public override string ToString() => $"{Kind} '{Title}' at {Bounds}";
}
