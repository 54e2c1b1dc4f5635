namespace Longshot.Game.AdClients.Sdk;

/// <summary>What an ad surface is; surfaces are drawn in this order, later kinds on top.</summary>
public enum AdSurfaceKind
{
    /// <summary>The display-ad banner strip.</summary>
    Banner,
    /// <summary>The video network's banner placement.</summary>
    VideoBanner,
    /// <summary>A full-screen display ad.</summary>
    Interstitial,
    /// <summary>A full-screen video, skippable or rewarded.</summary>
    Video,
    /// <summary>The consent SDK's consent form.</summary>
    ConsentForm,
    /// <summary>The consent SDK's privacy-options form.</summary>
    PrivacyOptionsForm,
}
