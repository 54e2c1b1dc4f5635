namespace Longshot.Game.AdClients.Sdk.Video;

/// <summary>Where the video network's banner is shown.</summary>
public enum VideoBannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
    Center,
}
