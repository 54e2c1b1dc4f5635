using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Mission;
using Longshot.Game.Shared;
using static Longshot.Game.Content.Scenes.HudStyle;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The play scene's interface on the 1280 × 720 reference: countdown, kill count, health, breath,
/// zoom, overlays and on-screen controls. Overlays that components find by tag stay active with
/// their pictures switched off, so searches find them.
/// </summary>
public static class GamePlayHud
{
    /// <summary>Adds the interface canvas (tagged "Canvas") to <paramref name="scene"/>.</summary>
    public static SceneObject AddCanvas(Scene scene, out Text countdown, out Text total, out Text killed, out SceneObject controls)
    {
        var canvas = scene.Create("HUD");
        canvas.Tag = Tags.Canvas;
        var ui = canvas.Transform;

        HudStyle.Overlay(ui, "Blood", Tags.Blood, HudArt.Blood, Color.White);
        HudStyle.Overlay(ui, "Scope", Tags.Scope, HudArt.Scope, Color.White);

        countdown = AddClock(ui);
        (total, killed) = AddTargets(ui);
        AddHealth(ui);
        AddBreath(ui);
        AddMap(ui);
        AddZoom(ui);
        controls = AddControls(ui);

        var debug = Label(ui, "Debug Text", "", H.Center, V.Bottom, new Vector2(0, -6), new Vector2(600, 18), 13, Dim);
        debug.Object.Tag = Tags.DebugText;
        return canvas;
    }

    static Text AddClock(Transform ui)
    {
        var box = Backdrop(ui, "Clock", H.Center, V.Top, new Vector2(0, 14), new Vector2(150, 58)).Transform;
        Label(box, "Clock Caption", "TIME", H.Center, V.Top, new Vector2(0, 4), new Vector2(150, 14), 11, Dim);
        return Label(box, "Countdown", "", H.Center, V.Bottom, new Vector2(0, -4), new Vector2(150, 38), 32, Ink);
    }

    static (Text total, Text killed) AddTargets(Transform ui)
    {
        var box = Backdrop(ui, "Targets", H.Left, V.Top, new Vector2(14, 14), new Vector2(220, 58)).Transform;
        Label(box, "Targets Caption", "TARGETS DOWN", H.Left, V.Top, new Vector2(14, 4), new Vector2(190, 14), 11, Dim, TextAlignment.Left);
        var killed = Label(box, "Killed", "", H.Left, V.Bottom, new Vector2(10, -6), new Vector2(80, 34), 30, Accent, TextAlignment.Right);
        Label(box, "Of", "of", H.Left, V.Bottom, new Vector2(94, -9), new Vector2(30, 24), 16, Dim);
        var total = Label(box, "Total", "", H.Left, V.Bottom, new Vector2(122, -6), new Vector2(80, 34), 30, Ink, TextAlignment.Left);
        return (total, killed);
    }

    static void AddHealth(Transform ui)
    {
        var box = Backdrop(ui, "Health", H.Right, V.Top, new Vector2(-14, 14), new Vector2(270, 58)).Transform;
        Label(box, "Health Caption", "HEALTH", H.Left, V.Top, new Vector2(14, 4), new Vector2(120, 14), 11, Dim, TextAlignment.Left);
        var back = UiObjects.Create<Image>(box, "Health Back", H.Left, V.Bottom, new Vector2(14, -14), new Vector2(170, 16));
        back.Color = new Color(0, 0, 0, 0.55f);
        var bar = UiObjects.Create<Image>(box, "Health Bar", H.Left, V.Bottom, new Vector2(14, -14), new Vector2(170, 16));
        bar.Object.Tag = Tags.Health;
        bar.Color = Good;
        bar.Fill = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        var text = Label(box, "Health Text", "100 %", H.Right, V.Bottom, new Vector2(-12, -8), new Vector2(70, 28), 22, Ink, TextAlignment.Right);
        text.Object.Tag = Tags.HealthText;
    }

    static void AddBreath(Transform ui)
    {
        // The breath-hold timer's object: its gauge and seconds join it with the timer component.
        var box = Backdrop(ui, "Breath", H.Right, V.Top, new Vector2(-14, 80), new Vector2(170, 40)).Transform;
        box.Object.Tag = Tags.Lung;
        Label(box, "Breath Caption", "BREATH", H.Left, V.Middle, new Vector2(12, 0), new Vector2(60, 14), 11, Dim, TextAlignment.Left);
        var gauge = UiObjects.Create<Image>(box, "Breath Gauge", H.Left, V.Middle, new Vector2(72, 0), new Vector2(50, 10));
        gauge.Color = new Color(0.45f, 0.75f, 0.95f);
        gauge.Fill = FillMethod.Horizontal;
        Label(box, "Breath Seconds", "5.00", H.Right, V.Middle, new Vector2(-10, 0), new Vector2(40, 20), 15, Ink, TextAlignment.Right);
    }

    static void AddMap(Transform ui)
    {
        // The minimap: the rifle finds it by its tag and makes it visible, so it stays active with its backing off.
        var map = Backdrop(ui, "Minimap", H.Left, V.Top, new Vector2(14, 82), new Vector2(170, 170), new Color(0.05f, 0.12f, 0.08f, 0.55f));
        map.Object.Tag = Tags.Map;
        map.CornerRadius = 85f;
        map.Enabled = false;
        map.Object.Add(new MiniMap { Radius = 85f });
    }

    static void AddZoom(Transform ui)
    {
        var box = Backdrop(ui, "Zoom", H.Right, V.Bottom, new Vector2(-14, -250), new Vector2(250, 44)).Transform;
        Label(box, "Zoom Caption", "ZOOM", H.Left, V.Middle, new Vector2(12, 0), new Vector2(50, 14), 11, Dim, TextAlignment.Left);
        var slider = UiObjects.Create<Slider>(box, "Zoom Slider", H.Left, V.Middle, new Vector2(62, 0), new Vector2(174, 22));
        slider.Object.Tag = Tags.Slider;
        slider.Min = 0;
        slider.Max = 1;
        slider.SetValueQuietly(0);
    }

    static SceneObject AddControls(Transform ui)
    {
        var controls = new SceneObject("Controls", ui);
        var c = controls.Transform;
        var stick = UiObjects.Create<VirtualJoystick>(c, "Move Stick", H.Left, V.Bottom, new Vector2(40, -40), new Vector2(190, 190));
        stick.Color = new Color(1, 1, 1, 0.16f);
        Pad(c, "Fire Button", "Fire1", "FIRE", new Vector2(-40, -48), 120, HudStyle.ButtonPrimary.WithAlpha(0.55f));
        Pad(c, "Scope Button", "Fire2", "SCOPE", new Vector2(-178, -60), 84, new Color(1, 1, 1, 0.2f));
        Pad(c, "Zoom In Button", "Fire3", "ZOOM+", new Vector2(-64, -186), 70, new Color(1, 1, 1, 0.2f));
        Pad(c, "Zoom Out Button", "zoom", "ZOOM−", new Vector2(-150, -168), 62, new Color(1, 1, 1, 0.2f));
        Pad(c, "Breath Button", "Hold", "BREATH", new Vector2(-280, -56), 76, new Color(0.45f, 0.75f, 0.95f, 0.3f));
        return controls;
    }

    static void Pad(Transform parent, string name, string button, string label, Vector2 offset, float size, Color color)
    {
        var b = UiObjects.Create<VirtualButton>(parent, name, H.Right, V.Bottom, offset, new Vector2(size, size));
        b.ButtonName = button;
        b.Label = label;
        b.Color = color;
    }
}
