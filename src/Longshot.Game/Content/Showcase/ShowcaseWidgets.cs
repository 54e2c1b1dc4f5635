/*
 * Creates the widget tree under one root and wires it to a single ShowcaseReadout on that root.
 * Add makes the readout first, because the panel methods store widgets in its fields and hook its
 * methods to their events. From then on the readout rewrites the live texts and the dial each
 * frame, which is why some labels start empty. Positions are offsets from an anchored edge in the
 * 1280 × 720 reference, so right and bottom anchors take negative offsets to move inwards.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.Content.Showcase;

/// <summary>
/// The widget half of the showcase scene: every widget kind, each with a caption, laid out for the
/// 1280 × 720 reference. Objects a script may click: "Play Button", "Locked Button", "Zoom Slider",
/// "Month", "Drag Pad", "Stick", "Fire Button", "Hold Button".
/// </summary>
public static class ShowcaseWidgets
{
    /// <summary>
    /// The brighter of two text greys, for the drag and control read-outs and the accents line; dim
    /// serves the small notes and the remaining read-outs.
    /// </summary>
    static readonly Color caption = new(0.85f, 0.88f, 0.92f);
    static readonly Color dim = new(0.62f, 0.66f, 0.72f);

    /// <summary>Adds the widgets under a root object "Showcase UI" of <paramref name="scene"/>.</summary>
    public static SceneObject Add(Scene scene)
    {
        var root = scene.Create("Showcase UI");
        // Must exist before the panels are built, as they fill in its fields. It skips any text
        // whose field is still null.
        var readout = root.Add<ShowcaseReadout>();
        var ui = root.Transform;

        Label(ui, "Title", "Longshot widgets", H.Left, V.Top, new(30, 18), new(700, 44), 34, TextAlignment.Left, Color.White);
        // Dark on the sky: the panels' grey is as light as the sky behind it.
        Label(ui, "Subtitle", "Every widget kind, drawn over the 3D view and scaled from 1280 × 720", H.Left, V.Top, new(32, 60), new(800, 24), 16, TextAlignment.Left, new Color(0.05f, 0.09f, 0.16f));

        AddImages(ui, readout);
        AddControls(ui, readout);
        AddTouch(ui, readout);
        AddTextSizes(ui);
        return root;
    }

    static void AddImages(Transform ui, ShowcaseReadout readout)
    {
        // The three panels are 400 wide and anchored left, centre and right. At 1280 they span
        // 30–430, 440–840 and 850–1250, so only 10 units separate them and a wider panel would
        // overlap its neighbour.
        var panel = UiObjects.Create<Panel>(ui, "Images Panel", H.Left, V.Top, new(30, 96), new(400, 470)).Transform;
        Heading(panel, "Image · Raw image");

        var plain = UiObjects.Create<Image>(panel, "Plain Image", H.Left, V.Top, new(20, 60), new(56, 56));
        plain.Color = new Color(0.25f, 0.6f, 0.85f);
        Label(panel, "Plain Label", "plain colour", H.Left, V.Top, new(20, 118), new(90, 20), 13, TextAlignment.Center, dim);

        // Each gauge is a pair with the same rectangle: a dark back created first, then the
        // coloured fill that lies over it. Keep both rectangles and their order in step.
        var gauge = UiObjects.Create<Image>(panel, "Gauge Back", H.Left, V.Top, new(130, 56), new(24, 64));
        gauge.Color = new Color(0, 0, 0, 0.5f);
        var gaugeFill = UiObjects.Create<Image>(panel, "Gauge", H.Left, V.Top, new(130, 56), new(24, 64));
        gaugeFill.Color = new Color(0.4f, 0.85f, 0.5f);
        gaugeFill.Fill = FillMethod.Vertical;
        gaugeFill.FillOrigin = FillOrigin.Bottom;
        // Fills the lowest 25.6 of 64 units. Nothing updates this gauge, so its label states the
        // number by hand.
        gaugeFill.FillAmount = 0.4f;
        Label(panel, "Gauge Label", "vertical 0.4", H.Left, V.Top, new(100, 118), new(90, 20), 13, TextAlignment.Center, dim);

        var dialBack = UiObjects.Create<Image>(panel, "Dial Back", H.Left, V.Top, new(230, 50), new(70, 70));
        dialBack.Color = new Color(0, 0, 0, 0.5f);
        var dial = UiObjects.Create<Image>(panel, "Dial", H.Left, V.Top, new(230, 50), new(70, 70));
        dial.Color = new Color(0.95f, 0.75f, 0.3f);
        dial.Fill = FillMethod.Radial;
        dial.FillOrigin = FillOrigin.Top;
        // Agrees with the "3.00" below, as the readout counts five seconds for a full dial: 3 / 5
        // = 0.6. Both are only starting values, replaced once the readout runs.
        dial.FillAmount = 0.6f;
        readout.Dial = dial;
        // Covers the dial's own rectangle so the number sits in its middle. The readout needs both
        // Dial and Lung, and updates neither if one is missing.
        readout.Lung = Label(panel, "Lung Text", "3.00", H.Left, V.Top, new(230, 50), new(70, 70), 18, TextAlignment.Center, Color.White);
        Label(panel, "Dial Label", "radial", H.Left, V.Top, new(220, 122), new(90, 20), 13, TextAlignment.Center, dim);

        var back = UiObjects.Create<Image>(panel, "Health Back", H.Left, V.Top, new(20, 160), new(300, 26));
        back.Color = new Color(0, 0, 0, 0.55f);
        var health = UiObjects.Create<Image>(panel, "Health Bar", H.Left, V.Top, new(20, 160), new(300, 26));
        health.Color = new Color(0.86f, 0.2f, 0.18f);
        health.Fill = FillMethod.Horizontal;
        // 201 of 300 units. The "67 %" text is fixed, so change the two together.
        health.FillAmount = 0.67f;
        Label(panel, "Health Text", "67 %", H.Left, V.Top, new(330, 160), new(60, 26), 18, TextAlignment.Left, Color.White);

        // One picture is used twice: tinted dark as the empty strip, then in full colour and
        // partly filled on top. The 180 × 60 rectangles keep its 3 : 1 shape.
        var stars = ShowcasePictures.StarStrip();
        var starBack = UiObjects.Create<Image>(panel, "Stars Back", H.Left, V.Top, new(20, 200), new(180, 60));
        starBack.Texture = stars;
        starBack.Color = new Color(0.3f, 0.3f, 0.3f, 0.8f);
        var star = UiObjects.Create<Image>(panel, "Star Strip", H.Left, V.Top, new(20, 200), new(180, 60));
        star.Texture = stars;
        star.Fill = FillMethod.Horizontal;
        // Shows 126 of 180 units. Each star has a cell of 60, so two stars are whole and only the
        // first 6 units of the third cell show.
        star.FillAmount = 0.7f;
        Label(panel, "Star Label", "textured, horizontal 0.7 (two stars)", H.Left, V.Top, new(210, 200), new(180, 60), 13, TextAlignment.Left, dim).Wrap = true;

        var raw = UiObjects.Create<RawImage>(panel, "Banner", H.Left, V.Top, new(20, 280), new(240, 120));
        raw.Texture = ShowcasePictures.Banner();
        var tinted = UiObjects.Create<RawImage>(panel, "Tinted Banner", H.Left, V.Top, new(270, 280), new(110, 55));
        // Reuses the texture instead of drawing the banner again. Both rectangles keep its 2 : 1
        // shape, 240 × 120 and 110 × 55.
        tinted.Texture = raw.Texture;
        tinted.Color = new Color(0.6f, 1f, 0.6f, 0.8f);
        Label(panel, "Raw Label", "raw image, plain and tinted", H.Left, V.Top, new(270, 340), new(120, 60), 13, TextAlignment.TopLeft, dim).Wrap = true;
        Label(panel, "Hidden Label", "A raw image with a clear colour is hidden.", H.Left, V.Top, new(20, 414), new(360, 40), 13, TextAlignment.TopLeft, dim).Wrap = true;
        // Lies over the start of the label above it, so it would show there if the clear colour
        // did not hide it.
        UiObjects.Create<RawImage>(panel, "Hidden Banner", H.Left, V.Top, new(20, 414), new(40, 20)).Color = Color.Clear;
    }

    static void AddControls(Transform ui, ShowcaseReadout readout)
    {
        var panel = UiObjects.Create<Panel>(ui, "Controls Panel", H.Center, V.Top, new(0, 96), new(400, 470)).Transform;
        Heading(panel, "Button · Slider · Drop-down");

        var play = UiObjects.Create<Button>(panel, "Play Button", H.Left, V.Top, new(20, 60), new(170, 56));
        UiObjects.AddCaption(play.Object, "Play", 24, Color.White);
        // The click only raises the readout's count; the text below changes when the readout next
        // runs its frame update.
        play.Clicked.Add(readout.Play);
        var locked = UiObjects.Create<Button>(panel, "Locked Button", H.Right, V.Top, new(-20, 60), new(170, 56));
        // Has no click handler and a half-transparent caption, to look as locked as it is.
        locked.Interactable = false;
        UiObjects.AddCaption(locked.Object, "Locked", 24, new Color(1, 1, 1, 0.5f));
        readout.Clicks = Label(panel, "Clicks Text", "", H.Left, V.Top, new(20, 122), new(360, 22), 15, TextAlignment.Left, dim);

        var zoom = UiObjects.Create<Slider>(panel, "Zoom Slider", H.Left, V.Top, new(20, 170), new(360, 36));
        // The readout polls this value each frame instead of listening for changes, so the text
        // begins as "Zoom slider: 0.25".
        zoom.Value = 0.25f;
        readout.Zoom = zoom;
        readout.ZoomValue = Label(panel, "Zoom Text", "", H.Left, V.Top, new(20, 208), new(360, 22), 15, TextAlignment.Left, dim);

        Label(panel, "Month Label", "Drop-down (opens a list and picks):", H.Left, V.Top, new(20, 250), new(360, 22), 15, TextAlignment.Left, dim);
        // "Select" must stay first: MonthPicked treats index 0 as the prompt and colours the
        // caption green for any other index.
        string[] months = ["Select", "Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];
        var month = UiObjects.CreateDropDown(panel, "Month", H.Left, V.Top, new(20, 278), new(200, 40), months);
        month.ValueChanged.Add(readout.MonthPicked);
        readout.Month = month;
        // MonthPicked sets the colour only when the value changes, so the prompt's grey has to be
        // set once here. A drop-down without a caption would throw at this line.
        month.CaptionText!.Color = ShowcaseReadout.PromptColour;
    }

    static void AddTouch(Transform ui, ShowcaseReadout readout)
    {
        var panel = UiObjects.Create<Panel>(ui, "Touch Panel", H.Right, V.Top, new(-30, 96), new(400, 470)).Transform;
        Heading(panel, "Drag area · On-screen controls");

        var pad = UiObjects.Create<DragArea>(panel, "Drag Pad", H.Left, V.Top, new(20, 56), new(360, 150));
        pad.Color = new Color(1, 1, 1, 0.08f);
        pad.Dragged.Add(readout.Dragged);
        // Fills the pad's rectangle. This text stays until the first drag, since the readout
        // writes it from the Dragged event and not every frame.
        readout.DragValue = Label(panel, "Drag Text", "Drag area: drag in here", H.Left, V.Top, new(20, 56), new(360, 150), 16, TextAlignment.Center, caption);

        // Needs no wiring to the readout, which reads the "Horizon" and "Vertic" axes from the
        // input system.
        var stick = UiObjects.Create<VirtualJoystick>(panel, "Stick", H.Left, V.Top, new(30, 240), new(150, 150));
        _ = stick;
        var fire = UiObjects.Create<VirtualButton>(panel, "Fire Button", H.Left, V.Top, new(220, 250), new(70, 70));
        fire.ButtonName = "Fire1";
        fire.Label = "Fire1";
        var hold = UiObjects.Create<VirtualButton>(panel, "Hold Button", H.Left, V.Top, new(305, 300), new(70, 70));
        hold.ButtonName = "Hold";
        hold.Label = "Hold";
        // Tall enough for the readout's two lines: the axis values, then the held buttons or
        // "none".
        readout.Controls = Label(panel, "Controls Text", "", H.Left, V.Top, new(20, 404), new(360, 50), 15, TextAlignment.TopLeft, caption);
    }

    static void AddTextSizes(Transform ui)
    {
        var x = 30f;
        foreach (var size in new[] { 12, 16, 20, 28, 40, 56 })
        {
            var text = $"Text {size}";
            // Width is estimated from the text size, 4.2 times it, not measured: size 20 gets 84
            // units. A longer sample text would need a larger factor.
            var width = size * 4.2f;
            Label(ui, $"Size {size}", text, H.Left, V.Bottom, new(x, -24), new(width, size * 1.3f), size, TextAlignment.BottomLeft, Color.White);
            // With gaps of 18, the six samples end at about x = 842, clear of the accents line,
            // which starts at 950.
            x += width + 18;
        }
        Label(ui, "Accents", "° × é ü — “quotes” ★", H.Right, V.Bottom, new(-30, -24), new(300, 30), 22, TextAlignment.BottomRight, caption);
    }

    /// <summary>
    /// Under H.Stretch the width is relative to the panel's: −40 leaves 20 units free on each side,
    /// in line with the widgets at x = 20.
    /// </summary>
    static void Heading(Transform panel, string title)
        => Label(panel, "Heading", title, H.Stretch, V.Top, new(0, 14), new(-40, 28), 20, TextAlignment.Left, Color.White);

    /// <summary>
    /// Passes colour before alignment, the reverse of its own parameter order. Returns the text so
    /// that callers can turn on wrapping or hand it to the readout.
    /// </summary>
    static Text Label(Transform parent, string name, string value, H h, V v, Vector2 offset, Vector2 size, float textSize, TextAlignment align, Color color)
        => UiObjects.CreateText(parent, name, value, h, v, offset, size, textSize, color, align);
}
