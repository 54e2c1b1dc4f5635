/*
 * Paints one of five scenes from a sky gradient and simple shapes. Draw lays the sky and hands
 * over to the scene of the motif, which paints from back to front, since later shapes cover
 * earlier ones. Scenes place things with At, in fractions of the area, and take the sizes of suns,
 * trees, boats and the like from Size, so these keep their proportions when the area is stretched.
 * Nothing is kept between calls: area, palette and phase alone decide the picture, and movement
 * comes from sines and remainders of phase.
 */
using System.Numerics;
using Raylib_cs;

namespace Longshot.Desktop.AdOverlay;

/// <summary>
/// The procedural pictures of the stand-in ads, drawn from primitives into an area (the caller clips to it). A video
/// passes its play time as <c>phase</c> so the picture moves; still ads pass 0. Sizes follow the area, so the same
/// picture works as a banner's thumbnail and as a full screen.
/// </summary>
internal static class AdPicture
{
    const int Segments = 48;

    public static void Draw(Rectangle area, AdMotif motif, AdPalette p, float phase)
    {
        Raylib.DrawRectangleGradientV((int)area.X, (int)area.Y, (int)MathF.Ceiling(area.Width), (int)area.Height, p.SkyTop, p.SkyBottom);
        // A motif without a case here shows as the bare sky.
        switch (motif)
        {
            case AdMotif.Orchard: Orchard(area, p, phase); break;
            case AdMotif.Waves: Waves(area, p, phase); break;
            case AdMotif.Tiles: Tiles(area, p, phase); break;
            case AdMotif.Peaks: Peaks(area, p, phase); break;
            case AdMotif.Bubbles: Bubbles(area, p, phase); break;
        }
    }

    /// <summary>
    /// The shorter side, so a radius taken from it suits a wide strip as well as a tall screen:
    /// 0.13 of a 320 × 50 area is 6.5 pixels.
    /// </summary>
    static float Size(Rectangle a) => Math.Min(a.Width, a.Height);

    /// <summary>
    /// Maps fractions to a point, (0, 0) being the top left. Values outside 0 to 1 land beyond the
    /// edge, which lets things enter and leave the picture.
    /// </summary>
    static Vector2 At(Rectangle a, float x, float y) => new(a.X + a.Width * x, a.Y + a.Height * y);

    static void Sun(Rectangle a, AdPalette p, float x, float y, float phase)
    {
        var c = At(a, x, y);
        var r = Size(a) * 0.13f;
        // The halos go widest first so the solid disc ends on top. The outer one swings between
        // 1.82 and 1.98 radii and rests at 1.9 when phase is 0.
        Raylib.DrawCircleV(c, r * (1.9f + 0.08f * MathF.Sin(phase * 1.7f)), AdLook.Fade(p.Sun, 0.16f));
        Raylib.DrawCircleV(c, r * 1.4f, AdLook.Fade(p.Sun, 0.28f));
        Raylib.DrawCircleV(c, r, p.Sun);
    }

    /// <summary>Ground from a wavy top line down to the area's bottom, as a strip of quads.</summary>
    static void Ground(Rectangle a, Color color, float baseY, float amplitude, float waves, float shift)
    {
        // A pixel past the foot, so no line of sky shows under the ground where the area ends between pixels.
        var bottom = a.Y + a.Height + 1;
        // waves counts sine periods across the width and shift is in periods too: a growing shift
        // slides the crests left, a falling one right. As y grows downwards, a positive sine
        // lowers the ground.
        var step = a.Width / Segments;
        for (var i = 0; i < Segments; i++)
        {
            float x0 = a.X + i * step, x1 = x0 + step;
            var y0 = a.Y + a.Height * (baseY + amplitude * MathF.Sin((i / (float)Segments * waves + shift) * MathF.Tau));
            // The same formula as y0 for the next i, so neighbouring strips meet without a step.
            var y1 = a.Y + a.Height * (baseY + amplitude * MathF.Sin(((i + 1) / (float)Segments * waves + shift) * MathF.Tau));
            Quad(new Vector2(x0, y0), new Vector2(x1, y1), new Vector2(x1, bottom), new Vector2(x0, bottom), color);
        }
    }

    /// <summary>
    /// Expects the corners clockwise on screen from the top left; the two triangles then run
    /// counter-clockwise, the order raylib asks for.
    /// </summary>
    static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Raylib.DrawTriangle(a, d, c, color);
        Raylib.DrawTriangle(a, c, b, color);
    }

    static void Orchard(Rectangle a, AdPalette p, float phase)
    {
        Sun(a, p, 0.78f, 0.26f, phase);
        Ground(a, p.Far, 0.58f, 0.05f, 1.3f, 0.1f);
        for (var i = 0; i < 7; i++)
        {
            // Trees along the far hills, smaller further back.
            var x = 0.08f + i * 0.14f;
            // Repeats Ground's formula with the far hill's numbers, so each foot stands on the
            // hill line: x = 0.08 gives about 0.628. Change both together.
            var y = 0.58f + 0.05f * MathF.Sin((x * 1.3f + 0.1f) * MathF.Tau);
            // Adding i to phase makes the trees sway out of step.
            Tree(a, p, x, y, 0.07f + 0.01f * (i % 3), phase + i);
        }
        Ground(a, p.Near, 0.78f, 0.04f, 0.8f, 0.55f);
    }

    static void Tree(Rectangle a, AdPalette p, float x, float y, float size, float phase)
    {
        var s = Size(a) * size;
        var foot = At(a, x, y);
        // The trunk starts 0.9 s above the foot and is 0.95 s tall, so it sinks slightly into the
        // hill and leaves no gap on a slope.
        Raylib.DrawRectangleV(new Vector2(foot.X - s * 0.12f, foot.Y - s * 0.9f), new Vector2(s * 0.24f, s * 0.95f), new Color(110, 72, 44, 255));
        // Only the crown sways; its lower edge hangs well below the trunk's top, which hides the
        // joint.
        var crown = new Vector2(foot.X + s * 0.04f * MathF.Sin(phase), foot.Y - s * 1.3f);
        Raylib.DrawCircleV(crown, s * 0.72f, p.Near);
        Raylib.DrawCircleV(crown + new Vector2(-s * 0.18f, -s * 0.15f), s * 0.5f, AdLook.Mix(p.Near, p.Far, 0.6f));
        for (var k = 0; k < 3; k++)
        {
            var angle = k * 2.1f + 0.4f;
            Raylib.DrawCircleV(crown + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * s * 0.4f, s * 0.11f, p.Accent);
        }
    }

    static void Waves(Rectangle a, AdPalette p, float phase)
    {
        Sun(a, p, 0.72f, 0.28f, phase);
        // The back band comes before the boat, as it would otherwise cover the hull. The middle
        // band's shift has the opposite sign, so it runs against the other two.
        Ground(a, AdLook.Mix(p.Far, p.SkyBottom, 0.35f), 0.6f, 0.012f, 5f, phase * 0.15f);
        Boat(a, p, 0.32f + 0.01f * MathF.Sin(phase * 0.5f), 0.62f, phase);
        Ground(a, p.Far, 0.7f, 0.02f, 3.5f, -phase * 0.2f);
        Ground(a, p.Near, 0.82f, 0.025f, 2.5f, phase * 0.25f);
    }

    static void Boat(Rectangle a, AdPalette p, float x, float y, float phase)
    {
        var s = Size(a) * 0.16f;
        var c = At(a, x, y) + new Vector2(0, s * 0.05f * MathF.Sin(phase * 2));
        Quad(new Vector2(c.X - s * 0.7f, c.Y - s * 0.12f), new Vector2(c.X + s * 0.7f, c.Y - s * 0.12f), new Vector2(c.X + s * 0.5f, c.Y + s * 0.12f), new Vector2(c.X - s * 0.5f, c.Y + s * 0.12f), new Color(92, 48, 30, 255));
        Raylib.DrawTriangle(new Vector2(c.X - s * 0.05f, c.Y - s * 1.1f), new Vector2(c.X - s * 0.55f, c.Y - s * 0.2f), new Vector2(c.X - s * 0.05f, c.Y - s * 0.2f), AdLook.White);
        Raylib.DrawTriangle(new Vector2(c.X + s * 0.03f, c.Y - s * 0.9f), new Vector2(c.X + s * 0.03f, c.Y - s * 0.2f), new Vector2(c.X + s * 0.45f, c.Y - s * 0.2f), p.Accent);
    }

    static void Tiles(Rectangle a, AdPalette p, float phase)
    {
        Sun(a, p, 0.2f, 0.3f, phase);
        Ground(a, p.Far, 0.8f, 0.03f, 1.2f, 0.3f);
        Ground(a, p.Near, 0.9f, 0.02f, 1.6f, 0.7f);
        var s = Size(a) * 0.16f;
        var gap = s * 0.25f;
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var n = row * 3 + col;
                var bob = MathF.Sin(phase * 1.4f + n * 0.9f) * s * 0.08f;
                // The second row is set half a tile to the right. Rows lie 1.25 s apart and a bob
                // is at most 0.08 s either way, so the 0.25 s gap never closes.
                var x = a.X + a.Width * 0.46f + col * (s + gap) + (row == 1 ? s * 0.5f : 0);
                var y = a.Y + a.Height * 0.2f + row * (s + gap) + bob;
                var tile = new Rectangle(x, y, s, s);
                Raylib.DrawRectangleRounded(new Rectangle(x + s * 0.06f, y + s * 0.1f, s, s), 0.3f, 6, AdLook.Fade(AdLook.Ink, 0.25f));
                // With three tiles in a row, n % 3 equals col, so each column has one colour.
                Raylib.DrawRectangleRounded(tile, 0.3f, 6, n % 3 == 0 ? p.Accent : n % 3 == 1 ? p.Sun : AdLook.Mix(p.SkyBottom, AdLook.White, 0.5f));
                Raylib.DrawCircleV(new Vector2(x + s / 2, y + s / 2), s * 0.16f, AdLook.Fade(p.SkyTop, 0.55f));
            }
        }
    }

    static void Peaks(Rectangle a, AdPalette p, float phase)
    {
        Sun(a, p, 0.5f, 0.34f, phase);
        for (var i = 0; i < 5; i++)
        {
            // Mountains are 0.32 wide but only 0.28 apart, so their feet overlap and no sky shows
            // between them at the horizon.
            var x = -0.1f + i * 0.28f;
            var h = 0.22f + 0.08f * (i % 2);
            Raylib.DrawTriangle(At(a, x + 0.16f, 0.62f - h), At(a, x, 0.62f), At(a, x + 0.32f, 0.62f), p.Far);
            // The snow covers the top 30% of the height: with h = 0.22 it runs from 0.40 to 0.466.
            // Its half width of 0.05 just covers the mountain's 0.048 there.
            Raylib.DrawTriangle(At(a, x + 0.16f, 0.62f - h), At(a, x + 0.11f, 0.62f - h * 0.7f), At(a, x + 0.21f, 0.62f - h * 0.7f), AdLook.Fade(AdLook.White, 0.85f));
        }
        // Zero amplitude gives a flat horizon, at the height where the mountains end and the road
        // begins.
        Ground(a, p.Near, 0.62f, 0f, 1f, 0f);
        // The road narrows to the horizon; its dashes run towards the viewer.
        var road = new Color(58, 44, 40, 255);
        Quad(At(a, 0.49f, 0.62f), At(a, 0.51f, 0.62f), At(a, 0.8f, 1f), At(a, 0.2f, 1f), road);
        for (var k = 0; k < 6; k++)
        {
            // t runs from 0 at the horizon to 1 at the foot and wraps. Squaring it below spreads
            // and widens the dashes as they come nearer: t = 0.5 lies at 0.715, only a quarter of
            // the way down.
            var t = (k + phase * 0.8f) % 6 / 6f;
            // Capped so that a dash reaching the foot shortens there instead of running on.
            var t2 = Math.Min(1, t + 0.06f);
            var y0 = 0.62f + 0.38f * t * t;
            var y1 = 0.62f + 0.38f * t2 * t2;
            var w0 = 0.002f + 0.012f * t * t;
            var w1 = 0.002f + 0.012f * t2 * t2;
            Quad(At(a, 0.5f - w0, y0), At(a, 0.5f + w0, y0), At(a, 0.5f + w1, y1), At(a, 0.5f - w1, y1), p.Sun);
        }
    }

    static void Bubbles(Rectangle a, AdPalette p, float phase)
    {
        for (var i = 0; i < 4; i++)
        {
            // Light falls in from the surface.
            var x = 0.15f + i * 0.24f + 0.02f * MathF.Sin(phase * 0.4f + i);
            Quad(At(a, x, 0), At(a, x + 0.07f, 0), At(a, x + 0.16f, 1), At(a, x + 0.02f, 1), AdLook.Fade(p.Sun, 0.07f));
        }
        Ground(a, p.Far, 0.84f, 0.03f, 2f, 0.2f);
        Ground(a, p.Near, 0.92f, 0.02f, 3f, 0.6f);
        var s = Size(a);
        for (var i = 0; i < 16; i++)
        {
            // Each bubble takes its speed, start, column and radius from Noise by its index, so it
            // keeps them from frame to frame with nothing stored.
            var speed = 0.05f + 0.04f * Noise(i * 3 + 1);
            // Rises from 1.05 to -0.05 and wraps. The largest radius is 0.042 of the shorter side,
            // less than the 0.05 margin, so the jump happens out of sight.
            var y = 1.05f - (Noise(i * 3 + 2) + phase * speed) % 1.1f;
            var x = Noise(i * 3) + 0.015f * MathF.Sin(phase * 2 + i);
            var r = s * (0.012f + 0.03f * Noise(i * 7));
            var c = At(a, x, y);
            Raylib.DrawCircleV(c, r, AdLook.Fade(p.Sun, 0.18f));
            Raylib.DrawRing(c, r * 0.82f, r, 0, 360, 24, AdLook.Fade(p.Sun, 0.8f));
            Raylib.DrawCircleV(c + new Vector2(-r * 0.35f, -r * 0.35f), r * 0.2f, AdLook.Fade(AdLook.White, 0.9f));
        }
        // Swims from -0.15 to 1.15 and starts again, both ends far enough out to hide nose and
        // tail. At phase 0 it is at the left edge.
        Fish(a, p, (0.15f + phase * 0.03f) % 1.3f - 0.15f, 0.45f, phase);
    }

    static void Fish(Rectangle a, AdPalette p, float x, float y, float phase)
    {
        var s = Size(a) * 0.09f;
        var c = At(a, x, y) + new Vector2(0, s * 0.2f * MathF.Sin(phase * 1.5f));
        Raylib.DrawEllipse((int)c.X, (int)c.Y, s, s * 0.5f, p.Accent);
        // These corners run clockwise, unlike Quad's triangles, so the tail needs back-face
        // culling off, as AdOverlayPainter.Paint sets it while painting.
        Raylib.DrawTriangle(new Vector2(c.X - s * 0.8f, c.Y), new Vector2(c.X - s * 1.4f, c.Y + s * 0.5f), new Vector2(c.X - s * 1.4f, c.Y - s * 0.5f), p.Accent);
        Raylib.DrawCircleV(new Vector2(c.X + s * 0.5f, c.Y - s * 0.1f), s * 0.1f, AdLook.Ink);
    }

    /// <summary>A repeatable number in [0, 1) for index <paramref name="i"/>.</summary>
    static float Noise(int i)
    {
        var v = MathF.Sin(i * 12.9898f + 78.233f) * 43758.5453f;
        // Floor rather than truncation keeps negative values in range: -2.3 becomes 0.7.
        return v - MathF.Floor(v);
    }
}
