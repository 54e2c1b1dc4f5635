/*
 * Drives the ad clients from button presses and writes a status text about them. The presses reach
 * the clients through their static instances, or the consent service through Ads, and an absent
 * client makes a press do nothing. Consent callbacks, VideoAdsManager's debug messages and the
 * interstitial press all report through Note, which keeps one message for the foot of the
 * read-out. EveryFrame rebuilds that read-out from the live ad services.
 */
using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Sequences;
using Longshot.Engine.UI;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Video;

namespace Longshot.Game.AdClients.Showcase;

/// <summary>What the ads showcase's buttons do, and its read-out of the ad layer's state (refreshed a few times a second).</summary>
internal sealed class AdsShowcasePanel : Component
{
    const float RefreshSeconds = 0.25f;

    /// <summary>
    /// Assigned by AdsShowcase.Build after the component is added; EveryFrame does nothing while it
    /// is null.
    /// </summary>
    public Text? Status;

    string last = "";
    float refreshed = float.NegativeInfinity;

    AdServices Ads => AdServices.Of(Engine);

    public void ToggleBanner()
    {
        if (AdmobAds_Custom.instance is not { Exists: true } client) return;
        // Three states decide the press: no banner view yet requests one, a view with no banner
        // surface on the screen is shown again, and a visible one is hidden.
        if (client.bannerView is null) client.RequestBanner();
        else if (Ads.Screen.Find(AdSurfaceKind.Banner) is null) client.ShowBannerAd();
        else client.HideBanner();
    }

    public void ToggleVideoBanner() => VideoAdsManager.instance?.ToggleBanner();

    /// <summary>Shows the interstitial if one is ready, and asks for the next once it has closed.</summary>
    public void ShowInterstitial()
    {
        if (AdmobAds_Custom.instance is not { Exists: true } client) return;
        if (!client.IsInterstitialLoaded())
        {
            // The cap only picks the wording here; the request for an interstitial goes out either
            // way.
            Note(Ads.Cap.IsCapped ? "The interstitial waits for the frequency cap." : "No interstitial is ready yet.");
            client.RequestInterstitial();
            return;
        }
        client.ShowInterstitial();
        StartSequence(RequestAfterClose());
    }

    IEnumerator<Wait> RequestAfterClose()
    {
        // Waits on the whole screen, not on the interstitial itself, so any surface that covers
        // the screen delays the next request.
        yield return Wait.Until(() => !Ads.Screen.CoversScreen);
        AdmobAds_Custom.instance?.RequestInterstitial();
    }

    public void ShowSkippableVideo() => VideoAdsManager.instance?.ShowNonRewardedAd();

    public void ShowRewardedVideo() => VideoAdsManager.instance?.ShowRewardedAd();

    public void ShowConsentForm() => Ads.Consent.LoadAndShowConsentFormIfRequired(error =>
        Note(error is null ? "The consent form closed (or consent was not needed)." : error.Message));

    public void ShowPrivacyOptions() => Ads.Consent.ShowPrivacyOptionsForm(error =>
        Note(error is null ? "The privacy options closed." : error.Message));

    protected override void WhenEnabled() => VideoAdsManager.OnDebugLog += Note;

    protected override void WhenDisabled() => VideoAdsManager.OnDebugLog -= Note;

    void Note(string message)
    {
        last = message;
        // Makes the elapsed time infinite, so the next frame redraws with the new message instead
        // of waiting out the quarter second.
        refreshed = float.NegativeInfinity;
    }

    protected override void EveryFrame()
    {
        if (Status is null || Engine.Time.RealTime - refreshed < RefreshSeconds) return;
        refreshed = Engine.Time.RealTime;
        var ads = Ads;
        var consent = ads.Consent;
        var videos = ads.VideoAds is StandInVideoAdSdk v
            ? $"Videos: skippable {Ready(v.IsLoaded(VideoPlacements.Video))}, rewarded {Ready(v.IsLoaded(VideoPlacements.Rewarded))}\n"
            : "";
        // A loaded interstitial wins over the cap. Seconds are rounded up, so 12.2 left reads
        // "capped for 13 s".
        var interstitial = AdmobAds_Custom.instance is { Exists: true } client && client.IsInterstitialLoaded() ? "ready"
            : ads.Cap.IsCapped ? "capped for " + Math.Ceiling(ads.Cap.SecondsLeft).ToString(CultureInfo.InvariantCulture) + " s"
            : "not loaded";
        Status.Value = $"Consent: {consent.ConsentStatus}, privacy options {consent.PrivacyOptionsRequirementStatus}\n"
            + $"Banner: {(ads.Screen.Find(AdSurfaceKind.Banner) is null ? "not showing" : "showing")}\n"
            + $"Interstitial: {interstitial}\n"
            + videos
            + last;
    }

    static string Ready(bool loaded) => loaded ? "ready" : "not loaded";
}
