namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>A banner of the display-ad SDK.</summary>
public interface IBannerAd
{
    event Action? Loaded;
    event Action<AdError>? LoadFailed;
    event Action<AdValue>? Paid;
    event Action? ImpressionRecorded;
    event Action? Clicked;
    event Action? FullScreenOpened;
    event Action? FullScreenClosed;

    /// <summary>Loads an ad into the banner.</summary>
    void LoadAd(AdRequest request);

    void Show();
    void Hide();

    /// <summary>Removes the banner for good; it raises no further events.</summary>
    void Destroy();

    /// <summary>The response of the last load, or null before one has loaded.</summary>
    AdResponseInfo? GetResponseInfo();
}
