namespace Longshot.Game.AdClients.Sdk.Video;

/// <summary>What a video-network placement plays.</summary>
public enum VideoPlacementKind
{
    /// <summary>A video the player may skip after a few seconds; the network caps how often it shows.</summary>
    Skippable,
    /// <summary>A video the player chose to watch for a reward; it cannot be skipped and is never capped.</summary>
    Rewarded,
    /// <summary>A banner strip.</summary>
    Banner,
}
