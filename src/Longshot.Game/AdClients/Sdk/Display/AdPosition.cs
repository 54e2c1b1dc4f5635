namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>Where a display-ad banner is anchored on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
