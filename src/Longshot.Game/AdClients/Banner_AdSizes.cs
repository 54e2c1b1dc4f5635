namespace Longshot.Game.AdClients;

/// <summary>The banner sizes the display-ad client can ask for (stored as int).</summary>
public enum Banner_AdSizes
{
    /// <summary>The standard banner, 320 × 50.</summary>
    Banner_320x50 = 0,
    /// <summary>The medium rectangle, 300 × 250.</summary>
    MediumRectangle_300x250 = 1,
    /// <summary>The full banner, 468 × 60.</summary>
    IABBanner_468x60 = 2,
    /// <summary>The leaderboard, 728 × 90.</summary>
    Leaderboard_728x90 = 3,
    /// <summary>The SDK's smart banner.</summary>
    SmartBanner = 4,
    /// <summary>Width and height from the client's custom size, each truncated to a whole number.</summary>
    Custom = 5,
    /// <summary>The SDK's anchored adaptive banner for the current orientation, at full screen width.</summary>
    Adaptive = 6,
}
