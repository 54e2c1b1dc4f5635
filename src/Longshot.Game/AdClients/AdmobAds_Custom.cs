using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Display;
using Longshot.Game.Shared;

namespace Longshot.Game.AdClients;

/// <summary>
/// The one long-lived display-ad client: it gathers consent at start-up, starts the display-ad SDK once, then keeps one
/// banner and loads interstitials when callers ask. Every caller reaches it through <see cref="instance"/>.
/// </summary>
public sealed partial class AdmobAds_Custom : Component
{
    const string CanRequestAdsLine = "CanRequestAds Here >>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>> ";
    const string InitOnceLine = "Init Once >>>>>>>>>>>>>>>>>>>>>>>>> ";
    const string BannerRequestLine = "Banner Req Sent >>>>>>>>>>>>>>>>>";
    const string InterstitialRequestLine = "Inter Ad Request Sent:>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>";

    static readonly EngineLocal<AdmobAds_Custom?> liveInstance = new(null);
    static readonly EngineLocal<bool?> initialized = new(null);

    /// <summary>The one live instance of the engine in charge.</summary>
    public static AdmobAds_Custom? instance
    {
        get => liveInstance.Value;
        set => liveInstance.Value = value;
    }

    public string banner_AndroidId = "";
    public string interstitial_AndroidId = "";

    /// <summary>Use the network's published test units instead of the two identifiers above.</summary>
    public bool testAds;

    public Banner_AdSizes bannerAdSize;

    /// <summary>The banner size in density-independent pixels when <see cref="bannerAdSize"/> is <see cref="Banner_AdSizes.Custom"/>.</summary>
    public Vector2 customBannerSize;

    public AdPosition adPosition = AdPosition.Bottom;

    /// <summary>The current banner; after <see cref="DestroyBanner"/> it still names the destroyed one.</summary>
    public IBannerAd? bannerView;

    /// <summary>The loaded interstitial; a shown one stays here until the next request replaces it.</summary>
    public IInterstitialAd? interstitial;

    /// <summary>Initialisation may still be started by this instance.</summary>
    public bool runOnce = true;

    /// <summary>Unset until the first initialisation attempt, false from then until the SDK reports completion, true after.</summary>
    public static bool? _isInitialized
    {
        get => initialized.Value;
        set => initialized.Value = value;
    }

    public ConsentController? _consentController;

    readonly List<Action> nextFrameWork = [];

    IDisplayAdSdk Sdk => AdServices.Of(Engine).DisplayAds;

    bool CanRequestAds => _consentController is { } consent && consent.CanRequestAds;

    protected override void WhenCreated()
    {
        if (instance is { Exists: true } other && other != this)
        {
            // A later scene brought a copy: none of it may run, and it goes at the end of the frame.
            Object.SetActive(false);
            Engine.Destroy(Object);
            return;
        }
        instance = this;
        Engine.KeepAcrossLoads(Object);
        Object.Name = ObjectNames.AdmobInstance;
        runOnce = true;
    }

    protected override void BeforeFirstFrame()
    {
        runOnce = true;
        var sdk = Sdk;
        sdk.RaiseAdEventsOnMainThread = true;
        sdk.SetRequestConfiguration(new AdRequestConfiguration());
        if (_consentController is null)
        {
            Engine.Log.Error("AdmobAds_Custom has no consent controller: consent cannot be gathered and no ads are requested.");
            return;
        }
        if (CanRequestAds) initializeAdmb();
        Engine.Log.Debug("Starting to gather consent.");
        _consentController.GatherConsent(ConsentGathered);
    }

    protected override void EveryFrame()
    {
        if (nextFrameWork.Count == 0) return;
        var work = nextFrameWork.ToArray();
        nextFrameWork.Clear();
        foreach (var w in work) w();
    }

    void ConsentGathered(string? error)
    {
        if (!Exists) return;
        var log = Engine.Log;
        if (error is not null) log.Error("Failed to gather consent with error: " + error);
        else log.Debug("Consent was updated.");
        if (!CanRequestAds) return;
        log.Debug(CanRequestAdsLine);
        initializeAdmb();
    }

    /// <summary>Starts the display-ad SDK the first time it is called; every later call does nothing.</summary>
    public void initializeAdmb()
    {
        if (_isInitialized.HasValue) return;
        _isInitialized = false;
        if (!runOnce) return;
        var log = Engine.Log;
        log.Debug(InitOnceLine);
        runOnce = false;
        Sdk.Initialize(status =>
        {
            if (status is null)
            {
                log.Error("The display-ad SDK failed to initialise.");
                return;
            }
            foreach (var (adapter, adapterStatus) in status.AdapterStatusMap)
                log.Debug($"Adapter {adapter} is {adapterStatus.InitializationState}");
            log.Debug("The display-ad SDK has been initialised.");
            _isInitialized = true;
            // The SDK's callback is no place for ad requests: they run at this component's next frame.
            nextFrameWork.Add(() =>
            {
                RequestBanner();
                RequestInterstitial();
            });
        });
    }

    /// <summary>Replaces the current banner by a new one of <see cref="bannerAdSize"/> at <see cref="adPosition"/> and loads it.</summary>
    public void RequestBanner()
    {
        var adUnitId = testAds ? DisplayAdTestUnits.Banner : banner_AndroidId;
        if (bannerView is not null)
        {
            bannerView.Destroy();
            bannerView = null;
        }
        var sdk = Sdk;
        var size = bannerAdSize switch
        {
            Banner_AdSizes.Banner_320x50 => AdSize.Banner,
            Banner_AdSizes.MediumRectangle_300x250 => AdSize.MediumRectangle,
            Banner_AdSizes.IABBanner_468x60 => AdSize.IABBanner,
            Banner_AdSizes.Leaderboard_728x90 => AdSize.Leaderboard,
            Banner_AdSizes.SmartBanner => AdSize.SmartBanner,
            Banner_AdSizes.Custom => new AdSize((int)customBannerSize.X, (int)customBannerSize.Y),
            Banner_AdSizes.Adaptive => sdk.CurrentOrientationAnchoredAdaptiveBannerSize(AdSize.FullWidth),
            _ => AdSize.Banner,
        };
        bannerView = sdk.CreateBanner(adUnitId, size, adPosition);
        ListenTo(bannerView);
        bannerView.LoadAd(new AdRequest());
        Engine.Log.Debug(BannerRequestLine);
    }

    /// <summary>Stores the size and position, then <see cref="RequestBanner"/>.</summary>
    public void RequestBannerWithCustomSetting(Banner_AdSizes bannersize, AdPosition adpos)
    {
        bannerAdSize = bannersize;
        adPosition = adpos;
        RequestBanner();
    }

    public void HideBanner() => bannerView?.Hide();

    public void ShowBannerAd() => bannerView?.Show();

    /// <summary>Destroys the current banner; <see cref="bannerView"/> keeps naming it until the next request.</summary>
    public void DestroyBanner() => bannerView?.Destroy();

    /// <summary>Loads a new interstitial in place of the held one, if consent allows.</summary>
    public void RequestInterstitial()
    {
        if (!CanRequestAds) return;
        var log = Engine.Log;
        log.Debug(InterstitialRequestLine);
        if (interstitial is not null)
        {
            interstitial.Destroy();
            interstitial = null;
        }
        var adUnitId = testAds ? DisplayAdTestUnits.Interstitial : interstitial_AndroidId;
        Sdk.LoadInterstitial(adUnitId, new AdRequest(), (ad, error) =>
        {
            if (error is not null)
            {
                log.Error("Interstitial ad failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                log.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
                return;
            }
            log.Debug("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            // Two requests in flight: the ad that came first is freed before the later one takes its place.
            if (interstitial is not null && interstitial != ad) interstitial.Destroy();
            interstitial = ad;
            ListenTo(ad);
        });
    }

    /// <summary>True when an interstitial is held and the SDK says it can be shown now.</summary>
    public bool IsInterstitialLoaded() => interstitial is not null && interstitial.CanShowAd();

    /// <summary>Shows the held interstitial if it can be shown; otherwise does nothing. It stays held.</summary>
    public void ShowInterstitial()
    {
        if (IsInterstitialLoaded()) interstitial!.Show();
    }

    /// <summary>Destroys the held interstitial, if any, and keeps the reference.</summary>
    public void DestroyInterstitialAd() => interstitial?.Destroy();

    /// <summary>Logs the response information of the held interstitial and of the banner.</summary>
    public void LogResponseInfo()
    {
        var log = Engine.Log;
        if (interstitial is not null) log.Debug("Interstitial response info: " + interstitial.GetResponseInfo());
        if (bannerView?.GetResponseInfo() is { } bannerInfo) log.Debug("Banner response info: " + bannerInfo);
    }

    public override void WriteDump(IDumpWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write("initialized", _isInitialized is { } done ? done.ToString() : "unset");
        writer.Write("bannerLoaded", bannerView?.GetResponseInfo() is not null);
        writer.Write("interstitialLoaded", IsInterstitialLoaded());
    }

    /// <summary>Forgets the class-wide state of a run (tests start each case from a fresh run).</summary>
    internal static void ResetClassState()
    {
        instance = null;
        _isInitialized = null;
    }
}
