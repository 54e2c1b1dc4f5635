using Longshot.Engine.Core;
using Longshot.Game.AdClients.Sdk.Display;
using Longshot.Game.Shared;

namespace Longshot.Game.AdClients;

/// <summary>Lays out the ad clients in a scene: the start-up scene carries them, and they survive every load from there.</summary>
public static class AdClientsLayout
{
    /// <summary>The game's banner ad unit.</summary>
    public const string BannerUnit = "ca-app-pub-4821736015934277/5150623384";

    /// <summary>The game's interstitial ad unit.</summary>
    public const string InterstitialUnit = "ca-app-pub-4821736015934277/8260913657";

    /// <summary>Adds the display-ad client with its consent component, and the video-ad client.</summary>
    public static void AddTo(Scene scene, bool testAds = false)
    {
        AddDisplayClient(scene, testAds);
        AddVideoClient(scene, testAds);
    }

    /// <summary>Adds the display-ad client (renamed "Admob Instance" when it comes alive) and its consent component.</summary>
    public static AdmobAds_Custom AddDisplayClient(Scene scene, bool testAds = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = scene.Create(ObjectNames.AdmobInstance);
        var consent = new ConsentController();
        var client = obj.Add(new AdmobAds_Custom
        {
            banner_AndroidId = BannerUnit,
            interstitial_AndroidId = InterstitialUnit,
            testAds = testAds,
            bannerAdSize = Banner_AdSizes.Banner_320x50,
            adPosition = AdPosition.Bottom,
            _consentController = consent,
        });
        obj.Add(consent);
        return client;
    }

    /// <summary>Adds the video-ad client; a rewarded video restores both health and time.</summary>
    public static VideoAdsManager AddVideoClient(Scene scene, bool testMode = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Create(nameof(VideoAdsManager)).Add(new VideoAdsManager
        {
            testMode = testMode,
            TimeorHealthFunction = MessageNames.ResetAll,
        });
    }
}
