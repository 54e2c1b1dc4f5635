using Longshot.Engine.Core;
using Longshot.Game.AdClients;

namespace Longshot.Game.DevTools;

/// <summary>Keeps the display-ad client's banner hidden while its scene is open (the range shows no ads) and shows it again after.</summary>
public sealed class BannerPause : Component
{
    object? hidden;

    protected override void EveryFrame()
    {
        // A banner that loads while the scene is open is hidden as it comes.
        if (AdmobAds_Custom.instance is not { bannerView: { } banner } client || ReferenceEquals(banner, hidden)) return;
        client.HideBanner();
        hidden = banner;
    }

    protected override void WhenDestroyed()
    {
        if (hidden is not null && AdmobAds_Custom.instance is { bannerView: { } banner } client && ReferenceEquals(banner, hidden)) client.ShowBannerAd();
    }
}
