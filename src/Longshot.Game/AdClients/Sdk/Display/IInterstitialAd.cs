namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>A loaded full-screen ad of the display-ad SDK; it can be shown once.</summary>
public interface IInterstitialAd
{
    event Action<AdValue>? Paid;
    event Action? ImpressionRecorded;
    event Action? Clicked;
    event Action? FullScreenOpened;
    event Action? FullScreenClosed;
    event Action<AdError>? FullScreenFailed;

    /// <summary>True when the ad may be shown now: loaded, not shown yet, not destroyed, and not held back by the network.</summary>
    bool CanShowAd();

    void Show();

    /// <summary>Frees the ad; it raises no further events.</summary>
    void Destroy();

    AdResponseInfo? GetResponseInfo();
}
