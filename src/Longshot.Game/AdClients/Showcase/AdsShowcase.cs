using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.AdClients.Showcase;

/// <summary>
/// A scene to look at the stand-in ads in the window: buttons on the left bring up each of them on demand, a read-out
/// tells what the ad layer is doing. It brings its own ad clients (test ads), so it works when opened first. Objects a
/// script may click: "Banner Button", "Video Banner Button", "Interstitial Button", "Skippable Video Button",
/// "Rewarded Video Button", "Consent Button", "Privacy Button".
/// </summary>
public static class AdsShowcase
{
    static readonly Color dim = new(0.62f, 0.66f, 0.72f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        AdClientsLayout.AddTo(scene, testAds: true);
        var root = scene.Create("Ads Showcase UI");
        var panel = root.Add<AdsShowcasePanel>();
        var box = UiObjects.Create<Panel>(root.Transform, "Showcase Panel", H.Left, V.Top, new(24, 24), new(320, 600)).Transform;
        Label(box, "Title", "Ads showcase", new(20, 16), new(280, 36), 26, Color.White);
        Label(box, "Subtitle", "Stand-in ads, as a phone shows them", new(20, 52), new(280, 20), 14, dim);

        (string Name, string Caption, Action Click)[] buttons =
        [
            ("Banner Button", "Banner", panel.ToggleBanner),
            ("Video Banner Button", "Video banner", panel.ToggleVideoBanner),
            ("Interstitial Button", "Interstitial", panel.ShowInterstitial),
            ("Skippable Video Button", "Skippable video", panel.ShowSkippableVideo),
            ("Rewarded Video Button", "Rewarded video", panel.ShowRewardedVideo),
            ("Consent Button", "Consent form", panel.ShowConsentForm),
            ("Privacy Button", "Privacy options", panel.ShowPrivacyOptions),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = UiObjects.Create<Button>(box, buttons[i].Name, H.Left, V.Top, new(20, 88 + i * 54), new(280, 44));
            UiObjects.AddCaption(b.Object, buttons[i].Caption, 18, Color.White);
            b.Clicked.Add(buttons[i].Click);
        }
        panel.Status = Label(box, "Status", "", new(20, 88 + buttons.Length * 54 + 6), new(280, 130), 13, dim);
        panel.Status.Alignment = TextAlignment.TopLeft;
        panel.Status.Wrap = true;
    }

    static Text Label(Transform parent, string name, string text, Vector2 offset, Vector2 size, float px, Color color)
        => UiObjects.CreateText(parent, name, text, H.Left, V.Top, offset, size, px, color, TextAlignment.Left);
}
