/*
 * Holds the list of advertised apps and the function that paints the background for each. Every
 * painter starts with a gradient over the whole canvas and then works from back to front.
 * Positions are mostly fractions of width and height, so one painter serves both banner shapes,
 * while s sizes strokes and small details. Scattered dots come from a seeded generator, so
 * repeated runs give the same picture.
 */
using System.Numerics;

namespace Longshot.PromoArt;

/// <summary>The little scenes behind each app's name, drawn in a box of the canvas's size; s scales to the height.</summary>
internal static class Scenes
{
    /// <summary>
    /// Splits 0xRRGGBB into fractions: 0xF08A4B has red 240 / 255, about 0.94. Alpha is separate
    /// and opaque by default.
    /// </summary>
    static Vector4 C(uint rgb, float a = 1) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);
    static Vector2 P(float x, float y) => new(x, y);

    public static readonly SiblingApp[] Apps =
    [
        new("ridgerunner", "Ridge Runner", "Downhill trails at sunset", C(0xF08A4B), C(0x3B2352), C(0xFFD166), Ridge),
        new("harbortycoon", "Harbor Tycoon", "Build the busiest port", C(0x5EC8D8), C(0x0E4D64), C(0xFF6B35), Harbor),
        new("skylinestack", "Skyline Stack", "Stack towers to the stars", C(0x1B2A6B), C(0x0B1030), C(0xFFE066), Skyline),
        new("deepreef", "Deep Reef", "Dive, explore, discover", C(0x1E88C7), C(0x06304F), C(0xFF8FAB), Reef),
        new("frostrally", "Frost Rally", "Race across the ice", C(0xCFE8F7), C(0x7FA7C9), C(0xE63946), Rally),
        new("orchardstory", "Orchard Story", "Grow your own orchard", C(0xA8E6A1), C(0x3E7B3A), C(0xE4572E), Orchard),
    ];

    /// <summary>The game this catalogue is shipped with; the catalogues list it too, and the game leaves itself out.</summary>
    public static readonly SiblingApp Longshot =
        new("longshot", "Longshot", "One shot. Make it count.", C(0x9AA67A), C(0x3F4A2E), C(0xF2C14E), Sniper);

    static void Ridge(Canvas c, float s)
    {
        var (w, h) = (c.Width, c.Height);
        c.Gradient(C(0xF9C74F), C(0xF3722C));
        c.Circle(w * 0.78f, h * 0.42f, 34 * s, C(0xFFF3B0));
        // The points follow the ridge from left to right and then return along the bottom corners,
        // which fills everything below it. The nearer ridge is painted afterwards and hides its
        // foot.
        c.Polygon(C(0x7B2D5B), P(0, h * 0.75f), P(w * 0.25f, h * 0.35f), P(w * 0.45f, h * 0.62f), P(w * 0.65f, h * 0.3f), P(w, h * 0.7f), P(w, h), P(0, h));
        c.Polygon(C(0x3B2352), P(0, h * 0.9f), P(w * 0.35f, h * 0.55f), P(w * 0.6f, h * 0.8f), P(w * 0.85f, h * 0.6f), P(w, h * 0.75f), P(w, h), P(0, h));
        c.Line(P(w * 0.38f, h * 0.6f), P(w * 0.62f, h * 0.95f), 4 * s, C(0xFFD166, 0.8f));
    }

    static void Harbor(Canvas c, float s)
    {
        var (w, h) = (c.Width, c.Height);
        c.Gradient(C(0xA0E7F0), C(0x5EC8D8));
        c.Rect(0, h * 0.72f, w, h * 0.28f, C(0x0E4D64));
        // The hull reaches from 0.62 to 0.8 of the height, so it dips below the waterline at 0.72.
        c.Polygon(C(0x263238), P(w * 0.5f, h * 0.62f), P(w * 0.95f, h * 0.62f), P(w * 0.9f, h * 0.8f), P(w * 0.55f, h * 0.8f));
        uint[] boxes = [0xFF6B35, 0x2A9D8F, 0xE9C46A, 0xE76F51, 0x264653, 0xF4A261];
        // Two rows of three: i = 4 is column 1, row 1, at 0.67 of the width and 0.42 of the
        // height. The lower row ends at 0.61, just above the hull.
        for (var i = 0; i < 6; i++)
            c.Rect(w * (0.56f + (i % 3) * 0.11f), h * (0.52f - (i / 3) * 0.1f), w * 0.1f, h * 0.09f, C(boxes[i]));
        // Mast, beam and cable are painted last and so pass in front of the boxes.
        c.Line(P(w * 0.35f, h * 0.72f), P(w * 0.35f, h * 0.12f), 6 * s, C(0xFFB703));
        c.Line(P(w * 0.3f, h * 0.16f), P(w * 0.68f, h * 0.16f), 6 * s, C(0xFFB703));
        c.Line(P(w * 0.62f, h * 0.16f), P(w * 0.62f, h * 0.36f), 2 * s, C(0x263238));
    }

    static void Skyline(Canvas c, float s)
    {
        var (w, h) = (c.Width, c.Height);
        c.Gradient(C(0x0B1030), C(0x3A2C7A));
        var rnd = new Dots(7);
        // Each star draws three numbers in turn for x, y and radius. An added or reordered draw
        // would move the stars that follow.
        for (var i = 0; i < 40; i++) c.Circle(rnd.Next() * w, rnd.Next() * h * 0.7f, (0.8f + rnd.Next() * 1.4f) * s, C(0xFFFFFF, 0.8f));
        uint[] floors = [0xFFE066, 0xF25F5C, 0x70C1B3, 0x247BA0, 0xFFB5A7, 0xB8F2E6];
        for (var i = 0; i < 6; i++)
        {
            // Blocks narrow from 0.2 of the width at the bottom to 0.11 at the top.
            var bw = w * (0.2f - i * 0.018f);
            // Centred on 0.72 of the width, with a sway of at most 8 * s pixels so that the stack
            // looks uneven.
            var x = w * 0.72f - bw / 2 + MathF.Sin(i * 1.7f) * 8 * s;
            c.RoundRect(x, h * (0.86f - i * 0.13f), bw, h * 0.12f, 3 * s, C(floors[i]));
        }
        // Covers the foot of the lowest block, which reaches down to 0.98 of the height.
        c.Rect(0, h * 0.96f, w, h * 0.04f, C(0x05081A));
    }

    static void Reef(Canvas c, float s)
    {
        var (w, h) = (c.Width, c.Height);
        c.Gradient(C(0x48CAE4), C(0x03045E));
        var rnd = new Dots(3);
        // Bubbles keep to the right, between 0.55 and 0.95 of the width, clear of most of the
        // text.
        for (var i = 0; i < 14; i++) c.Circle(w * (0.55f + rnd.Next() * 0.4f), rnd.Next() * h * 0.8f, (2 + rnd.Next() * 5) * s, C(0xFFFFFF, 0.35f));
        c.Polygon(C(0xFF8FAB), P(w * 0.6f, h), P(w * 0.63f, h * 0.7f), P(w * 0.66f, h * 0.82f), P(w * 0.7f, h * 0.6f), P(w * 0.73f, h));
        c.Polygon(C(0xFFB703), P(w * 0.8f, h), P(w * 0.84f, h * 0.68f), P(w * 0.88f, h));
        // The fish faces left. Its tail goes first, because the body reaches to x + r and covers
        // the tail's tip at x + 0.8 * r.
        void Fish(float x, float y, float r, uint col)
        {
            c.Polygon(C(col), P(x + r * 0.8f, y), P(x + r * 1.6f, y - r * 0.6f), P(x + r * 1.6f, y + r * 0.6f));
            c.Ellipse(x, y, r, r * 0.6f, C(col));
            c.Circle(x - r * 0.5f, y - r * 0.15f, r * 0.12f, C(0x03045E));
        }
        Fish(w * 0.72f, h * 0.35f, 24 * s, 0xFFD166);
        Fish(w * 0.88f, h * 0.55f, 14 * s, 0xF4845F);
    }

    static void Rally(Canvas c, float s)
    {
        var (w, h) = (c.Width, c.Height);
        c.Gradient(C(0xE0F2FE), C(0x9CC9EA));
        // The centres of both ellipses lie below the canvas, so only their tops show, as snowy
        // hills that begin at 0.65 of the height.
        c.Ellipse(w * 0.3f, h * 1.05f, w * 0.5f, h * 0.4f, C(0xFFFFFF));
        c.Ellipse(w * 0.85f, h * 1.1f, w * 0.45f, h * 0.45f, C(0xF1F8FF));
        // Top left corner of the car's body; the roof, windows, wheels and streaks are all placed
        // relative to it.
        var (x, y) = (w * 0.62f, h * 0.58f);
        c.RoundRect(x, y, 150 * s, 34 * s, 10 * s, C(0xE63946));
        // The roof's base sits 2 pixels inside the body, so no seam shows between them.
        c.Polygon(C(0xE63946), P(x + 30 * s, y + 2), P(x + 50 * s, y - 22 * s), P(x + 105 * s, y - 22 * s), P(x + 125 * s, y + 2));
        c.Polygon(C(0xBDE0FE), P(x + 40 * s, y), P(x + 55 * s, y - 16 * s), P(x + 100 * s, y - 16 * s), P(x + 113 * s, y));
        c.Circle(x + 32 * s, y + 36 * s, 15 * s, C(0x1D1D1D));
        c.Circle(x + 118 * s, y + 36 * s, 15 * s, C(0x1D1D1D));
        c.Circle(x + 32 * s, y + 36 * s, 6 * s, C(0xBFC0C0));
        c.Circle(x + 118 * s, y + 36 * s, 6 * s, C(0xBFC0C0));
        // Each streak is 40 * s long and starts 14 * s further left and 7 * s lower than the one
        // before.
        for (var i = 0; i < 4; i++) c.Line(P(x - (20 + i * 14) * s, y + (8 + i * 7) * s), P(x - (60 + i * 14) * s, y + (8 + i * 7) * s), 3 * s, C(0xFFFFFF, 0.8f));
    }

    static void Orchard(Canvas c, float s)
    {
        var (w, h) = (c.Width, c.Height);
        c.Gradient(C(0xD8F3DC), C(0x95D5B2));
        c.Circle(w * 0.9f, h * 0.2f, 22 * s, C(0xFFE066));
        // The hill's top is at 1.15 - 0.35 = 0.8 of the height, and the trunks run down to 0.9, so
        // the trees stand in front of it.
        c.Ellipse(w * 0.5f, h * 1.15f, w * 0.7f, h * 0.35f, C(0x52B788));
        void Tree(float x, float r)
        {
            c.Rect(x - 6 * s, h * 0.55f, 12 * s, h * 0.35f, C(0x7F5539));
            c.Circle(x, h * 0.45f, r, C(0x2D6A4F));
            c.Circle(x - r * 0.5f, h * 0.5f, r * 0.7f, C(0x40916C));
            // Steps of 1.3 radians spread five fruits over 5.2 of the circle's 6.28, on an oval
            // inside the crown.
            for (var i = 0; i < 5; i++) c.Circle(x + MathF.Cos(i * 1.3f) * r * 0.6f, h * 0.45f + MathF.Sin(i * 1.3f) * r * 0.5f, 5 * s, C(0xE4572E));
        }
        Tree(w * 0.66f, 38 * s);
        Tree(w * 0.84f, 30 * s);
    }

    static void Sniper(Canvas c, float s)
    {
        var (w, h) = (c.Width, c.Height);
        c.Gradient(C(0xB7C68B), C(0x5C6B3C));
        var (x, y, r) = (w * 0.76f, h * 0.5f, h * 0.36f);
        c.Circle(x, y, r, C(0x1B1B1B));
        // The smaller disc leaves a dark ring 0.14 * r wide, and its alpha of 0.9 lets a little of
        // the dark through.
        c.Circle(x, y, r * 0.86f, C(0xDDE5B6, 0.9f));
        c.Line(P(x - r, y), P(x + r, y), 2 * s, C(0x1B1B1B));
        c.Line(P(x, y - r), P(x, y + r), 2 * s, C(0x1B1B1B));
    }

    /// <summary>Repeatable scatter positions.</summary>
    sealed class Dots(uint seed)
    {
        /// <summary>
        /// The product wraps at 32 bits. The state must not be 0, since shifts and XOR would keep
        /// it there; the added 1 turns seed 0 into state 1.
        /// </summary>
        uint state = seed * 2654435761u + 1;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // Keeps the low 24 bits, which a float holds exactly, so the result can be 0 but never
            // reaches 1.
            return (state & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
