namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>The display-ad SDK: initialisation, banners and interstitials. Its callbacks and events come on the main thread.</summary>
public interface IDisplayAdSdk
{
    /// <summary>Asks the SDK to raise every ad event on the engine's main thread.</summary>
    bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>Replaces the configuration that applies to every later request.</summary>
    void SetRequestConfiguration(AdRequestConfiguration configuration);

    /// <summary>Starts the SDK; <paramref name="onComplete"/> gets the adapters' status, or null when the start failed.</summary>
    void Initialize(Action<AdInitializationStatus?> onComplete);

    /// <summary>An anchored adaptive banner size for the current orientation, <paramref name="width"/> wide (or <see cref="AdSize.FullWidth"/>).</summary>
    AdSize CurrentOrientationAnchoredAdaptiveBannerSize(int width);

    /// <summary>Creates a banner for an ad unit; it shows once it has loaded.</summary>
    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>Loads an interstitial; <paramref name="onLoaded"/> gets the ad or an error.</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded);
}
