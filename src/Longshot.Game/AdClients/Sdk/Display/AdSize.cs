namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>A banner size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>A width that stands for the full width of the screen.</summary>
    public const int FullWidth = -1;

    public AdSizeKind Kind { get; init; }

    /// <summary>The standard banner, 320 × 50.</summary>
    public static AdSize Banner => new(320, 50);

    /// <summary>The medium rectangle, 300 × 250.</summary>
    public static AdSize MediumRectangle => new(300, 250);

    /// <summary>The full banner, 468 × 60.</summary>
    public static AdSize IABBanner => new(468, 60);

    /// <summary>The leaderboard, 728 × 90.</summary>
    public static AdSize Leaderboard => new(728, 90);

    /// <summary>Full screen width, 32, 50 or 90 high by the screen's height.</summary>
    public static AdSize SmartBanner => new(FullWidth, 0) { Kind = AdSizeKind.Smart };

    /// <summary>The size on a screen of <paramref name="layout"/>, in density-independent pixels.</summary>
    public (float Width, float Height) On(AdLayout layout)
    {
        var width = Width == FullWidth ? layout.WidthDp : Width;
        if (Kind != AdSizeKind.Smart) return (width, Height);
        var height = layout.HeightDp <= 400 ? 32 : layout.HeightDp <= 720 ? 50 : 90;
        return (width, height);
    }

    public override string ToString() => Kind switch
    {
        AdSizeKind.Smart => "smart banner",
        _ => $"{(Width == FullWidth ? "full width" : Width)} x {Height}",
    };
}
