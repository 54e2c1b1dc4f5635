using System.Numerics;
using Longshot.Engine.UI;
using Longshot.Game.AdClients.Sdk;
using Raylib_cs;

namespace Longshot.Desktop.AdOverlay;

internal sealed partial class AdOverlayPainter
{
    /// <summary>
    /// The interstitial: the product's picture over the upper screen, running into its ground below, and the
    /// product's icon, name and line above the call to action.
    /// </summary>
    void PaintInterstitial(AdSurface s)
    {
        var whole = OnTarget(s.Bounds);
        var palette = AdLook.PaletteOf(AdLook.MotifOf(s.Title));
        var picture = new Rectangle(whole.X, whole.Y, whole.Width, MathF.Round(whole.Height * 0.72f));
        Picture(picture, s.Title, 0);
        Raylib.DrawRectangleRec(new Rectangle(whole.X, picture.Y + picture.Height, whole.Width, whole.Height - picture.Height), palette.Near);
        Scrims(whole, 0.58f);
        var badge = Badge(s.Badge, new Vector2(whole.X + Dp(16), whole.Y + Dp(16)), Math.Max(16, Dp(26)));

        var action = Find(s, AdButtonIds.LearnMore);
        var bottom = action is null ? whole.Y + whole.Height - Dp(48) : OnTarget(action.Bounds).Y - Dp(22);
        var width = Math.Min(whole.Width - Dp(64), Dp(760));
        var left = whole.X + (whole.Width - width) / 2;
        float titlePx = Math.Max(22, Dp(42)), linePx = Math.Max(14, Dp(19));
        var lines = Fit(s.Text, linePx, width, 2, out _, out _);
        var textTop = bottom - LinesHeight(lines.Count, linePx);
        Text(s.Text, new Rectangle(left, textTop, width, LinesHeight(lines.Count, linePx)), linePx, AdLook.Fade(AdLook.White, 0.88f), TextAlignment.Top, mostLines: 2);

        // The icon and the name share a row, centred together; on a short screen the icon gives way.
        var icon = titlePx * 1.6f;
        var rowTop = textTop - Dp(14) - icon;
        var withIcon = rowTop > badge.Y + badge.Height + Dp(8);
        if (!withIcon) (icon, rowTop) = (0, textTop - Dp(10) - titlePx);
        var gap = withIcon ? Dp(16) : 0;
        var title = Fit(s.Title, titlePx, width - icon - gap, 1, out _, out _);
        var rowLeft = whole.X + (whole.Width - (icon + gap + title.Widest)) / 2;
        if (withIcon) AppIcon(new Rectangle(rowLeft, rowTop, icon, icon), s.Title, palette);
        var rowHeight = withIcon ? icon : titlePx;
        Text(s.Title, new Rectangle(rowLeft + icon + gap, rowTop, title.Widest + 1, rowHeight), titlePx, AdLook.White, TextAlignment.Left, strong: true);

        for (var i = 0; i < s.Buttons.Count; i++)
        {
            var b = s.Buttons[i];
            if (b.Id == AdButtonIds.Close) PaintButton(b, AdButtonLook.Chip, AdIcon.Close, palette);
            else PaintButton(b, AdButtonLook.CallToAction, AdIcon.Chevron, palette);
        }
    }

    /// <summary>
    /// A video: the picture moving over the whole screen, its progress bar and time along the foot, and the skip or
    /// close control. The rewarded video shows no control while it plays, only the seconds left to its reward.
    /// </summary>
    void PaintVideo(AdSurface s)
    {
        var whole = OnTarget(s.Bounds);
        var palette = AdLook.PaletteOf(AdLook.MotifOf(s.Title));
        var progress = s.Progress ?? 0;
        Picture(whole, s.Title, progress * 15);
        Scrims(whole, 0.5f);
        var margin = Dp(24);
        Badge(s.Badge, new Vector2(whole.X + Dp(16), whole.Y + Dp(16)), Math.Max(16, Dp(26)));

        // Only the rewarded video plays without any control; its text is then the countdown to the reward.
        var countdown = s.Buttons.Count == 0 && progress < 1;
        if (countdown) RewardChip(s.Text, whole);

        var bar = new Rectangle(whole.X + margin, whole.Y + whole.Height - margin - Math.Max(3, Dp(6)), whole.Width - 2 * margin, Math.Max(3, Dp(6)));
        Raylib.DrawRectangleRounded(bar, 1, Segments, AdLook.Fade(AdLook.White, 0.25f));
        if (progress > 0) Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, Math.Max(bar.Height, bar.Width * progress), bar.Height), 1, Segments, AdLook.Badge);
        var timePx = Math.Max(12, Dp(14));
        Text(s.ProgressText, new Rectangle(bar.X, bar.Y - Dp(8) - timePx, bar.Width, timePx), timePx, AdLook.Fade(AdLook.White, 0.85f), TextAlignment.TopRight);

        var right = whole.X + whole.Width - margin;
        for (var i = 0; i < s.Buttons.Count; i++)
            if (s.Buttons[i].Id == AdButtonIds.Skip) right = Math.Min(right, OnTarget(s.Buttons[i].Bounds).X - margin);
        var width = right - whole.X - margin;
        var blockBottom = bar.Y - Dp(8) - timePx - Dp(16);
        float titlePx = Math.Max(20, Dp(32)), linePx = Math.Max(13, Dp(17));
        var top = blockBottom - titlePx;
        if (!countdown && s.Text.Length > 0 && width > 0)
        {
            var lines = Fit(s.Text, linePx, width, 2, out _, out _);
            var height = LinesHeight(lines.Count, linePx);
            Text(s.Text, new Rectangle(whole.X + margin, blockBottom - height, width, height), linePx, AdLook.Fade(AdLook.White, 0.88f), TextAlignment.TopLeft, mostLines: 2);
            top = blockBottom - height - Dp(10) - titlePx;
        }
        if (width > 0) Text(s.Title, new Rectangle(whole.X + margin, top, width, titlePx), titlePx, AdLook.White, TextAlignment.TopLeft, strong: true);

        for (var i = 0; i < s.Buttons.Count; i++)
            PaintButton(s.Buttons[i], AdButtonLook.Chip, s.Buttons[i].Id == AdButtonIds.Skip ? AdIcon.Skip : AdIcon.Close, palette);
    }

    /// <summary>The seconds left to the reward, as a chip in the top-right corner where the close button will come.</summary>
    void RewardChip(string text, Rectangle whole)
    {
        var h = Math.Max(26, Dp(40));
        var px = h * 0.42f;
        var lines = Fit(text, px, whole.Width * 0.5f, 1, out var font, out var size);
        var star = size * 1.1f;
        var w = lines.Widest + star + h * 0.9f;
        var box = new Rectangle(whole.X + whole.Width - Dp(16) - w, whole.Y + Dp(16), w, h);
        Raylib.DrawRectangleRounded(box, 1, Segments, AdLook.Chip);
        Raylib.DrawTextCodepoint(font, '★', new Vector2(MathF.Round(box.X + h * 0.4f), MathF.Round(box.Y + (h - size) / 2)), size, AdLook.Badge);
        Text(text, new Rectangle(box.X + h * 0.4f + star, box.Y, lines.Widest + 1, h), px, AdLook.White, TextAlignment.Left);
    }

    /// <summary>Darkens the top and the foot of a full-screen picture so the texts and controls on them read well.</summary>
    static void Scrims(Rectangle whole, float footShare)
    {
        var top = (int)(whole.Height * 0.18f);
        Raylib.DrawRectangleGradientV((int)whole.X, (int)whole.Y, (int)whole.Width, top, AdLook.Fade(AdLook.Ink, 0.55f), AdLook.Fade(AdLook.Ink, 0));
        var foot = (int)(whole.Height * footShare);
        Raylib.DrawRectangleGradientV((int)whole.X, (int)(whole.Y + whole.Height) - foot, (int)whole.Width, foot, AdLook.Fade(AdLook.Ink, 0), AdLook.Fade(AdLook.Ink, 0.92f));
    }
}
