/*
 * Draws the widget kinds with raylib shapes, working straight from each widget's current state and
 * storing nothing between calls. Most methods receive the widget's rectangle already in pixels,
 * while the focus ring and the open list work out their own through `canvas.ToPixels`. Fixed sizes
 * such as corner radii and line widths are in reference units and are multiplied by
 * `canvas.Scale`, so the shared `canvas` field must be the one the widget belongs to. Within a
 * method the order of calls is the layering: later shapes cover earlier ones.
 */
using System.Drawing;
using System.Numerics;
using Longshot.Engine.UI;
using Raylib_cs;
using EngineColor = Longshot.Engine.Rendering.Color;

namespace Longshot.Desktop.Ui;

internal sealed partial class UiPainter
{
    const int Segments = 8;

    /// <summary>
    /// Turns a corner radius in pixels into raylib's 0 to 1 share of half the shorter side: radius
    /// 10 on a 200 by 40 box gives 20 / 40 = 0.5. From half the shorter side on it stays at 1,
    /// fully round ends, and the inner Max keeps an empty box from dividing by zero.
    /// </summary>
    static float Roundness(RectangleF r, float radius) => Math.Clamp(2 * radius / Math.Max(1, Math.Min(r.Width, r.Height)), 0, 1);

    void PaintPanel(Panel panel, RectangleF r)
        => Raylib.DrawRectangleRounded(Rect(r), Roundness(r, panel.CornerRadius * canvas.Scale), Segments, Rl(panel.Color));

    void PaintButton(Button button, RectangleF r)
    {
        if (!button.ShowBackground) return;
        var pressed = button.Look == ButtonLook.Pressed;
        // Held, the button sinks in: a little smaller, darker, with a brighter edge.
        if (pressed) r = Inset(r, 2 * canvas.Scale);
        var roundness = Roundness(r, 10 * canvas.Scale);
        var look = button.LookColor;
        Raylib.DrawRectangleRounded(Rect(r), roundness, Segments, Rl(look));
        var edge = button.Look switch
        {
            ButtonLook.Disabled => new EngineColor(1, 1, 1, 0.12f),
            ButtonLook.Pressed => new EngineColor(1, 1, 1, 0.6f),
            _ => new EngineColor(1, 1, 1, 0.28f),
        };
        // The width is rounded to whole pixels and kept at 1 or more, so the edge survives small
        // scales: at 0.25, 1.5 units round to 0 and are lifted to 1.
        Raylib.DrawRectangleRoundedLinesEx(Rect(r), roundness, Segments, Math.Max(1, MathF.Round((pressed ? 2.5f : 1.5f) * canvas.Scale)), Rl(edge));
    }

    /// <summary>A ring around the focused widget while the keyboard is in use.</summary>
    void PaintFocus(UiSystem? ui)
    {
        if (ui is not { FocusVisible: true, Focused: { } focused }) return;
        var r = canvas.ToPixels(focused.RectOn(canvas));
        var grow = 4 * canvas.Scale;
        var ring = new RectangleF(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
        // The ring lies 4 units outside the widget, so its radius is the widget's own corner
        // radius plus 4, which keeps the gap even round the corners. These values must follow the
        // 10 and 6 used by PaintButton and PaintDropDown.
        var radius = focused is DropDown ? 6 : 10;
        Raylib.DrawRectangleRoundedLinesEx(Rect(ring), Roundness(ring, (radius + 4) * canvas.Scale), Segments, Math.Max(2, MathF.Round(3 * canvas.Scale)), Rl(FocusColor));
    }

    static readonly EngineColor FocusColor = new(1.0f, 0.84f, 0.35f, 0.95f);

    void PaintSlider(Slider slider, RectangleF r)
    {
        var fade = slider.Interactable ? 1f : 0.5f;
        var radius = r.Height / 2;
        // The track stops one handle radius short of both ends, so the handle stays inside the
        // widget at 0 and 1. For a 200 by 20 box it starts at 10 and is 180 wide, which puts a
        // half-way value at 100.
        var track = new RectangleF(r.X + radius, r.Y + r.Height * 0.35f, r.Width - 2 * radius, r.Height * 0.3f);
        Raylib.DrawRectangleRounded(Rect(track), 1, Segments, Rl(slider.TrackColor, fade));
        var x = track.X + track.Width * slider.Normalized;
        Raylib.DrawRectangleRounded(Rect(new RectangleF(track.X, track.Y, x - track.X, track.Height)), 1, Segments, Rl(slider.Color, fade));
        var centre = new Vector2(x, r.Y + radius);
        Raylib.DrawCircleV(centre, radius * 0.85f, Rl(new EngineColor(0, 0, 0, 0.35f), fade));
        Raylib.DrawCircleV(centre, radius * 0.72f, Rl(slider.HandleColor, fade));
    }

    void PaintDropDown(DropDown drop, RectangleF r)
    {
        var fade = drop.Interactable ? 1f : 0.55f;
        var roundness = Roundness(r, 6 * canvas.Scale);
        var hovered = drop.Interactable && engine?.GetSystem<UiSystem>()?.Hovered == drop;
        // The blend would also mix the alphas, so the widget's own alpha is put back and hovering
        // changes only the hue.
        var face = hovered ? EngineColor.Lerp(drop.Color, drop.HighlightColor, 0.25f).WithAlpha(drop.Color.A) : drop.Color;
        Raylib.DrawRectangleRounded(Rect(r), roundness, Segments, Rl(face, fade));
        Raylib.DrawRectangleRoundedLinesEx(Rect(r), roundness, Segments, Math.Max(1, canvas.Scale), Rl(new EngineColor(0, 0, 0, 0.35f), fade));
        // The arrow points down while closed and up while open.
        var s = r.Height * 0.18f;
        var c = new Vector2(r.Right - r.Height * 0.55f, r.Y + r.Height / 2);
        var arrow = Rl(drop.OptionTextColor, fade);
        // Both triangles list their corners counter-clockwise on screen, as raylib requires; in
        // the other order they would be culled and not appear.
        if (drop.IsOpen) Raylib.DrawTriangle(new Vector2(c.X, c.Y - s * 0.6f), new Vector2(c.X - s, c.Y + s * 0.6f), new Vector2(c.X + s, c.Y + s * 0.6f), arrow);
        else Raylib.DrawTriangle(new Vector2(c.X - s, c.Y - s * 0.6f), new Vector2(c.X, c.Y + s * 0.6f), new Vector2(c.X + s, c.Y - s * 0.6f), arrow);
    }

    void PaintOpenList(DropDown drop)
    {
        var list = canvas.ToPixels(drop.ListRectOn(canvas));
        var rows = drop.VisibleRows;
        // Leaves before the row height is divided by zero.
        if (rows == 0) return;
        var rowHeight = list.Height / rows;
        var shadow = new RectangleF(list.X + 3 * canvas.Scale, list.Y + 4 * canvas.Scale, list.Width, list.Height);
        Raylib.DrawRectangleRec(Rect(shadow), Rl(new EngineColor(0, 0, 0, 0.35f)));
        Raylib.DrawRectangleRec(Rect(list), Rl(drop.ListColor));
        var keyboard = engine?.GetSystem<UiSystem>()?.FocusVisible == true;
        // While the keyboard is in use its row is highlighted, so a resting mouse does not light
        // up a second one. Otherwise the pointer is converted from pixels to reference units for
        // the lookup.
        var hovered = keyboard ? drop.KeyboardRow : drop.OptionAt(canvas, canvas.ToReference(Pointer));
        for (var i = 0; i < rows; i++)
        {
            var option = drop.FirstVisibleRow + i;
            if (option >= drop.Options.Count) break;
            var row = new RectangleF(list.X, list.Y + i * rowHeight, list.Width, rowHeight);
            // The chosen option keeps its full highlight even when hovered.
            if (option == drop.Index) Raylib.DrawRectangleRec(Rect(row), Rl(drop.HighlightColor));
            else if (option == hovered) Raylib.DrawRectangleRec(Rect(row), Rl(drop.HighlightColor.WithAlpha(0.4f)));
            var textBox = new RectangleF(row.X + rowHeight * 0.3f, row.Y, row.Width - rowHeight * 0.6f, row.Height);
            PaintText(drop.Options[option], textBox, rowHeight * 0.55f, TextAlignment.Left, drop.OptionTextColor, false);
        }
        if (drop.Options.Count > rows)
        {
            // A thin bar on the right shows where the visible rows lie among all options.
            var share = rows / (float)drop.Options.Count;
            // With 4 of 10 rows visible from row 3 in a list 200 high, the bar starts at 60 and is
            // 80 high; from row 6 it ends exactly at the bottom.
            var bar = new RectangleF(list.Right - 5 * canvas.Scale, list.Y + list.Height * drop.FirstVisibleRow / drop.Options.Count, 3 * canvas.Scale, list.Height * share);
            Raylib.DrawRectangleRec(Rect(bar), Rl(new EngineColor(0, 0, 0, 0.4f)));
        }
        Raylib.DrawRectangleLinesEx(Rect(list), Math.Max(1, canvas.Scale), Rl(new EngineColor(0, 0, 0, 0.3f)));
    }

    void PaintJoystick(VirtualJoystick stick, RectangleF r)
    {
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var radius = Math.Min(r.Width, r.Height) / 2;
        Raylib.DrawCircleV(centre, radius, Rl(stick.Color));
        Raylib.DrawCircleLinesV(centre, radius, Rl(stick.KnobColor.WithAlpha(stick.KnobColor.A * 0.6f)));
        var range = stick.Range > 0 ? stick.Range * canvas.Scale : r.Width / 2;
        // Y is negated because screen coordinates grow downwards while a positive deflection means
        // up.
        var knob = centre + new Vector2(stick.Deflection.X, -stick.Deflection.Y) * range;
        Raylib.DrawCircleV(knob, radius * 0.42f, Rl(stick.KnobColor));
    }

    void PaintVirtualButton(VirtualButton vb, RectangleF r)
    {
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var radius = Math.Min(r.Width, r.Height) / 2;
        var pressed = vb.LooksPressed;
        // Held, the pad lights up and sinks in, ringed brighter.
        var face = pressed ? radius * 0.93f : radius;
        Raylib.DrawCircleV(centre, face, Rl(pressed ? vb.PressedColor : vb.Color));
        var ring = Math.Max(1, MathF.Round((pressed ? 3f : 1.2f) * canvas.Scale));
        // The ring's outer radius is the face's own, so it thickens inwards and never widens the
        // pad.
        Raylib.DrawRing(centre, face - ring, face, 0, 360, 48, Rl(new EngineColor(1, 1, 1, pressed ? 0.95f : 0.6f)));
        if (vb.Label.Length > 0) PaintText(vb.Label, r, radius * (pressed ? 0.52f : 0.55f), TextAlignment.Center, EngineColor.White, false);
    }

    /// <summary>
    /// Sides stop at zero: a box 3 wide inset by 2 becomes 0 wide, not -1.
    /// </summary>
    static RectangleF Inset(RectangleF r, float by) => new(r.X + by, r.Y + by, Math.Max(0, r.Width - 2 * by), Math.Max(0, r.Height - 2 * by));
}
