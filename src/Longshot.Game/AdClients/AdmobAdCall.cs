using Longshot.Engine.Core;
using Longshot.Engine.Sequences;

namespace Longshot.Game.AdClients;

/// <summary>Gives a scene's buttons the display-ad client: interstitial on a press (and the next one asked for 5 s later), banner controls, a back button.</summary>
public sealed class AdmobAdCall : Component
{
    /// <summary>The scene that <see cref="GoBack"/> loads.</summary>
    public string loadingSceneName = "";

    protected override void BeforeFirstFrame() => Client?.RequestInterstitial();

    /// <summary>Shows the loaded interstitial, if any, and asks for the next one 5 s of game time later.</summary>
    public void Btn_Clk()
    {
        var client = Client;
        if (client is null) return;
        client.ShowInterstitial();
        StartSequence(RequestAfterShow());
    }

    IEnumerator<Wait> RequestAfterShow()
    {
        yield return Wait.GameSeconds(5);
        Client?.RequestInterstitial();
    }

    public void LoadBanner() => Client?.RequestBanner();

    public void ShowBannerAd()
    {
        if (Client is { bannerView: not null } client) client.ShowBannerAd();
    }

    public void HideBannerAd()
    {
        if (Client is { bannerView: not null } client) client.HideBanner();
    }

    /// <summary>Destroys the banner; the client keeps its reference until the next banner request.</summary>
    public void DestroyBannerAd()
    {
        if (Client is { bannerView: not null } client) client.DestroyBanner();
    }

    public void GoBack() => Engine.Scenes.Load(loadingSceneName);

    AdmobAds_Custom? Client
    {
        get
        {
            var client = AdmobAds_Custom.instance;
            if (client is { Exists: true }) return client;
            Engine.Log.Error("AdmobAdCall: there is no display-ad client in this run (it belongs in the start-up scene).");
            return null;
        }
    }
}
