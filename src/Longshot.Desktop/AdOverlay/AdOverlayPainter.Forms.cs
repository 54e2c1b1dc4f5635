/*
 * Draws the consent and privacy-options dialogs from back to front: dimming, shadows, card, icon
 * and title, body text, then buttons. PaintForm takes the panel and button positions from the
 * surface and gives the body whatever height remains between icon and buttons. BodyText then
 * searches for a text size that fits that room and remembers it in bodySizes, so later frames skip
 * the search. The two kinds of form differ here only in the symbol FormIcon draws.
 */
using System.Numerics;
using Longshot.Desktop.Ui;
using Longshot.Engine.UI;
using Longshot.Game.AdClients.Sdk;
using Raylib_cs;

namespace Longshot.Desktop.AdOverlay;

internal sealed partial class AdOverlayPainter
{
    /// <summary>The consent or privacy-options form: a light dialog over the dimmed game, its text fitted to the room above the buttons.</summary>
    void PaintForm(AdSurface s, bool privacyOptions)
    {
        Raylib.DrawRectangleRec(OnTarget(s.Bounds), AdLook.Dim);
        var panel = OnTarget(s.Panel);
        var roundness = Roundness(panel, Dp(16));
        // Two offset, faint layers, the wider one first, stand in for a soft shadow. Both must
        // precede the card, which covers their middle.
        Raylib.DrawRectangleRounded(new Rectangle(panel.X - Dp(4), panel.Y + Dp(6), panel.Width + Dp(8), panel.Height + Dp(6)), roundness, Segments, AdLook.Fade(Color.Black, 0.12f));
        Raylib.DrawRectangleRounded(new Rectangle(panel.X, panel.Y + Dp(3), panel.Width, panel.Height), roundness, Segments, AdLook.Fade(Color.Black, 0.2f));
        Raylib.DrawRectangleRounded(panel, roundness, Segments, AdLook.Card);

        var pad = Dp(24);
        var icon = Math.Max(20, Dp(36));
        var iconBox = new Rectangle(panel.X + pad, panel.Y + pad, icon, icon);
        FormIcon(iconBox, privacyOptions);
        var titleLeft = iconBox.X + icon + Dp(12);
        var titlePx = Math.Max(16, Dp(22));
        Text(s.Title, new Rectangle(titleLeft, iconBox.Y, panel.X + panel.Width - pad - titleLeft, icon), titlePx, AdLook.CardInk, TextAlignment.Left, strong: true);

        var buttonsTop = panel.Y + panel.Height - pad;
        // Finds the highest button top, so stacked and side-by-side buttons both work. Without
        // buttons the body may reach down to the panel's bottom padding.
        for (var i = 0; i < s.Buttons.Count; i++) buttonsTop = Math.Min(buttonsTop, OnTarget(s.Buttons[i].Bounds).Y);
        var body = new Rectangle(panel.X + pad, iconBox.Y + icon + Dp(16), panel.Width - 2 * pad, buttonsTop - Dp(16) - (iconBox.Y + icon + Dp(16)));
        BodyText(s.Text, body);

        for (var i = 0; i < s.Buttons.Count; i++)
        {
            var b = s.Buttons[i];
            var look = b.Id switch
            {
                AdButtonIds.Accept => AdButtonLook.Primary,
                AdButtonIds.Decline => AdButtonLook.Secondary,
                _ => AdButtonLook.Quiet,
            };
            // The default palette is enough because PaintButton reads it only for the CallToAction
            // look, which forms never choose.
            PaintButton(b, look, AdIcon.None, default);
        }
    }

    /// <summary>Draws a form's text as large as its room allows, down to the smallest text size.</summary>
    void BodyText(string text, Rectangle box)
    {
        if (box.Height <= 0 || box.Width <= 0) return;
        var largest = Math.Max(SmallestText, Dp(16));
        // Sizes are cut to whole pixels, so changes smaller than a pixel reuse the entry, while a
        // real resize or another text starts a new search.
        var key = (text, (int)box.Width, (int)box.Height, (int)largest);
        if (!bodySizes.TryGetValue(key, out var px))
        {
            // Tried once per text and room, smaller and smaller: each size tried is a font atlas.
            for (px = largest; px > SmallestText; px = Snap(px) - 1)
            {
                var tried = Fit(text, px, box.Width, 64, out _, out var triedSize);
                if (LinesHeight(tried.Count, triedSize) <= box.Height) break;
            }
            // Keeps the cache bounded; a text dropped here is simply measured again when next
            // drawn.
            if (bodySizes.Count >= 64) bodySizes.Clear();
            bodySizes[key] = px;
        }
        Fit(text, px, box.Width, 64, out _, out var size);
        // Inverts LinesHeight: the first line takes one size, each further line a size times the
        // spacing. Text too long even at the smallest size is thus limited to the lines the room
        // holds, and at least one.
        var most = Math.Max(1, (int)((box.Height - size) / (size * TextLayout.LineSpacing)) + 1);
        Text(text, box, px, AdLook.CardText, TextAlignment.TopLeft, mostLines: most);
    }

    /// <summary>A round badge with a tick (consent) or three sliders (privacy options).</summary>
    void FormIcon(Rectangle box, bool privacyOptions)
    {
        var c = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        var r = box.Width / 2;
        Raylib.DrawCircleV(c, r, AdLook.Teal);
        var thick = Math.Max(1.5f, r * 0.16f);
        if (!privacyOptions)
        {
            var a = c + new Vector2(-r * 0.42f, 0);
            var b = c + new Vector2(-r * 0.1f, r * 0.32f);
            var d = c + new Vector2(r * 0.45f, -r * 0.32f);
            Raylib.DrawLineEx(a, b, thick, AdLook.White);
            Raylib.DrawLineEx(b, d, thick, AdLook.White);
            // The dot fills the notch where the two thick strokes meet.
            Raylib.DrawCircleV(b, thick / 2, AdLook.White);
            return;
        }
        for (var i = -1; i <= 1; i++)
        {
            var y = c.Y + i * r * 0.38f;
            Raylib.DrawLineEx(new Vector2(c.X - r * 0.5f, y), new Vector2(c.X + r * 0.5f, y), thick * 0.8f, AdLook.Fade(AdLook.White, 0.7f));
            // Works out to knobs at +0.3r, +0.2r and -0.3r from the centre, top to bottom.
            Raylib.DrawCircleV(new Vector2(c.X + r * 0.3f * i * (i == 0 ? 1 : -1) + (i == 0 ? r * 0.2f : 0), y), thick * 1.1f, AdLook.White);
        }
    }
}
