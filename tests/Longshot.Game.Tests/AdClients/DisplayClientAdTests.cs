/*
 * Checks the display client's banner and interstitial: size and place, loading, showing, replacing
 * and destroying them. Most tests begin with AdWorld.Started, which supplies a client that already
 * holds ads, then call the client, run a frame or two for the load to answer, and look at the
 * client's fields, the screen and the log. The client holds one banner and one interstitial at a
 * time, and a new request destroys the one before it. The last tests cover the static instance:
 * which client keeps it when scenes or engines bring another.
 */
using System.Numerics;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Display;

namespace Longshot.Game.Tests.AdClients;

/// <summary>The display-ad client's banner and interstitials once the SDK has started.</summary>
public sealed class DisplayClientAdTests
{
    /// <summary>
    /// The two floats matter only in the Custom row, where fractions are cut off and not rounded:
    /// 320.7 by 50.2 becomes 320 by 50. The adaptive width is 1280 × 160 / 96 = 2133.3, cut to
    /// 2133.
    /// </summary>
    public static TheoryData<Banner_AdSizes, float, float, AdSize> Sizes => new()
    {
        { Banner_AdSizes.Banner_320x50, 0, 0, new AdSize(320, 50) },
        { Banner_AdSizes.MediumRectangle_300x250, 0, 0, new AdSize(300, 250) },
        { Banner_AdSizes.IABBanner_468x60, 0, 0, new AdSize(468, 60) },
        { Banner_AdSizes.Leaderboard_728x90, 0, 0, new AdSize(728, 90) },
        { Banner_AdSizes.SmartBanner, 0, 0, AdSize.SmartBanner },
        { Banner_AdSizes.Custom, 320.7f, 50.2f, new AdSize(320, 50) },
        // 1280 pixels at 96 dpi are 2133 density-independent pixels: the adaptive height tops out at 90.
        { Banner_AdSizes.Adaptive, 0, 0, new AdSize(2133, 90) { Kind = AdSizeKind.AnchoredAdaptive } },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_banner_size_asks_the_sdk_for_its_size(Banner_AdSizes size, float customWidth, float customHeight, AdSize expected)
    {
        using var w = AdWorld.Started();
        // The request takes only a kind of size and a position, so the custom measurements must be
        // on the client before it is called.
        w.Client.customBannerSize = new Vector2(customWidth, customHeight);
        w.Client.RequestBannerWithCustomSetting(size, AdPosition.Top);
        w.Run(2);

        // Exactly one banner is alive although the client already had one from start-up: the
        // request has destroyed the old one.
        var banner = Assert.Single(w.Display.LiveBanners);
        Assert.Equal(expected, banner.Size);
        Assert.Equal(size, w.Client.bannerAdSize);
        Assert.NotNull(w.Screen.Find(AdSurfaceKind.Banner));
    }

    /// <summary>
    /// The numbers follow from a screen of 1280 by 720: right is 1280 − 320 = 960, bottom is 720 −
    /// 50 = 670, and the centre is half of each, 480 and 335.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Top, 480, 0)]
    [InlineData(AdPosition.Bottom, 480, 670)]
    [InlineData(AdPosition.TopLeft, 0, 0)]
    [InlineData(AdPosition.TopRight, 960, 0)]
    [InlineData(AdPosition.BottomLeft, 0, 670)]
    [InlineData(AdPosition.BottomRight, 960, 670)]
    [InlineData(AdPosition.Center, 480, 335)]
    public void A_banner_is_drawn_at_its_anchor_in_density_independent_pixels(AdPosition position, float x, float y)
    {
        var settings = AdSettings.Deterministic();
        // At density 1 a density-independent pixel is one screen pixel, so the expected bounds can
        // be read directly.
        settings.Density = 1;
        using var w = AdWorld.Started(settings);
        w.Client.RequestBannerWithCustomSetting(Banner_AdSizes.Banner_320x50, position);
        w.Run(2);
        Assert.Equal(new AdRect(x, y, 320, 50), w.Screen.Find(AdSurfaceKind.Banner)!.Bounds);

        // Twice the density, twice the pixels.
        settings.Density = 2;
        Assert.Equal((640f, 100f), (w.Screen.Find(AdSurfaceKind.Banner)!.Bounds.Width, w.Screen.Find(AdSurfaceKind.Banner)!.Bounds.Height));
    }

    /// <summary>
    /// The input is in millionths of the currency unit: 1200 / 1,000,000 = 0.0012. Two decimals are
    /// kept at least, as in 1.00, and further ones appear only when they are needed, as in
    /// 1.234567.
    /// </summary>
    [Theory]
    [InlineData(1200, "0.0012 USD")]
    [InlineData(9500, "0.0095 USD")]
    [InlineData(1_000_000, "1.00 USD")]
    [InlineData(1_234_567, "1.234567 USD")]
    [InlineData(0, "0.00 USD")]
    public void Ad_revenue_reads_as_an_amount_of_its_currency(long micros, string text)
        => Assert.Equal(text, new AdValue(micros, "USD").ToString());

    [Fact]
    public void Asking_for_a_banner_twice_leaves_exactly_one()
    {
        using var w = AdWorld.Started();
        var first = (StandInBanner)w.Client.bannerView!;
        w.Client.RequestBanner();
        // No frame runs between the two requests, so the second one replaces a banner whose load
        // has not answered yet. Neither the start-up banner nor this one may stay behind.
        w.Client.RequestBanner();
        w.Run(2);

        Assert.True(first.IsDestroyed);
        var live = Assert.Single(w.Display.LiveBanners);
        Assert.Same(live, w.Client.bannerView);
        Assert.Single(w.Screen.Surfaces, s => s.Kind == AdSurfaceKind.Banner);
    }

    [Fact]
    public void Hide_show_and_destroy_change_only_the_banner_and_a_destroyed_banner_is_replaced_by_the_next_request()
    {
        using var w = AdWorld.Started();
        var banner = w.Client.bannerView!;
        w.Client.HideBanner();
        // No frame is run before this check: hiding takes effect within the call, and so do
        // showing and destroying below.
        Assert.Null(w.Screen.Find(AdSurfaceKind.Banner));
        w.Client.ShowBannerAd();
        Assert.NotNull(w.Screen.Find(AdSurfaceKind.Banner));

        w.Client.DestroyBanner();
        Assert.Null(w.Screen.Find(AdSurfaceKind.Banner));
        // Destroying leaves the client's reference in place, so a non-null bannerView does not
        // prove that there is a usable banner. Showing it again has no effect; only a new request
        // brings a banner back.
        Assert.Same(banner, w.Client.bannerView);
        w.Client.ShowBannerAd();
        Assert.Null(w.Screen.Find(AdSurfaceKind.Banner));

        w.Client.RequestBanner();
        w.Run(2);
        Assert.NotSame(banner, w.Client.bannerView);
        Assert.NotNull(w.Screen.Find(AdSurfaceKind.Banner));
    }

    [Fact]
    public void Showing_with_no_interstitial_loaded_does_nothing_and_logs_nothing()
    {
        using var w = new AdWorld(stored: new(Game.AdClients.Sdk.Consent.ConsentStatus.Obtained, Game.AdClients.Sdk.Consent.PrivacyOptionsRequirementStatus.Required));
        w.OpenStartup();
        w.Run();
        // The count is taken just before the call, so any line at all written by ShowInterstitial
        // would be noticed, whatever its text.
        var lines = w.Log.Lines.Count;
        w.Client.ShowInterstitial();
        Assert.Equal(lines, w.Log.Lines.Count);
        w.Run();

        Assert.Null(w.Client.interstitial);
        Assert.DoesNotContain(w.Log.Lines, l => l.Text.Contains("Interstitial ad", StringComparison.Ordinal));
        Assert.Null(w.Screen.Find(AdSurfaceKind.Interstitial));
    }

    [Fact]
    public void A_shown_interstitial_covers_the_screen_can_be_closed_after_five_seconds_and_stays_held_but_spent()
    {
        using var w = AdWorld.Started();
        var ad = w.Client.interstitial!;
        w.Client.ShowInterstitial();
        w.Run();

        var surface = w.Screen.Find(AdSurfaceKind.Interstitial)!;
        Assert.True(surface.CoversScreen);
        Assert.Equal(w.Screen.Layout.Whole, surface.Bounds);
        // The expected button borrows the real button's bounds, so the comparison is about the
        // label and the disabled state and not about the layout.
        Assert.Equal(new AdButton(AdButtonIds.Close, "Close in 5", surface.Button(AdButtonIds.Close)!.Bounds, false), surface.Button(AdButtonIds.Close));
        Assert.False(w.Screen.Press(AdSurfaceKind.Interstitial, AdButtonIds.Close));
        // Showing uses the ad up at once; it no longer counts as loaded even while it is still on
        // the screen.
        Assert.False(w.Client.IsInterstitialLoaded());

        w.RunSeconds(4.75);
        Assert.True(w.Screen.Find(AdSurfaceKind.Interstitial)!.Button(AdButtonIds.Close)!.Enabled);
        w.Press(AdSurfaceKind.Interstitial, AdButtonIds.Close);

        Assert.False(w.Screen.CoversScreen);
        // The client goes on holding the spent ad after it is closed, so code that wants to show
        // an ad has to ask IsInterstitialLoaded and not test the field for null.
        Assert.Same(ad, w.Client.interstitial);
        Assert.False(w.Client.IsInterstitialLoaded());
        // Only the first index needs the check against zero: the others must be larger than it, so
        // a missing line, at −1, would break the chain as well.
        var opened = w.Log.IndexOf("Interstitial ad full screen content opened.");
        Assert.True(opened >= 0 && opened < w.Log.IndexOf("Interstitial ad recorded an impression.") && w.Log.IndexOf("Interstitial ad recorded an impression.") < w.Log.IndexOf("Interstitial ad full screen content closed."));
        Assert.True(w.Log.Has("Interstitial ad paid 0.0095 USD."));   // micro-units as an amount
        // Counted before and after ten more frames to show that closing the ad does not make the
        // client ask for the next one; that is left to its callers.
        var requests = w.Log.Count("Inter Ad Request Sent:" + new string('>', 94));
        w.Run(10);
        Assert.Equal(requests, w.Log.Count("Inter Ad Request Sent:" + new string('>', 94)));
    }

    [Fact]
    public void A_failed_interstitial_load_is_logged_and_the_next_callers_request_tries_again()
    {
        var settings = AdSettings.Deterministic();
        settings.Fill = AdFill.NoFill;
        using var w = new AdWorld(settings, new(Game.AdClients.Sdk.Consent.ConsentStatus.Obtained, Game.AdClients.Sdk.Consent.PrivacyOptionsRequirementStatus.Required));
        w.OpenStartup();
        // Waits for the interstitial's own error by its prefix, because the banner gets no fill
        // either and may log its failure first.
        w.RunUntil(() => w.Log.ErrorLines.Any(l => l.StartsWith("Interstitial", StringComparison.Ordinal)));

        Assert.Contains("Interstitial ad failed to load an ad with error : " + new AdError(AdError.NoFill, "No fill."), w.Log.ErrorLines);
        Assert.Null(w.Client.interstitial);

        // The services read this same settings object while they run, so the change counts for the
        // next request without a new world.
        settings.Fill = AdFill.Fill;
        w.Client.RequestInterstitial();
        w.Run(2);
        Assert.True(w.Client.IsInterstitialLoaded());
        Assert.Contains(w.Log.DebugLines, l => l.StartsWith("Interstitial ad loaded with response : { Response ID: standin-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_request_destroys_the_held_interstitial_and_replaces_it()
    {
        using var w = AdWorld.Started();
        var first = (StandInInterstitial)w.Client.interstitial!;
        w.Client.RequestInterstitial();
        Assert.True(first.IsDestroyed);
        // Between the request and its answer the client holds nothing, so callers have to expect a
        // null interstitial here.
        Assert.Null(w.Client.interstitial);
        w.Run(2);
        Assert.NotSame(first, w.Client.interstitial);
        Assert.True(w.Client.IsInterstitialLoaded());
    }

    [Fact]
    public void A_scene_that_brings_its_own_copy_loses_it_and_the_first_client_keeps_its_ads()
    {
        using var w = AdWorld.Started();
        var client = w.Client;
        var video = w.Video;
        var (banner, ad) = (client.bannerView, client.interstitial);
        // Taken before the scene loads; an equal count afterwards shows that the copy did not
        // start a second round of consent before it was removed.
        var gathering = w.Log.Count("Gathering consent.");
        w.Load(AdWorld.CopyScene);
        w.Run(3);

        Assert.Same(client, AdmobAds_Custom.instance);
        Assert.Same(video, VideoAdsManager.instance);
        // Inactive objects are included so that a copy that was merely switched off, and not
        // removed, would still be counted.
        Assert.Single(w.Engine.FindComponents<AdmobAds_Custom>(includeInactive: true));
        Assert.Single(w.Engine.FindComponents<VideoAdsManager>(includeInactive: true));
        Assert.Single(w.Engine.FindComponents<ConsentController>(includeInactive: true));
        Assert.Same(banner, client.bannerView);
        Assert.Same(ad, client.interstitial);
        Assert.Equal(gathering, w.Log.Count("Gathering consent."));
        Assert.Equal(1, w.VideoSdk.InitializeCalls);
    }

    [Fact]
    public void The_clients_live_in_the_start_up_scene_and_survive_every_load()
    {
        using var w = AdWorld.Started();
        Assert.Equal(0, w.Engine.ActiveScene.BuildIndex);
        w.Load(Shared.SceneNames.MainMenu);
        w.Load(Shared.SceneNames.GamePlay);

        // Loading a scene replaces the active one, so the clients survive two loads only because
        // their objects belong to the engine's persistent scene.
        Assert.Same(w.Engine.PersistentScene, w.Client.Object.Scene);
        Assert.Same(w.Engine.PersistentScene, w.Video.Object.Scene);
        Assert.Equal(Shared.ObjectNames.AdmobInstance, w.Client.Object.Name);
        Assert.NotNull(w.Screen.Find(AdSurfaceKind.Banner));
    }

    [Fact]
    public void Response_information_is_logged_in_its_text_form()
    {
        using var w = AdWorld.Started();
        w.Client.LogResponseInfo();
        Assert.True(w.Log.Has("Interstitial response info: " + w.Client.interstitial!.GetResponseInfo()));
        Assert.True(w.Log.Has("Banner response info: " + w.Client.bannerView!.GetResponseInfo()));
        Assert.Contains("Ad unit: " + AdClientsLayout.InterstitialUnit, w.Client.interstitial.GetResponseInfo()!.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_load_that_answers_with_neither_ad_nor_error_is_reported_as_unexpected()
    {
        // The engine is built by hand here, without AdWorld, so the static state has to be cleared
        // first and again at the end.
        AdmobAds_Custom.ResetClassState();
        VideoAdsManager.ResetClassState();
        var engine = new Engine.Core.GameEngine();
        engine.AddSystem(new AdServices(AdSettings.Deterministic(), new Game.AdClients.Sdk.Consent.MemoryConsentStore(new(Game.AdClients.Sdk.Consent.ConsentStatus.Obtained, Game.AdClients.Sdk.Consent.PrivacyOptionsRequirementStatus.Required)), new SilentDisplaySdk()));
        // Only the display client is added, which keeps the video client's messages out of the
        // error list that is compared as a whole below.
        engine.Scenes.OpenUnregistered(Shared.SceneNames.Startup, s => AdClientsLayout.AddDisplayClient(s));
        // One frame lets the client set its static instance and, with consent already stored, pass
        // the check that would make RequestInterstitial return early.
        engine.RunFrame(AdWorld.Dt);
        AdmobAds_Custom.instance!.RequestInterstitial();

        Assert.Equal(["Unexpected error: Interstitial load event fired with null ad and null error."], ((Engine.Seams.MemoryLog)engine.Log).ErrorLines);
        Assert.Null(AdmobAds_Custom.instance.interstitial);
        AdmobAds_Custom.ResetClassState();
    }

    /// <summary>
    /// Within one engine the first client wins and a copy goes away. Here the older client belongs
    /// to another engine that has not been disposed, and the new one must take the static instance,
    /// or the new engine would be left without ads.
    /// </summary>
    [Fact]
    public void A_client_of_a_new_engine_takes_over_from_one_an_earlier_engine_left_behind()
    {
        using var earlier = AdWorld.Started();
        var old = AdmobAds_Custom.instance;
        var next = new Engine.Core.GameEngine();
        next.AddSystem(new AdServices(AdSettings.Deterministic(), new Game.AdClients.Sdk.Consent.MemoryConsentStore(new(Game.AdClients.Sdk.Consent.ConsentStatus.Obtained, Game.AdClients.Sdk.Consent.PrivacyOptionsRequirementStatus.Required))));
        next.Scenes.OpenUnregistered(Shared.SceneNames.Startup, s => AdClientsLayout.AddTo(s));
        next.RunFrames(5, AdWorld.Dt);

        Assert.NotSame(old, AdmobAds_Custom.instance);
        Assert.Same(next, AdmobAds_Custom.instance!.EngineOrNull);
        Assert.True(AdmobAds_Custom.instance.IsInterstitialLoaded());
    }
}
