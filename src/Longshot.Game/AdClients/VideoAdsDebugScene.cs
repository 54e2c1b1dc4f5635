/*
 * Builds two panels side by side over a set of test-ad clients. The left one carries a
 * VideoAdsExampleUI, which receives its buttons and log text here and attaches the handlers itself
 * once it starts. The right one has no component of its own: its buttons are wired here straight
 * to the AdmobAdCall object. Both columns come from the same Button helper, which places a button
 * by its row number.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.AdClients;

/// <summary>
/// A debug scene for the ad clients: the video-ad debug panel and the per-scene banner buttons. It brings its own
/// copies of the clients, so it also works when opened first; otherwise the copies give way to the running ones.
/// </summary>
public static class VideoAdsDebugScene
{
    static readonly Color face = new(0.16f, 0.21f, 0.27f, 0.96f);
    static readonly Color ink = new(0.93f, 0.95f, 0.97f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Comes before the panel because VideoAdsExampleUI looks for a VideoAdsManager when it is
        // created and logs an error if it still has none at its first frame.
        AdClientsLayout.AddTo(scene, testAds: true);
        var calls = scene.Create("AdmobAdCall");
        var call = calls.Add<AdmobAdCall>();
        call.loadingSceneName = Shared.SceneNames.MainMenu;

        var panel = UiObjects.Create<Panel>(scene, "VideoAdsPanel", H.Left, V.Top, new Vector2(20, 20), new Vector2(760, 560));
        panel.Color = new Color(0.06f, 0.08f, 0.10f, 0.92f);
        var p = panel.Transform;
        var title = UiObjects.Create<Text>(p, "Title", H.Left, V.Top, new Vector2(20, 12), new Vector2(700, 32));
        (title.Value, title.Size, title.Alignment, title.Color) = ("Video ads", 24, TextAlignment.Left, ink);

        var ui = panel.Object.Add<VideoAdsExampleUI>();
        // These fields must be filled before the component's BeforeFirstFrame, which hooks the
        // handlers once and skips a button that is null.
        ui.initializeButton = Button(p, "Initialize", 0);
        ui.loadRewardedButton = Button(p, "Load Rewarded", 1);
        ui.showRewardedButton = Button(p, "Show Rewarded", 2);
        ui.loadNonRewardedButton = Button(p, "Load Non-Rewarded", 3);
        ui.showNonRewardedButton = Button(p, "Show Non-Rewarded", 4);
        ui.toggleBannerButton = Button(p, "Toggle Banner", 5);

        // Starts with the same header that VideoAdsExampleUI restores when it clears the log, so
        // keep the two texts equal.
        var log = UiObjects.Create<Text>(p, "Log", H.Left, V.Top, new Vector2(260, 56), new Vector2(480, 480));
        (log.Value, log.Size, log.Alignment, log.Color, log.Wrap) = ("DEBUG LOG: \n", 14, TextAlignment.TopLeft, ink, true);
        ui.logText = log;

        // Anchored to the right edge, so the negative x offset moves the panel 20 units inwards.
        var banner = UiObjects.Create<Panel>(scene, "Display Ads", H.Right, V.Top, new Vector2(-20, 20), new Vector2(440, 400));
        banner.Color = panel.Color;
        var b = banner.Transform;
        var heading = UiObjects.Create<Text>(b, "Title", H.Left, V.Top, new Vector2(20, 12), new Vector2(400, 32));
        (heading.Value, heading.Size, heading.Alignment, heading.Color) = ("Display ads", 24, TextAlignment.Left, ink);
        Button(b, "Show Interstitial", 0).Clicked.Add(call.Btn_Clk);
        Button(b, "Load Banner", 1).Clicked.Add(call.LoadBanner);
        Button(b, "Show Banner", 2).Clicked.Add(call.ShowBannerAd);
        Button(b, "Hide Banner", 3).Clicked.Add(call.HideBannerAd);
        Button(b, "Destroy Banner", 4).Clicked.Add(call.DestroyBannerAd);
        Button(b, "Back", 5).Clicked.Add(call.GoBack);
    }

    static Button Button(Transform parent, string label, int row)
    {
        // Rows are 56 apart and 46 high, leaving a gap of 10. Row 5 starts at 340 and ends at 386,
        // inside the 400-high right panel; a seventh row would overflow it.
        var button = UiObjects.Create<Button>(parent, label, H.Left, V.Top, new Vector2(20, 60 + row * 56), new Vector2(220, 46));
        button.Color = face;
        UiObjects.AddCaption(button.Object, label, 17, ink);
        return button;
    }
}
