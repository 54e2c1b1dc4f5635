/*
 * Builds the play scene's widget tree: AddCanvas makes the tagged root and passes its transform to
 * private helpers, which hang their groups of widgets under it. A widget that other code must
 * reach leaves as a return value or out parameter, as a member set on a component added here, or
 * by a tag on its object. The drag panel is made first, because it has to lie under the rest and
 * because the breath timer needs the component it returns. AddPauseButton stands apart from
 * AddCanvas, since its action belongs to a pause menu that is made after the canvas.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Mission;
using Longshot.Game.Player;
using Longshot.Game.Settings;
using Longshot.Game.Shared;
using static Longshot.Game.Content.Scenes.HudStyle;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The play scene's interface on the 1280 × 720 reference: the drag panel that aims, under everything;
/// the scope and blood overlays; countdown, kill count, health, breath, minimap, the rifle in hand with
/// its cartridges, zoom; and the on-screen controls. Overlays that components find by tag stay active
/// with their pictures switched off, so searches find them.
/// </summary>
public static class GamePlayHud
{
    /// <summary>Adds the interface canvas (tagged "Canvas") to <paramref name="scene"/>; its reload and switch buttons call <paramref name="guns"/>.</summary>
    public static SceneObject AddCanvas(Scene scene, GunHanddle guns, out Text countdown, out Text total, out Text killed, out SceneObject controls)
    {
        // The guns must exist before the interface does: the reload and switch buttons bind
        // guns.Reload and guns.SwitchGun while they are being made, and a method cannot be bound
        // on a null reference.
        var canvas = scene.Create("HUD");
        canvas.Tag = Tags.Canvas;
        var ui = canvas.Transform;

        var drag = AddDragPanel(ui);
        // The scope picture keeps its proportions on a screen of another shape, so the strips left
        // beside it are filled with the surround colour.
        var lens = HudStyle.Overlay(ui, "Scope", Tags.Scope, HudArt.Scope, Color.White);
        lens.KeepProportions = true;
        lens.MarginColor = HudArt.ScopeSurround;
        HudStyle.Overlay(ui, "Blood", Tags.Blood, HudArt.Blood, Color.White);
        GamePlayReadouts.AddScope(lens, guns);
        GamePlayReadouts.AddHits(ui);

        // The countdown and both target figures start as empty text; the caller fills them through
        // the out parameters.
        countdown = AddClock(ui);
        (total, killed) = AddTargets(ui);
        AddHealth(ui);
        AddBreath(ui, drag);
        AddMap(ui);
        AddRifle(ui, guns);
        // The controls share one parent, so the caller can switch them on and off together without
        // touching the readouts.
        controls = AddControls(ui, guns);

        var debug = Label(ui, "Debug Text", "", H.Center, V.Bottom, new Vector2(0, -6), new Vector2(600, 18), 13, Dim);
        debug.Object.Tag = Tags.DebugText;
        return canvas;
    }

    /// <summary>The pause button beside the clock, a button with two bars on it.</summary>
    public static Button AddPauseButton(Transform ui, Action pause)
    {
        var button = HudStyle.Button(ui, "Pause Button", "", H.Center, V.Top, new Vector2(114, 14), new Vector2(58, 58), pause);
        button.Color = Backing;
        // Both ends of the blend have the alpha of Backing, so a press darkens the button by 45 %
        // without making it more or less see-through.
        button.PressedColor = Color.Lerp(Backing, new Color(0, 0, 0, Backing.A), 0.45f);
        foreach (var x in new[] { -7f, 7f })
        {
            // The bars are placed by their centres: 8 wide at −7 and 7, they cover −11 to −3 and 3
            // to 11, which leaves a gap of 6 in the middle.
            var bar = UiObjects.Create<Image>(button.Transform, x < 0 ? "Pause Bar Left" : "Pause Bar Right", H.Center, V.Middle, new Vector2(x, 0), new Vector2(8, 24));
            bar.Color = Ink;
        }
        return button;
    }

    /// <summary>The whole screen, under every other widget: a drag anywhere else than on a control aims.</summary>
    static dragOnScreen AddDragPanel(Transform ui)
    {
        // Stretched both ways with zero offset and zero size, the area takes the whole of its
        // parent.
        var area = UiObjects.Create<DragArea>(ui, "Drag Panel", H.Stretch, V.Stretch, Vector2.Zero, Vector2.Zero);
        return area.Object.Add(new dragOnScreen());
    }

    static Text AddClock(Transform ui)
    {
        var box = Backdrop(ui, "Clock", H.Center, V.Top, new Vector2(0, 14), new Vector2(150, 58)).Transform;
        Label(box, "Clock Caption", "TIME", H.Center, V.Top, new Vector2(0, 4), new Vector2(150, 14), 11, Dim);
        return Label(box, "Countdown", "", H.Center, V.Bottom, new Vector2(0, -4), new Vector2(150, 38), 32, Ink);
    }

    /// <summary>
    /// Both results are of type Text, so the compiler does not notice if they are swapped: the
    /// total comes first, here and in the tuple AddCanvas takes apart.
    /// </summary>
    static (Text total, Text killed) AddTargets(Transform ui)
    {
        var box = Backdrop(ui, "Targets", H.Left, V.Top, new Vector2(14, 14), new Vector2(220, 58)).Transform;
        Label(box, "Targets Caption", "TARGETS DOWN", H.Left, V.Top, new Vector2(14, 4), new Vector2(190, 14), 11, Dim, TextAlignment.Left);
        // The figure before "of" is aligned right and the one after it left, so both stay close to
        // the word whether they have one digit or two.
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
        // The bar has exactly the place and size of the dark strip behind it, so the part that is
        // not filled shows as dark. Half full, it covers the left 85 of its 170 units. Move or
        // resize the two together.
        var bar = UiObjects.Create<Image>(box, "Health Bar", H.Left, V.Bottom, new Vector2(14, -14), new Vector2(170, 16));
        bar.Object.Tag = Tags.Health;
        bar.Color = Good;
        bar.Fill = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        var text = Label(box, "Health Text", "100 %", H.Right, V.Bottom, new Vector2(-12, -8), new Vector2(70, 28), 22, Ink, TextAlignment.Right);
        text.Object.Tag = Tags.HealthText;
    }

    static void AddBreath(Transform ui, dragOnScreen drag)
    {
        // The breath-hold timer's object: its gauge and seconds, and the timer itself.
        var box = Backdrop(ui, "Breath", H.Right, V.Top, new Vector2(-14, 80), new Vector2(270, 40)).Transform;
        box.Object.Tag = Tags.Lung;
        Label(box, "Breath Caption", "BREATH", H.Left, V.Middle, new Vector2(14, 0), new Vector2(60, 14), 11, Dim, TextAlignment.Left);
        var back = UiObjects.Create<Image>(box, "Breath Back", H.Left, V.Middle, new Vector2(78, 0), new Vector2(120, 10));
        back.Color = new Color(0, 0, 0, 0.55f);
        var gauge = UiObjects.Create<Image>(box, "Breath Gauge", H.Left, V.Middle, new Vector2(78, 0), new Vector2(120, 10));
        gauge.Color = Breath;
        gauge.Fill = FillMethod.Horizontal;
        var seconds = Label(box, "Breath Seconds", "5.00", H.Right, V.Middle, new Vector2(-12, 0), new Vector2(50, 20), 15, Ink, TextAlignment.Right);
        // The timer gets its gauge, its text and the drag component directly, so it needs no
        // search by tag for them. It sits on the tagged box, where a search for the lung tag
        // reaches it.
        box.Object.Add(new StartCount { fillLungValue = gauge, GuiTextCount = seconds, Dragg = drag });
    }

    static void AddMap(Transform ui)
    {
        // The minimap: the rifle finds it by its tag and makes it visible, so it stays active with its backing off.
        var map = Backdrop(ui, "Minimap", H.Left, V.Top, new Vector2(14, 82), new Vector2(170, 170), new Color(0.05f, 0.12f, 0.08f, 0.55f));
        map.Object.Tag = Tags.Map;
        // 85 is half of the 170 side, which turns the square into a circle. The map's own Radius
        // below has the same value, so a change of size touches all three numbers.
        map.CornerRadius = 85f;
        map.Enabled = false;
        map.Object.Add(new MiniMap { Radius = 85f });
    }

    static void AddRifle(Transform ui, GunHanddle guns)
    {
        var box = Backdrop(ui, "Rifle", H.Right, V.Top, new Vector2(-14, 128), new Vector2(270, 70)).Transform;
        // The readout is added with its guns alone and gets its texts in the lines that follow. A
        // text added to it later must be assigned here as well.
        var readout = box.Object.Add(new RifleReadout { Guns = guns });
        readout.RifleName = Label(box, "Rifle Name", "", H.Left, V.Top, new Vector2(14, 8), new Vector2(150, 24), 20, Ink, TextAlignment.Left);
        readout.RifleKind = Label(box, "Rifle Kind", "", H.Left, V.Top, new Vector2(14, 33), new Vector2(160, 14), 11, Dim, TextAlignment.Left);
        readout.State = Label(box, "Rifle State", "", H.Left, V.Bottom, new Vector2(14, -5), new Vector2(120, 14), 11, Accent, TextAlignment.Left);
        // The magazine figure ends 66 units from the right edge of the box and is aligned right;
        // the chamber text starts at that same point and is aligned left. The two therefore read
        // as one figure, whatever the number of digits.
        readout.Magazine = Label(box, "Magazine", "", H.Right, V.Top, new Vector2(-66, 6), new Vector2(50, 40), 34, Ink, TextAlignment.Right);
        readout.Chamber = Label(box, "Chamber", "", H.Right, V.Top, new Vector2(-36, 10), new Vector2(30, 18), 15, Accent, TextAlignment.Left);
        readout.Spare = Label(box, "Spare", "", H.Right, V.Bottom, new Vector2(-14, -6), new Vector2(110, 18), 15, Dim, TextAlignment.Right);
    }

    static SceneObject AddControls(Transform ui, GunHanddle guns)
    {
        // A plain grouping object without a rectangle of its own; the offsets below are measured
        // from the corners of the screen.
        var controls = new SceneObject("Controls", ui);
        var c = controls.Transform;
        var stick = UiObjects.Create<VirtualJoystick>(c, "Move Stick", H.Left, V.Bottom, new Vector2(40, -40), new Vector2(190, 190));
        stick.Color = new Color(1, 1, 1, 0.16f);
        // A pad passes its press on under an input name, so it acts like the key bound to that
        // input. The reload and switch buttons further down call the guns directly instead.
        Pad(c, "Fire Button", VirtualInputs.Fire, "FIRE", new Vector2(-40, -48), 120, ButtonPrimary.WithAlpha(0.55f), PadNames.RightTrigger);
        Pad(c, "Scope Button", VirtualInputs.Scope, "SCOPE", new Vector2(-178, -60), 84, new Color(1, 1, 1, 0.2f), PadNames.LeftTrigger);
        Pad(c, "Zoom In Button", VirtualInputs.ZoomStep, "ZOOM+", new Vector2(-64, -186), 70, new Color(1, 1, 1, 0.2f), PadNames.Of(PadControls.ZoomInButton));
        Pad(c, "Zoom Out Button", VirtualInputs.ZoomOut, "ZOOM−", new Vector2(-150, -168), 62, new Color(1, 1, 1, 0.2f), PadNames.LeftTrigger);
        Pad(c, "Breath Button", VirtualInputs.Hold, "BREATH", new Vector2(-280, -56), 76, Breath.WithAlpha(0.3f), PadNames.Of(PadControls.BreathButton));
        AddZoom(c);
        // The input and pad button given to Keyed serve the caption alone; the click itself goes
        // through the delegate. The buttons start 322 above the foot of the screen, 12 above the
        // zoom box, which ends at 266 + 44 = 310.
        Keyed(HudStyle.Button(c, "Reload Button", "RELOAD", H.Right, V.Bottom, new Vector2(-144, -322), new Vector2(120, 42), guns.Reload), VirtualInputs.Reload, PadControls.ReloadButton);
        Keyed(HudStyle.Button(c, "Switch Button", "SWITCH", H.Right, V.Bottom, new Vector2(-14, -322), new Vector2(120, 42), guns.SwitchGun), VirtualInputs.Switch, PadControls.SwitchButton);
        return controls;
    }

    /// <summary>The zoom slider, above the zoom buttons with a clear gap, so it never covers them.</summary>
    static void AddZoom(Transform c)
    {
        // The zoom-in button reaches up to 186 + 70 = 256 and this box starts at 266, so 10 units
        // stay free between them.
        var box = Backdrop(c, "Zoom", H.Right, V.Bottom, new Vector2(-14, -266), new Vector2(250, 44)).Transform;
        Label(box, "Zoom Caption", "ZOOM", H.Left, V.Middle, new Vector2(12, 0), new Vector2(50, 14), 11, Dim, TextAlignment.Left);
        var slider = UiObjects.Create<Slider>(box, "Zoom Slider", H.Left, V.Middle, new Vector2(62, 0), new Vector2(174, 22));
        slider.Object.Tag = Tags.Slider;
        // The slider's value is a share from 0 to 1, not a magnification. It is not returned: its
        // tag is the way to find it.
        slider.Min = 0;
        slider.Max = 1;
        slider.SetValueQuietly(0);
    }

    // The caption of an on-screen button names its key too ("RELOAD [R]"), or the pad's button while one is connected.
    static void Keyed(Button button, string input, PadButton pad)
    {
        // The button must have a text below it, since the first one found is taken as its caption;
        // with none the index throws.
        var caption = button.Object.FindAllBelow<Text>()[0];
        var label = caption.Value;
        // The plain label is read before the prompt takes over the text, and serves again as the
        // wording for an input with no key, so no empty brackets appear.
        caption.Object.Add(new KeyPrompt { Input = input, Format = label + " [{0}]", Pad = PadNames.Of(pad), Unbound = label });
    }

    static void Pad(Transform parent, string name, string button, string label, Vector2 offset, float size, Color color, string padName)
    {
        var b = UiObjects.Create<VirtualButton>(parent, name, H.Right, V.Bottom, offset, new Vector2(size, size));
        b.ButtonName = button;
        b.Label = label;
        // This colour is also the base of the held colour below, which adds 0.4 to its alpha: 0.55
        // on the fire button becomes 0.95, and 0.2 on the scope button becomes 0.6. The cap at 1
        // matters for alphas above 0.6.
        b.Color = color;
        // Held, it lights up and fills in, whatever its colour.
        b.PressedColor = Color.Lerp(color, Color.White, 0.45f).WithAlpha(Math.Min(1f, color.A + 0.4f));
        // The key that presses it too, as the player has bound it.
        var key = Label(b.Transform, name + " Key", "", H.Center, V.Bottom, new Vector2(0, -size * 0.12f), new Vector2(size, 14), 11, Ink.WithAlpha(0.8f));
        // The prompt gets the same input name as the button, so the key it shows is the one that
        // does the same as a press here.
        key.Object.Add(new KeyPrompt { Input = button, Pad = padName });
    }
}
