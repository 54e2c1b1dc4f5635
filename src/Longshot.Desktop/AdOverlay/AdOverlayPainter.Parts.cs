using System.Drawing;
using System.Numerics;
using Longshot.Desktop.Ui;
using Longshot.Engine.UI;
using Longshot.Game.AdClients.Sdk;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Longshot.Desktop.AdOverlay;

internal sealed partial class AdOverlayPainter
{
    /// <summary>Smallest text drawn, in pixels, however small the ad's layout.</summary>
    const float SmallestText = 11;

    const float SmallestBadge = 8;

    /// <summary>
    /// Draws <paramref name="text"/> in <paramref name="box"/> at <paramref name="px"/> pixels, broken into at most
    /// <paramref name="mostLines"/> lines that fit its width; returns the lines drawn.
    /// </summary>
    FittedLines Text(string text, Rectangle box, float px, Color color, TextAlignment alignment, int mostLines = 1, bool strong = false, float smallest = SmallestText)
    {
        var lines = Fit(text, px, box.Width, mostLines, out var font, out var size, smallest);
        var area = new RectangleF(box.X, box.Y, box.Width, box.Height);
        for (var i = 0; i < lines.Count; i++)
        {
            var at = TextLayout.Place(area, alignment, size, i, lines.Count, lines.Widths[i]);
            Raylib.DrawTextEx(font, lines.Texts[i], at, size, 0, color);
            // One regular face ships with the game; titles get weight from a second pass a hair to the right.
            if (strong && size >= 16) Raylib.DrawTextEx(font, lines.Texts[i], at + new Vector2(Math.Max(1, size / 36), 0), size, 0, color);
        }
        return lines;
    }

    /// <summary>The lines <see cref="Text"/> would draw, with the font and size it would use.</summary>
    FittedLines Fit(string text, float px, float width, int mostLines, out Font font, out float size, float smallest = SmallestText)
    {
        (font, size) = fonts.Get(Snap(Math.Max(smallest, px)));
        measureFont = font;
        measureSize = size;
        return fitted.Fit(text, (int)font.Texture.Id, (int)size, width, mostLines, measure);
    }

    /// <summary>
    /// <paramref name="px"/> rounded down to a short ladder of sizes, so the ads ask the shared font cache for few
    /// distinct atlases at any window size.
    /// </summary>
    static float Snap(float px)
    {
        var step = px <= 14 ? 1 : px <= 24 ? 2 : px <= 40 ? 4 : 8;
        return Math.Max(1, MathF.Floor(px / step) * step);
    }

    /// <summary>Height of <paramref name="lines"/> lines of text of <paramref name="px"/> pixels.</summary>
    static float LinesHeight(int lines, float px) => lines <= 0 ? 0 : px + (lines - 1) * px * TextLayout.LineSpacing;

    /// <summary>The small "Ad" label that every ad carries, with its top-left corner at <paramref name="at"/>; returns its box.</summary>
    Rectangle Badge(string badge, Vector2 at, float height)
    {
        var label = badge.Length == 0 ? "Ad" : badge;
        // The label may go smaller than other texts: it is a word or two, and must not hide a small banner.
        var px = height * 0.62f;
        var lines = Fit(label, px, 1e5f, 1, out _, out _, SmallestBadge);
        var box = new Rectangle(at.X, at.Y, lines.Widest + height * 0.7f, height);
        Raylib.DrawRectangleRounded(box, 0.35f, Segments, AdLook.Badge);
        Text(label, box, px, AdLook.Ink, TextAlignment.Center, smallest: SmallestBadge);
        return box;
    }

    void PaintButton(AdButton button, AdButtonLook look, AdIcon icon, AdPalette palette)
    {
        var r = OnTarget(button.Bounds);
        if (r.Width < 1 || r.Height < 1) return;
        var padFocus = padFocused is { } f && f.Id == button.Id && f.Bounds == button.Bounds;
        var hover = button.Enabled && (Hovered(r) || padFocus);
        var roundness = look is AdButtonLook.Chip or AdButtonLook.CallToAction ? 1f : Roundness(r, Dp(10));
        Color label;
        switch (look)
        {
            case AdButtonLook.Primary:
                Raylib.DrawRectangleRounded(r, roundness, Segments, hover ? AdLook.TealDark : AdLook.Teal);
                label = AdLook.White;
                break;
            case AdButtonLook.Secondary:
                if (hover) Raylib.DrawRectangleRounded(r, roundness, Segments, AdLook.Fade(AdLook.CardInk, 0.06f));
                Raylib.DrawRectangleRoundedLinesEx(r, roundness, Segments, Math.Max(1, Dp(1.5f)), AdLook.Fade(AdLook.CardInk, 0.55f));
                label = AdLook.CardInk;
                break;
            case AdButtonLook.Quiet:
                if (hover) Raylib.DrawRectangleRounded(r, roundness, Segments, AdLook.Fade(AdLook.Teal, 0.1f));
                label = AdLook.TealDark;
                break;
            case AdButtonLook.CallToAction:
                Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + Dp(3), r.Width, r.Height), roundness, Segments, AdLook.Fade(AdLook.Ink, 0.35f));
                Raylib.DrawRectangleRounded(r, roundness, Segments, hover ? AdLook.Mix(palette.Accent, AdLook.White, 0.2f) : palette.Accent);
                label = palette.AccentInk;
                break;
            default:
                Raylib.DrawRectangleRounded(r, roundness, Segments, hover ? AdLook.ChipHover : AdLook.Chip);
                if (button.Enabled) Raylib.DrawRectangleRoundedLinesEx(r, roundness, Segments, Math.Max(1, Dp(1.2f)), AdLook.Fade(AdLook.White, 0.45f));
                label = button.Enabled ? AdLook.White : AdLook.Fade(AdLook.Mist, 0.85f);
                break;
        }
        if (padFocus)
        {
            var ring = Dp(3);
            var around = new Rectangle(r.X - ring * 1.5f, r.Y - ring * 1.5f, r.Width + ring * 3, r.Height + ring * 3);
            Raylib.DrawRectangleRoundedLinesEx(around, roundness, Segments, ring, AdLook.White);
        }
        // A countdown is shown as its plain words; the symbol comes once the button answers.
        if (!button.Enabled) icon = AdIcon.None;
        var px = r.Height * 0.42f;
        var iconSize = icon == AdIcon.None ? 0 : px * 0.8f;
        var gap = icon == AdIcon.None ? 0 : px * 0.45f;
        var lines = Fit(button.Label, px, r.Width - r.Height * 0.5f - iconSize - gap, 1, out _, out _);
        var content = lines.Widest + gap + iconSize;
        var left = r.X + (r.Width - content) / 2;
        var textBox = new Rectangle(icon == AdIcon.Close ? left + iconSize + gap : left, r.Y, lines.Widest + 1, r.Height);
        Text(button.Label, textBox, px, label, TextAlignment.Left);
        if (icon == AdIcon.None) return;
        var iconX = icon == AdIcon.Close ? left : left + lines.Widest + gap;
        DrawIcon(icon, new Rectangle(iconX, r.Y + (r.Height - iconSize) / 2, iconSize, iconSize), label);
    }

    void DrawIcon(AdIcon icon, Rectangle box, Color color)
    {
        var thick = Math.Max(1.5f, box.Width * 0.16f);
        float x0 = box.X, y0 = box.Y, x1 = box.X + box.Width, y1 = box.Y + box.Height;
        switch (icon)
        {
            case AdIcon.Close:
                Raylib.DrawLineEx(new Vector2(x0, y0), new Vector2(x1, y1), thick, color);
                Raylib.DrawLineEx(new Vector2(x1, y0), new Vector2(x0, y1), thick, color);
                break;
            case AdIcon.Skip:
                Raylib.DrawTriangle(new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1 - thick * 1.4f, (y0 + y1) / 2), color);
                Raylib.DrawRectangleRec(new Rectangle(x1 - thick, y0, thick, box.Height), color);
                break;
            case AdIcon.Chevron:
                var mid = new Vector2(x0 + box.Width * 0.7f, (y0 + y1) / 2);
                Raylib.DrawLineEx(new Vector2(x0 + box.Width * 0.3f, y0 + box.Height * 0.1f), mid, thick, color);
                Raylib.DrawLineEx(mid, new Vector2(x0 + box.Width * 0.3f, y1 - box.Height * 0.1f), thick, color);
                Raylib.DrawCircleV(mid, thick / 2, color);
                break;
        }
    }

    /// <summary>A product's app icon: a rounded tile in its colour with the first letter of its name.</summary>
    void AppIcon(Rectangle box, string title, AdPalette palette)
    {
        var roundness = 0.45f;
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y + box.Height * 0.05f, box.Width, box.Height), roundness, Segments, AdLook.Fade(AdLook.Ink, 0.35f));
        Raylib.DrawRectangleRounded(box, roundness, Segments, palette.Accent);
        Raylib.DrawCircleV(new Vector2(box.X + box.Width * 0.74f, box.Y + box.Height * 0.27f), box.Width * 0.12f, AdLook.Fade(AdLook.White, 0.55f));
        if (title.Length == 0) return;
        var (font, size) = fonts.Get(Snap(box.Height * 0.58f));
        var letter = char.ToUpperInvariant(title[0]);
        var glyph = Raylib.GetGlyphInfo(font, letter);
        var advance = (glyph.AdvanceX > 0 ? glyph.AdvanceX : glyph.Image.Width) * size / Math.Max(1, font.BaseSize);
        var at = new Vector2(MathF.Round(box.X + (box.Width - advance) / 2), MathF.Round(box.Y + (box.Height - size) / 2));
        Raylib.DrawTextCodepoint(font, letter, at, size, palette.AccentInk);
    }
}
