namespace Longshot.Game.AdClients;

/// <summary>The game's placements on the video-ad network.</summary>
public static class VideoPlacements
{
    /// <summary>The banner placement.</summary>
    public const string Banner = "banner";

    /// <summary>The skippable video shown between screens.</summary>
    public const string Video = "video";

    /// <summary>The rewarded video that lets a lost mission go on.</summary>
    public const string Rewarded = "Android_Rewarded";
}
