/*
 * Puts an AdmobAdCall into a running AdWorld, calls its button methods directly and reads the
 * outcome from the log, the ad screen and the client's fields. The component requests an
 * interstitial by itself in its first frame, so tests that count requests let that pass before
 * taking their baseline. Btn_Clk shows the loaded ad at once and requests the next after 5 s of
 * game time, which the tests check one 0.25 s frame either side of the limit.
 */
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Display;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.AdClients;

/// <summary>The per-scene banner and interstitial buttons.</summary>
public sealed class AdmobAdCallTests
{
    /// <summary>
    /// Has to match the line the client logs. A text that never matched would keep the counts at 0,
    /// and the checks that no request was made would pass without proving anything.
    /// </summary>
    static readonly string InterstitialRequest = "Inter Ad Request Sent:" + new string('>', 94);

    static AdmobAdCall AddCall(AdWorld w, string back = SceneNames.MainMenu)
        => w.Engine.CreateObject("Buttons").Add(new AdmobAdCall { loadingSceneName = back });

    [Fact]
    public void A_scene_with_the_buttons_asks_for_an_interstitial_before_its_first_frame()
    {
        using var w = AdWorld.Started();
        var held = w.Client.interstitial;
        var requests = w.Log.Count(InterstitialRequest);
        AddCall(w);
        w.Run();
        Assert.Equal(requests + 1, w.Log.Count(InterstitialRequest));
        // The ad held before must be gone after this one frame; NotSame accepts either an empty
        // field or a new ad.
        Assert.NotSame(held, w.Client.interstitial);
    }

    [Fact]
    public void Two_presses_within_five_seconds_ask_twice_five_seconds_after_each_and_the_later_load_replaces_the_earlier()
    {
        var settings = AdSettings.Deterministic();
        settings.FrequencyCapSeconds = 0;
        using var w = AdWorld.Started(settings);
        var call = AddCall(w);
        // One frame for the component's own request and one for its answer, so the baseline below
        // already includes it.
        w.Run(2);
        var requests = w.Log.Count(InterstitialRequest);

        // Presses fall at 0 s and 2 s. Nothing is requested by 4.75 s, the first request comes at
        // 5 s, its ad is read at 5.5 s, there is still one request at 6.75 s, and the second comes
        // at 7 s. Each press therefore keeps its own timer.
        call.Btn_Clk();
        Assert.NotNull(w.Screen.Find(AdSurfaceKind.Interstitial));
        w.RunSeconds(2);
        call.Btn_Clk();
        w.RunSeconds(2.75);
        Assert.Equal(requests, w.Log.Count(InterstitialRequest));
        w.Run();
        Assert.Equal(requests + 1, w.Log.Count(InterstitialRequest));
        w.Run(2);
        var first = (StandInInterstitial)w.Client.interstitial!;
        w.RunSeconds(1.25);
        Assert.Equal(requests + 1, w.Log.Count(InterstitialRequest));
        w.Run();
        Assert.Equal(requests + 2, w.Log.Count(InterstitialRequest));
        w.Run(2);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, w.Client.interstitial);
    }

    [Fact]
    public void With_the_game_frozen_the_follow_up_request_waits_for_five_seconds_of_play()
    {
        using var w = AdWorld.Started();
        var call = AddCall(w);
        w.Run(2);
        var requests = w.Log.Count(InterstitialRequest);
        w.Engine.Time.TimeScale = 0;
        call.Btn_Clk();
        // RunSeconds counts real time, so 80 frames pass while game time stands still. The wait
        // then needs its full 5 s of play, 4.75 s and one more frame.
        w.RunSeconds(20);
        Assert.Equal(requests, w.Log.Count(InterstitialRequest));

        w.Engine.Time.TimeScale = 1;
        w.RunSeconds(4.75);
        Assert.Equal(requests, w.Log.Count(InterstitialRequest));
        w.Run();
        Assert.Equal(requests + 1, w.Log.Count(InterstitialRequest));
    }

    [Fact]
    public void Leaving_the_scene_within_five_seconds_cancels_the_follow_up_request()
    {
        using var w = AdWorld.Started();
        var call = AddCall(w);
        w.Run(2);
        call.Btn_Clk();
        w.Load(SceneNames.MainMenu);
        // Counted after the load, so only later requests would show; 10 s is twice the wait, and
        // the main menu registered by AdWorld has no such component of its own.
        var requests = w.Log.Count(InterstitialRequest);
        w.RunSeconds(10);
        Assert.Equal(requests, w.Log.Count(InterstitialRequest));
    }

    [Fact]
    public void The_banner_buttons_act_only_on_a_banner_that_exists()
    {
        // Started is avoided because it waits until ads are loaded. Here the buttons are pressed
        // after one frame, while bannerView is still null, and must neither throw nor log an
        // error.
        using var w = new AdWorld(stored: new(Game.AdClients.Sdk.Consent.ConsentStatus.Obtained, Game.AdClients.Sdk.Consent.PrivacyOptionsRequirementStatus.Required));
        w.OpenStartup();
        var call = AddCall(w);
        w.Run();
        call.ShowBannerAd();
        call.HideBannerAd();
        call.DestroyBannerAd();
        Assert.Null(w.Client.bannerView);
        Assert.Empty(w.Log.ErrorLines);

        w.RunUntil(() => w.Screen.Find(AdSurfaceKind.Banner) is not null);
        call.HideBannerAd();
        Assert.Null(w.Screen.Find(AdSurfaceKind.Banner));
        call.ShowBannerAd();
        Assert.NotNull(w.Screen.Find(AdSurfaceKind.Banner));
        var banner = w.Client.bannerView;
        call.DestroyBannerAd();
        // Destroying leaves the client's reference in place, so a bannerView that is not null may
        // be a dead banner; LiveBanners tells whether one exists. LoadBanner then puts a new
        // object in the field.
        Assert.Same(banner, w.Client.bannerView);
        Assert.Empty(w.Display.LiveBanners);

        call.LoadBanner();
        w.Run(2);
        Assert.NotSame(banner, w.Client.bannerView);
        Assert.NotNull(w.Screen.Find(AdSurfaceKind.Banner));
    }

    [Fact]
    public void Back_loads_the_configured_scene()
    {
        using var w = AdWorld.Started();
        // GoBack only asks for the scene; the next frame opens it.
        AddCall(w, SceneNames.GamePlay).GoBack();
        w.Run();
        Assert.Equal(SceneNames.GamePlay, w.Engine.ActiveScene.Name);
    }
}
