/*
 * Subscribes logging handlers to each new banner or interstitial, once per ad object; nothing here
 * unsubscribes them, and a replacement ad gets its own set.
 */
using Longshot.Game.AdClients.Sdk.Display;

namespace Longshot.Game.AdClients;

// The ads' events are heard and logged; none of them changes the client's state: a closed interstitial is not
// reloaded and a failed banner is not retried.
public sealed partial class AdmobAds_Custom
{
    /// <summary>
    /// RequestBanner calls this between CreateBanner and LoadAd, so the handlers are in place
    /// before the load can answer.
    /// </summary>
    void ListenTo(IBannerAd banner)
    {
        var log = Engine.Log;
        banner.Loaded += () => log.Debug("Banner view loaded an ad with response : " + banner.GetResponseInfo());
        // RequestBanner returns nothing, so a failed load shows up only here, while bannerView
        // still names that banner.
        banner.LoadFailed += error => log.Error("Banner view failed to load an ad with error : " + error);
        banner.Paid += value => log.Debug($"Banner view paid {value}.");
        banner.ImpressionRecorded += () => log.Debug("Banner view recorded an impression.");
        banner.Clicked += () => log.Debug("Banner view was clicked.");
        banner.FullScreenOpened += () => log.Debug("Banner view full screen content opened.");
        banner.FullScreenClosed += () => log.Debug("Banner view full screen content closed.");
    }

    /// <summary>
    /// Runs inside the load callback once an ad has arrived, so load results are logged in
    /// RequestInterstitial instead.
    /// </summary>
    void ListenTo(IInterstitialAd ad)
    {
        // Captured once, so later events don't read Engine from the component.
        var log = Engine.Log;
        ad.Paid += value => log.Debug($"Interstitial ad paid {value}.");
        ad.ImpressionRecorded += () => log.Debug("Interstitial ad recorded an impression.");
        ad.Clicked += () => log.Debug("Interstitial ad was clicked.");
        ad.FullScreenOpened += () => log.Debug("Interstitial ad full screen content opened.");
        ad.FullScreenClosed += () => log.Debug("Interstitial ad full screen content closed.");
        ad.FullScreenFailed += error => log.Error("Interstitial ad failed to open full screen content with error : " + error);
    }
}
