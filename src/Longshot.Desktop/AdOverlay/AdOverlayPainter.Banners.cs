/*
 * Draws banner ads in one of two layouts, with every size taken as a share of the banner's own
 * height or width so that the design scales with it. PaintBanner lays the background, picks the
 * strip or the card by proportions, then adds the hover tint and border on top. Both layouts take
 * their colours from the title's motif and use the same play symbol and progress line for video.
 * Movement comes from the shared clock; a still banner passes phase 0 instead.
 */
using System.Numerics;
using Longshot.Engine.UI;
using Longshot.Game.AdClients.Sdk;
using Raylib_cs;

namespace Longshot.Desktop.AdOverlay;

internal sealed partial class AdOverlayPainter
{
    /// <summary>A banner: a strip with the product's picture, name, line and a pointer to it, or a card when it is tall (300 × 250).</summary>
    void PaintBanner(AdSurface s, bool video)
    {
        var r = OnTarget(s.Bounds);
        if (r.Width < 2 || r.Height < 2) return;
        Raylib.DrawRectangleRec(r, AdLook.Navy);
        // The shape decides, not a named format: 300 × 250 is a card because 250 is at least 150,
        // while 320 × 50 is a strip because 50 is below 160.
        if (r.Height >= r.Width * 0.5f) PaintCard(s, r, video);
        else PaintStrip(s, r, video);
        if (Hovered(r)) Raylib.DrawRectangleRec(r, AdLook.Fade(AdLook.White, 0.06f));
        Raylib.DrawRectangleLinesEx(r, Math.Max(1, Dp(1)), AdLook.NavyEdge);
    }

    void PaintStrip(AdSurface s, Rectangle r, bool video)
    {
        var h = r.Height;
        var pad = h * 0.12f;
        var palette = AdLook.PaletteOf(AdLook.MotifOf(s.Title));
        var phase = video ? clock : 0;
        var thumb = new Rectangle(r.X + pad, r.Y + pad, h - 2 * pad, h - 2 * pad);
        Picture(thumb, s.Title, phase);
        if (video) PlaySymbol(thumb);
        // Drawn after the picture because it overlaps the picture's corner. Its box is kept since
        // its width depends on the label, and the text below must clear it.
        var badge = Badge(s.Badge, new Vector2(r.X + pad * 0.5f, r.Y + pad * 0.5f), Math.Max(SmallestBadge * 1.4f, h * 0.24f));

        var go = h * 0.56f;
        var goBox = new Rectangle(r.X + r.Width - pad * 1.4f - go, r.Y + (h - go) / 2, go, go);
        Raylib.DrawCircleV(new Vector2(goBox.X + go / 2, goBox.Y + go / 2), go / 2, palette.Accent);
        DrawIcon(AdIcon.Chevron, new Rectangle(goBox.X + go * 0.3f, goBox.Y + go * 0.28f, go * 0.44f, go * 0.44f), palette.AccentInk);

        // Text starts right of whichever reaches further, picture or badge. At height 50 the
        // picture puts it 51.8 pixels in, so only a badge wider than about 45 pixels pushes it on.
        var left = Math.Max(thumb.X + thumb.Width + pad * 1.3f, badge.X + badge.Width + pad * 0.6f);
        var textWidth = goBox.X - pad - left;
        // With under 8 pixels left for words, the strip ends with just its picture, badge and
        // arrow.
        if (textWidth < 8) return;
        float titlePx = h * 0.3f, linePx = h * 0.22f;
        // Title, gap and line are centred as one block: at height 50 they take 15 + 3 + 11 = 29
        // pixels, starting 10.5 from the top.
        var block = titlePx + h * 0.06f + linePx;
        var top = r.Y + (h - block) / 2;
        Text(s.Title, new Rectangle(left, top, textWidth, titlePx), titlePx, AdLook.White, TextAlignment.TopLeft, strong: true);
        Text(s.Text, new Rectangle(left, top + block - linePx, textWidth, linePx), linePx, AdLook.Mist, TextAlignment.TopLeft);
        if (video) VideoLine(r);
    }

    void PaintCard(AdSurface s, Rectangle r, bool video)
    {
        var palette = AdLook.PaletteOf(AdLook.MotifOf(s.Title));
        var picture = new Rectangle(r.X, r.Y, r.Width, r.Height * 0.56f);
        Picture(picture, s.Title, video ? clock : 0);
        if (video) PlaySymbol(picture);
        var pad = r.Width * 0.05f;
        Badge(s.Badge, new Vector2(r.X + pad, r.Y + pad), Math.Max(SmallestBadge * 1.4f, r.Height * 0.075f));
        float titlePx = r.Height * 0.075f, linePx = r.Height * 0.058f;
        var go = r.Height * 0.15f;
        // Three pads are taken off: left edge, right edge, and the space between text and arrow. A
        // 300 × 250 card leaves 300 - 45 - 37.5 = 217.5 pixels.
        var textWidth = r.Width - 3 * pad - go;
        var top = picture.Y + picture.Height + pad;
        Text(s.Title, new Rectangle(r.X + pad, top, textWidth, titlePx), titlePx, AdLook.White, TextAlignment.TopLeft, strong: true);
        Text(s.Text, new Rectangle(r.X + pad, top + titlePx * 1.35f, textWidth, LinesHeight(2, linePx)), linePx, AdLook.Mist, TextAlignment.TopLeft, mostLines: 2);
        var centre = new Vector2(r.X + r.Width - pad - go / 2, r.Y + r.Height - pad - go / 2);
        Raylib.DrawCircleV(centre, go / 2, palette.Accent);
        DrawIcon(AdIcon.Chevron, new Rectangle(centre.X - go * 0.2f, centre.Y - go * 0.22f, go * 0.44f, go * 0.44f), palette.AccentInk);
        if (video) VideoLine(r);
    }

    /// <summary>A round play button over a picture.</summary>
    void PlaySymbol(Rectangle over)
    {
        var c = new Vector2(over.X + over.Width / 2, over.Y + over.Height / 2);
        var radius = Math.Min(over.Width, over.Height) * 0.26f;
        Raylib.DrawCircleV(c, radius, AdLook.Fade(AdLook.Ink, 0.6f));
        var t = radius * 0.5f;
        // Raylib expects the corners counter-clockwise (top left, bottom left, right); in the
        // other order the triangle is culled and nothing shows.
        Raylib.DrawTriangle(new Vector2(c.X - t * 0.7f, c.Y - t), new Vector2(c.X - t * 0.7f, c.Y + t), new Vector2(c.X + t, c.Y), AdLook.White);
    }

    /// <summary>A thin line along a video banner's foot that fills over a few seconds, again and again.</summary>
    void VideoLine(Rectangle r)
    {
        var thick = Math.Max(2, Dp(2));
        // Follows the clock alone, not any progress of the ad: at clock 9 the remainder is 3, so
        // the line is half full.
        var share = clock % 6f / 6f;
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y + r.Height - thick, r.Width, thick), AdLook.Fade(AdLook.White, 0.2f));
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y + r.Height - thick, r.Width * share, thick), AdLook.Badge);
    }
}
