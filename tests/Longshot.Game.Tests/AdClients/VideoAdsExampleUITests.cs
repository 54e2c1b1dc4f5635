/*
 * Drives the debug scene's video-ad panel through its buttons and compares its log text with what
 * the video client reports. The panel must find the client that is already running, follow its
 * messages while its scene is open, and go quiet once another scene is loaded. Opened first, the
 * scene must bring up clients of its own. Each test registers the scene on its engine before
 * opening it.
 */
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.AdClients;

/// <summary>The video-ad debug panel and the debug scene that carries it.</summary>
public sealed class VideoAdsExampleUITests
{
    static VideoAdsExampleUI Panel(AdWorld w) => w.Engine.FindComponent<VideoAdsExampleUI>()!;

    [Fact]
    public void The_panel_finds_the_running_client_and_its_buttons_drive_it_while_the_log_shows_each_message()
    {
        using var w = AdWorld.Started();
        w.Engine.Scenes.Register(SceneNames.AdsDebug, SceneNames.AdsDebugIndex, VideoAdsDebugScene.Build);
        w.Load(SceneNames.AdsDebug);
        w.Run();
        var panel = Panel(w);
        Assert.Same(w.Video, panel.videoAdsManager);
        Button[] buttons = [panel.initializeButton!, panel.loadRewardedButton!, panel.showRewardedButton!, panel.loadNonRewardedButton!, panel.showNonRewardedButton!, panel.toggleBannerButton!];
        // The labels are compared in order, so a panel field tied to the wrong button is caught.
        Assert.Equal(["Initialize", "Load Rewarded", "Show Rewarded", "Load Non-Rewarded", "Show Non-Rewarded", "Toggle Banner"],
            buttons.Select(b => b.Object.FindBelow<Text>()!.Value));

        panel.showRewardedButton!.Click();
        w.Run();
        Assert.NotNull(w.Screen.Find(AdSurfaceKind.Video));
        Assert.EndsWith("\nShow Start: Android_Rewarded", panel.logText!.Value, StringComparison.Ordinal);

        panel.toggleBannerButton!.Click();
        w.Run(2);
        Assert.True(w.Video.showBanner);

        panel.initializeButton!.Click();
        // Read before a frame runs: Initialize cuts the log back to its heading at once, and the
        // success message only follows in the next frame.
        Assert.Equal("DEBUG LOG: \n", panel.logText!.Value);
        w.Run();
        Assert.Equal("DEBUG LOG: \n\nInit Success", panel.logText!.Value);
    }

    [Fact]
    public void The_panel_stops_listening_when_its_scene_is_left()
    {
        using var w = AdWorld.Started();
        w.Engine.Scenes.Register(SceneNames.AdsDebug, SceneNames.AdsDebugIndex, VideoAdsDebugScene.Build);
        w.Load(SceneNames.AdsDebug);
        var panel = Panel(w);
        w.Load(Shared.SceneNames.MainMenu);
        // Taken after the scene change, so the message sent next is the only thing that could
        // still alter the text.
        var text = panel.logText!.Value;
        w.Video.DebugLog("after");
        Assert.Equal(text, panel.logText!.Value);
    }

    [Fact]
    public void The_debug_scene_opened_first_brings_up_working_clients()
    {
        using var w = new AdWorld();
        w.Engine.Scenes.Register(SceneNames.AdsDebug, SceneNames.AdsDebugIndex, VideoAdsDebugScene.Build);
        w.Engine.Scenes.Open(SceneNames.AdsDebug);
        w.RunUntil(() => w.VideoSdk.IsLoaded(VideoPlacements.Video));

        Assert.Same(VideoAdsManager.instance, Panel(w).videoAdsManager);
        Assert.NotNull(AdmobAds_Custom.instance);
        Panel(w).showNonRewardedButton!.Click();
        w.Run();
        Assert.Equal("Test Ad", w.Screen.Find(AdSurfaceKind.Video)!.Badge);
    }
}
