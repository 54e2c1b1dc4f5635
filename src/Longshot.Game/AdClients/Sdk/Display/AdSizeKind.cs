namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>How a banner size is meant: fixed, or worked out by the SDK for the screen.</summary>
public enum AdSizeKind
{
    /// <summary>Width and height as given, in density-independent pixels.</summary>
    Fixed,
    /// <summary>Full screen width; the height follows the screen's height.</summary>
    Smart,
    /// <summary>An anchored adaptive banner for the orientation the size was made for.</summary>
    AnchoredAdaptive,
}
