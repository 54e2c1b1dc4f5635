/*
 * Runs the video-ad client against a simulated network and follows an ad through start, loading,
 * showing, closing, reward and reload. Outcomes are read from the log lines, the surface on the
 * screen, the SDK's state and the reset calls noted by a probe. The client rewards only while the
 * GamePlay scene is open, so tests that expect a reward load that scene first. Time moves in
 * simulated frames of 0.25 s, and starts and loads need a few of them before their result can be
 * seen.
 */
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Video;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.AdClients;

/// <summary>The video-ad client: start, loading, the rewarded and skippable videos, the reward, the banner.</summary>
public sealed class VideoAdsManagerTests
{
    /// <summary>
    /// The client logs this text whenever it takes the rewarding path, even if no reset operation
    /// is then called. It has to match the client's text letter for letter.
    /// </summary>
    const string Reward = "Respawnnnnnnnnnnnn Carrrrrrrrrrr Ad Showwww";

    [Fact]
    public void It_starts_the_sdk_with_its_identifier_and_loads_both_videos_once_started()
    {
        using var w = AdWorld.Started();
        Assert.Equal(w.Video.GAME_ID, w.VideoSdk.GameId);
        Assert.Equal(w.Video.testMode, w.VideoSdk.TestMode);
        var lines = w.Log.DebugLines.ToList();
        var init = lines.IndexOf("Init Success");
        Assert.True(lines.IndexOf("Headless is supported by the video-ad network.") < init);
        Assert.True(init < lines.IndexOf("Load Success: video"));
        Assert.True(init < lines.IndexOf("Load Success: Android_Rewarded"));
    }

    [Fact]
    public void A_rewarded_video_in_GamePlay_runs_to_its_end_then_rewards_by_message_and_is_loaded_again()
    {
        using var w = AdWorld.Started();
        w.Load(SceneNames.GamePlay);
        // The mission-fail panel freezes the game; the video plays on in real time.
        w.Engine.Time.TimeScale = 0;
        var failed = false;
        w.Video.ShowRewardedAd(() => failed = true);
        w.Run();

        var surface = w.Screen.Find(AdSurfaceKind.Video)!;
        Assert.True(surface.CoversScreen);
        Assert.Equal("Reward in 15 s", surface.Text);
        Assert.Empty(surface.Buttons);
        Assert.True(w.Log.Has("Show Start: Android_Rewarded"));
        // The opening frame's 0.25 s and these 9.75 s make 10 s, so 5 s are left and the bar
        // stands at 10 / 15.
        w.RunSeconds(9.75);
        surface = w.Screen.Find(AdSurfaceKind.Video)!;
        Assert.Equal(("Reward in 5 s", 10f / 15f, "0:10 / 0:15"), (surface.Text, surface.Progress!.Value, surface.ProgressText));
        Assert.Empty(w.Probe.Calls);
        // Within that second only the bar moves: the same surface, moved on in place.
        var shown = surface;
        w.RunSeconds(0.5);
        surface = w.Screen.Find(AdSurfaceKind.Video)!;
        Assert.Same(shown, surface);
        Assert.Equal(10.5f / 15f, surface.Progress!.Value, 0.01f);

        // This takes the video from 10.5 s past its end at 15 s. Only now is there a button, so a
        // rewarded video cannot be closed early.
        w.RunSeconds(5);
        surface = w.Screen.Find(AdSurfaceKind.Video)!;
        Assert.Equal([AdButtonIds.Close], surface.Buttons.Select(b => b.Id));
        w.Press(AdSurfaceKind.Video, AdButtonIds.Close);

        // Exactly one call: the reward arrives once, although the game's time scale is still 0.
        Assert.Equal([MessageNames.ResetAll], w.Probe.Calls);
        Assert.False(failed);
        Assert.True(w.Log.IndexOf(Reward) < w.Log.IndexOf("Show Complete: [Completed:Android_Rewarded]"));
        Assert.False(w.Screen.CoversScreen);
        w.Run(2);
        // A shown video is used up, so being loaded here means that the client asked for the next
        // one by itself.
        Assert.True(w.VideoSdk.IsLoaded(VideoPlacements.Rewarded));
    }

    /// <summary>
    /// Each row holds a placement, a completion state and whether a reward is due. The state is
    /// logged but does not decide: a skipped rewarded video still rewards, and a completed
    /// skippable one does not.
    /// </summary>
    public static TheoryData<string, VideoCompletionState, bool> Completions => new()
    {
        { VideoPlacements.Rewarded, VideoCompletionState.Completed, true },
        { VideoPlacements.Rewarded, VideoCompletionState.Skipped, true },
        { VideoPlacements.Rewarded, VideoCompletionState.Undetermined, true },
        { VideoPlacements.Video, VideoCompletionState.Completed, false },
        { VideoPlacements.Video, VideoCompletionState.Skipped, false },
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void Only_the_rewarded_placement_rewards_in_GamePlay_whatever_the_completion_state(string placement, VideoCompletionState state, bool rewarded)
    {
        using var w = AdWorld.Started();
        w.Load(SceneNames.GamePlay);
        // The completion handler is called directly, so each state can be tried without playing a
        // video up to it.
        w.Video.ShowCompleted(placement, state);

        Assert.Equal(rewarded ? [MessageNames.ResetAll] : [], w.Probe.Calls);
        Assert.Equal(rewarded, w.Log.Has(Reward));
        Assert.True(w.Log.Has($"Show Complete: [{state}:{placement}]"));
    }

    [Fact]
    public void A_rewarded_video_finished_outside_GamePlay_rewards_nothing()
    {
        using var w = AdWorld.Started();
        w.Load(SceneNames.MainMenu);
        // With a receiver present, an empty call list means that the client sent nothing, not that
        // nobody was there to hear it.
        var probe = w.Engine.CreateObject("Receiver").Add<RewardProbe>();
        w.Video.ShowRewardedAd();
        w.Run();
        // Ends the video without a press, which the client hears as Undetermined. In GamePlay that
        // state does reward, so here the scene alone makes the difference.
        w.VideoSdk.Interrupt();

        Assert.Empty(probe.Calls);
        Assert.False(w.Log.Has(Reward));
        Assert.True(w.Log.Has("Show Complete: [Undetermined:Android_Rewarded]"));
    }

    [Fact]
    public void The_skippable_video_offers_skip_after_five_seconds_and_never_rewards()
    {
        using var w = AdWorld.Started();
        w.Load(SceneNames.GamePlay);
        w.Video.ShowNonRewardedAd();
        w.Run();
        var skip = w.Screen.Find(AdSurfaceKind.Video)!.Button(AdButtonIds.Skip)!;
        // The skip button is there from the first frame, but disabled and counting down.
        Assert.Equal(("Skip in 5", false), (skip.Label, skip.Enabled));

        // Together with the opening frame's 0.25 s this reaches exactly 5 s, the moment at which
        // skipping becomes possible.
        w.RunSeconds(4.75);
        Assert.True(w.Screen.Find(AdSurfaceKind.Video)!.Button(AdButtonIds.Skip)!.Enabled);
        w.Press(AdSurfaceKind.Video, AdButtonIds.Skip);

        Assert.True(w.Log.Has("Show Complete: [Skipped:video]"));
        Assert.Empty(w.Probe.Calls);
        Assert.False(w.Log.Has(Reward));
        Assert.Null(w.Screen.Find(AdSurfaceKind.Video));
    }

    [Theory]
    [InlineData(MessageNames.ResetAll, new[] { MessageNames.ResetAll })]
    [InlineData(MessageNames.ResetHealth, new[] { MessageNames.ResetHealth })]
    [InlineData(MessageNames.ResetTimer, new[] { MessageNames.ResetTimer })]
    [InlineData("ResetNothing", new string[0])]
    [InlineData(null, new string[0])]
    public void The_reward_is_the_message_its_setting_names_and_a_name_without_an_operation_only_logs(string? message, string[] calls)
    {
        using var w = AdWorld.Started();
        // Set on the running client, after its start and before the reward, so the name must not
        // be fixed when the client starts.
        w.Video.TimeorHealthFunction = message;
        w.Load(SceneNames.GamePlay);
        w.Video.ShowCompleted(VideoPlacements.Rewarded, VideoCompletionState.Completed);

        Assert.Equal(calls, w.Probe.Calls);
        Assert.True(w.Log.Has(Reward));
        Assert.True(w.Log.Has("Show Complete: [Completed:Android_Rewarded]"));
        Assert.Empty(w.Log.ErrorLines);
    }

    [Fact]
    public void Toggling_the_banner_twice_shows_it_at_its_position_then_hides_it_without_destroying_it()
    {
        var settings = AdSettings.Deterministic();
        settings.Density = 1;
        using var w = AdWorld.Started(settings);
        w.Video.ToggleBanner();
        w.Run(2);
        Assert.True(w.Video.showBanner);
        // The banner is centred on the bottom edge of a 1280 × 720 screen: (1280 − 320) / 2 = 480
        // and 720 − 50 = 670. A density of 1 keeps its 320 × 50 size unscaled.
        Assert.Equal(new AdRect(480, 670, 320, 50), w.Screen.Find(AdSurfaceKind.VideoBanner)!.Bounds);

        w.Video.ToggleBanner();
        Assert.False(w.Video.showBanner);
        Assert.Null(w.Screen.Find(AdSurfaceKind.VideoBanner));
        Assert.True(w.VideoSdk.StandInBanner.IsLoaded);
    }

    /// <summary>
    /// In the first row the SDK never starts, so the fill plays no part; in the second it starts,
    /// but its load brings back no ad. The bracketed code in the expected line tells the two causes
    /// apart.
    /// </summary>
    public static TheoryData<bool, AdFill, string> ShowFailures => new()
    {
        { true, AdFill.Fill, "Show Failed: [NotInitialized:Android_Rewarded] The video-ad SDK has not been initialised." },
        { false, AdFill.NoFill, "Show Failed: [NotReady:Android_Rewarded] Placement 'Android_Rewarded' is not ready: it has not loaded." },
    };

    [Theory]
    [MemberData(nameof(ShowFailures))]
    public void A_show_that_cannot_happen_is_only_logged_and_nothing_is_rewarded(bool initFails, AdFill fill, string line)
    {
        var settings = AdSettings.Deterministic();
        settings.FailVideoInit = initFails;
        settings.Fill = fill;
        using var w = new AdWorld(settings);
        w.OpenStartup();
        // Waits until the failure itself is logged, so that the shows below meet a settled state
        // and not a start or load still under way.
        w.RunUntil(() => w.Log.Has(initFails ? "Init Failed: [InternalError]: The video-ad network did not answer." : "Load Failed: [NoFill:Android_Rewarded] No fill for placement 'Android_Rewarded'."));
        w.Load(SceneNames.GamePlay);
        // This caller passes no callback, and the failure must go by without an exception here
        // too.
        w.Video.ShowRewardedAd();
        var told = 0;
        w.Video.ShowRewardedAd(() => told++);
        w.Run(3);

        Assert.True(w.Log.Has(line));
        Assert.Equal(1, told);   // only the caller that asked hears of it, once
        Assert.Empty(w.Probe.Calls);
        Assert.Null(w.Screen.Find(AdSurfaceKind.Video));
    }

    [Fact]
    public void After_a_failed_load_the_next_show_asks_for_the_video_again_so_a_later_show_succeeds()
    {
        var settings = AdSettings.Deterministic();
        settings.Fill = AdFill.NoFill;
        using var w = new AdWorld(settings);
        w.OpenStartup();
        w.RunUntil(() => w.Log.Has("Load Failed: [NoFill:video] No fill for placement 'video'."));
        // The network reads this settings object when it loads, so the change reaches a world that
        // is already running.
        settings.Fill = AdFill.Fill;
        // Nothing is loaded yet, so this show fails, but it sets off the new load that the next
        // three frames complete.
        w.Video.ShowNonRewardedAd();
        w.Run(3);
        Assert.True(w.VideoSdk.IsLoaded(VideoPlacements.Video));

        w.Video.ShowNonRewardedAd();
        w.Run();
        Assert.True(w.Log.Has("Show Start: video"));
    }

    [Fact]
    public void Every_debug_message_reaches_the_listeners_before_the_log()
    {
        using var w = AdWorld.Started();
        // Each message is noted with the number of log lines at that moment. If listeners hear it
        // first, that number equals the index the message then gets: with 7 lines present, "one"
        // is heard at 7 and logged at index 7, whereas logging first would give 8.
        var heard = new List<(string Message, int LogLines)>();
        void Listen(string m) => heard.Add((m, w.Log.Lines.Count));
        VideoAdsManager.OnDebugLog += Listen;
        w.Video.DebugLog("one");
        // The event is static, so a listener left on it would outlive this test and keep its world
        // alive.
        VideoAdsManager.OnDebugLog -= Listen;
        w.Video.DebugLog("two");

        Assert.Equal([("one", w.Log.IndexOf("one"))], heard);
        Assert.True(w.Log.Has("two"));
    }

    [Fact]
    public void A_new_identifier_or_test_mode_from_the_fields_is_used_by_the_next_start()
    {
        using var w = new AdWorld();
        w.OpenStartup();
        // No frame has been run since the startup scene opened, so the fields can still change
        // what the first start uses.
        w.Video.OnGameIDFieldChanged("not a number");
        w.Video.ToggleTestMode(false);
        w.Run(3);
        Assert.True(w.Log.Has("Init Failed: [InvalidArgument]: 'not a number' is not a game identifier: it must be digits only."));

        w.Video.OnGameIDFieldChanged("1234567");
        // A failed start is not final: calling Initialize again takes up the fields as they now
        // stand.
        w.Video.Initialize();
        w.Run(3);
        Assert.Equal(("1234567", false), (w.VideoSdk.GameId, w.VideoSdk.TestMode));
        Assert.True(w.Log.Has("Init Success"));
    }
}
