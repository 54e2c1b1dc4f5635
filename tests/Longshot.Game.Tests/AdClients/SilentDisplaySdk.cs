using Longshot.Game.AdClients.Sdk.Display;

namespace Longshot.Game.Tests.AdClients;

/// <summary>A display-ad SDK that never finishes starting and answers every interstitial load with neither an ad nor an error.</summary>
internal sealed class SilentDisplaySdk : IDisplayAdSdk
{
    public bool RaiseAdEventsOnMainThread { get; set; }
    public void SetRequestConfiguration(AdRequestConfiguration configuration) { }
    public void Initialize(Action<AdInitializationStatus?> onComplete) { }
    public AdSize CurrentOrientationAnchoredAdaptiveBannerSize(int width) => AdSize.Banner;
    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => throw new NotSupportedException();
    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded) => onLoaded(null, null);
}
