using System.Numerics;
using Longshot.Engine.Imaging;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// Pictures of the menu screens, drawn by code once per run: the dusk landscape behind the menus, the reticle of the
/// title, the padlock, the two faces of the sound switch and the carousel's chevrons. Icons are white on transparent
/// (tint them); edges are smoothed by sampling each pixel 4 × 4 times.
/// </summary>
public static class MenuArt
{
    static readonly Lazy<ImageData> backdrop = new(() => DrawBackdrop(960, 540));
    static readonly Lazy<ImageData> reticle = new(() => DrawIcon(256, ReticleShape));
    static readonly Lazy<ImageData> padlock = new(() => DrawIcon(96, PadlockShape));
    static readonly Lazy<ImageData> soundOn = new(() => DrawIcon(96, (x, y) => Speaker(x, y) || Waves(x, y)));
    static readonly Lazy<ImageData> soundOff = new(() => DrawIcon(96, (x, y) => Speaker(x, y) || Cross(x, y)));
    static readonly Lazy<ImageData> chevronRight = new(() => DrawIcon(64, (x, y) => Chevron(x, y)));
    static readonly Lazy<ImageData> chevronLeft = new(() => DrawIcon(64, (x, y) => Chevron(1 - x, y)));
    static readonly Lazy<ImageData> shade = new(() => DrawShade(256));

    /// <summary>Mountains at dusk under a low sun, darker towards the edges.</summary>
    public static ImageData Backdrop => backdrop.Value;

    /// <summary>Starts drawing the backdrop and the icons on the thread pool, so the first scene that shows them finds them made (or waits for the rest).</summary>
    public static void Prepare() => _ = Task.Run(() =>
    {
        _ = backdrop.Value;
        foreach (var icon in (Lazy<ImageData>[])[reticle, padlock, soundOn, soundOff, chevronRight, chevronLeft, shade]) _ = icon.Value;
    });

    /// <summary>A scope's reticle: a ring, a cross with a gap and range marks.</summary>
    public static ImageData Reticle => reticle.Value;

    public static ImageData Padlock => padlock.Value;

    /// <summary>A speaker with sound waves: the sound is on.</summary>
    public static ImageData SoundOn => soundOn.Value;

    /// <summary>A speaker with a cross: the sound is off.</summary>
    public static ImageData SoundOff => soundOff.Value;

    public static ImageData ChevronRight => chevronRight.Value;
    public static ImageData ChevronLeft => chevronLeft.Value;

    /// <summary>Black that fades in over the first 30 % and out over the rest, to darken a band behind a screen's texts.</summary>
    public static ImageData Shade => shade.Value;

    static ImageData DrawIcon(int size, Func<float, float, bool> inside)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < 4; sy++)
                    for (var sx = 0; sx < 4; sx++)
                        if (inside((x + (sx + 0.5f) / 4f) / size, (y + (sy + 0.5f) / 4f) / size)) hits++;
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(hits * 255 / 16);
            }
        }
        return new ImageData(size, size, px);
    }

    // Shapes on the unit square, y down.

    static bool ReticleShape(float x, float y)
    {
        var dx = x - 0.5f;
        var dy = y - 0.5f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 0.43f && r < 0.47f) return true;
        var ax = MathF.Abs(dx);
        var ay = MathF.Abs(dy);
        var line = ax < 0.012f || ay < 0.012f;
        if (line && r > 0.08f && r < 0.43f) return true;
        // Range marks below the centre.
        return ax < 0.035f && dy > 0.12f && dy < 0.40f && MathF.Abs(dy % 0.07f) < 0.012f;
    }

    static bool PadlockShape(float x, float y)
    {
        var body = RoundedBox(x, y, 0.18f, 0.44f, 0.82f, 0.90f, 0.08f);
        var keyhole = Circle(x, y, 0.5f, 0.62f, 0.07f) || (MathF.Abs(x - 0.5f) < 0.03f && y > 0.62f && y < 0.76f);
        var dx = x - 0.5f;
        var dy = y - 0.44f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var shackle = dy <= 0 && r > 0.17f && r < 0.26f || dy > 0 && dy < 0.02f && MathF.Abs(dx) > 0.17f && MathF.Abs(dx) < 0.26f;
        return body && !keyhole || shackle;
    }

    static bool Speaker(float x, float y)
    {
        var box = x > 0.12f && x < 0.28f && y > 0.38f && y < 0.62f;
        var cone = x >= 0.28f && x < 0.50f && MathF.Abs(y - 0.5f) < 0.12f + (x - 0.28f) * 1.25f;
        return box || cone;
    }

    static bool Waves(float x, float y)
    {
        var dx = x - 0.42f;
        var dy = y - 0.5f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var angle = MathF.Abs(MathF.Atan2(dy, dx));
        if (dx <= 0 || angle > 0.85f) return false;
        return r > 0.18f && r < 0.23f || r > 0.30f && r < 0.35f;
    }

    static bool Cross(float x, float y)
    {
        var u = x - 0.74f;
        var v = y - 0.5f;
        if (MathF.Abs(u) > 0.15f || MathF.Abs(v) > 0.15f) return false;
        return MathF.Abs(u - v) < 0.05f || MathF.Abs(u + v) < 0.05f;
    }

    static bool Chevron(float x, float y)
    {
        // Two strokes meeting at the right, pointing right.
        var v = MathF.Abs(y - 0.5f);
        var edge = 0.66f - v;
        return v < 0.34f && x < edge + 0.02f && x > edge - 0.22f;
    }

    static bool Circle(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) < r * r;

    static bool RoundedBox(float x, float y, float left, float top, float right, float bottom, float radius)
    {
        if (x < left || x > right || y < top || y > bottom) return false;
        var cx = Math.Clamp(x, left + radius, right - radius);
        var cy = Math.Clamp(y, top + radius, bottom - radius);
        return Circle(x, y, cx, cy, radius);
    }

    static ImageData DrawShade(int width)
    {
        var px = new byte[width * 4 * 4];
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var t = x / (float)(width - 1);
                var alpha = Smooth(t / 0.3f) * (1 - Smooth((t - 0.3f) / 0.7f));
                var i = (y * width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 0;
                px[i + 3] = (byte)(255 * alpha);
            }
        }
        return new ImageData(width, 4, px);
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    static ImageData DrawBackdrop(int width, int height)
    {
        var px = new byte[width * height * 4];
        var sun = new Vector2(0.86f * width, 0.53f * height);
        (float Base, float Relief, float Seed, Vector3 Colour)[] ridges =
        [
            (0.63f, 0.09f, 1.3f, new Vector3(0.30f, 0.33f, 0.45f)),
            (0.72f, 0.08f, 4.1f, new Vector3(0.16f, 0.19f, 0.28f)),
            (0.84f, 0.06f, 7.7f, new Vector3(0.06f, 0.08f, 0.12f)),
        ];
        var tops = new float[ridges.Length, width];
        for (var k = 0; k < ridges.Length; k++)
            for (var x = 0; x < width; x++)
                tops[k, x] = RidgeTop(x / (float)width, ridges[k].Base, ridges[k].Relief, ridges[k].Seed, k == ridges.Length - 1) * height;

        // Row by row on every core: each pixel depends on nothing but its place.
        Parallel.For(0, height, y =>
        {
            for (var x = 0; x < width; x++)
            {
                var c = Sky(y / (float)height);
                var d = Vector2.Distance(new Vector2(x, y), sun) / height;
                c += new Vector3(1.0f, 0.62f, 0.30f) * (0.55f * MathF.Exp(-d * 9f));
                if (d < 0.035f) c = Vector3.Lerp(c, new Vector3(1.0f, 0.90f, 0.70f), Math.Clamp((0.035f - d) * 300f, 0, 1));
                for (var k = 0; k < ridges.Length; k++)
                {
                    var cover = Math.Clamp(y + 0.5f - tops[k, x], 0f, 1f);
                    if (cover <= 0) continue;
                    // Far ridges take the haze of the sky behind them.
                    var haze = Sky(tops[k, x] / height) * (0.35f - 0.15f * k);
                    c = Vector3.Lerp(c, ridges[k].Colour + haze, cover);
                }
                var u = x / (float)width - 0.5f;
                var v = y / (float)height - 0.5f;
                c *= 1f - 0.55f * (u * u + v * v * 1.6f);
                var i = (y * width + x) * 4;
                px[i] = Byte(c.X);
                px[i + 1] = Byte(c.Y);
                px[i + 2] = Byte(c.Z);
                px[i + 3] = 255;
            }
        });
        return new ImageData(width, height, px);
    }

    static Vector3 Sky(float t)
    {
        var top = new Vector3(0.04f, 0.07f, 0.13f);
        var middle = new Vector3(0.13f, 0.22f, 0.35f);
        var horizon = new Vector3(0.86f, 0.50f, 0.30f);
        return t < 0.35f ? Vector3.Lerp(top, middle, t / 0.35f) : Vector3.Lerp(middle, horizon, Math.Clamp((t - 0.35f) / 0.3f, 0, 1));
    }

    // A ridge line from a few waves; the nearest carries pines on its crest.
    static float RidgeTop(float x, float baseline, float relief, float seed, bool pines)
    {
        var h = MathF.Sin(x * 5.1f + seed) * 0.45f + MathF.Sin(x * 11.3f + seed * 2.1f) * 0.25f + MathF.Sin(x * 27.7f + seed * 0.7f) * 0.08f;
        var top = baseline - relief * h;
        if (!pines) return top;
        var spacing = 0.013f;
        var cell = MathF.Floor(x / spacing);
        var jitter = MathF.Abs(MathF.Sin(cell * 12.9898f + seed) * 43758.5453f) % 1f;
        if (jitter < 0.45f) return top;
        var centre = (cell + 0.5f) * spacing;
        var treeHeight = 0.025f + 0.03f * jitter;
        var halfWidth = spacing * 0.45f;
        var rise = treeHeight * Math.Max(0f, 1f - MathF.Abs(x - centre) / halfWidth);
        return top - rise;
    }

    static byte Byte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
