using System.Numerics;
using Longshot.Engine.Imaging;

namespace Longshot.Game.Content.Scenes;

/// <summary>Pictures of the play scene's interface, drawn by code: the star strip, the scope's lens and the blood overlay.</summary>
public static class HudArt
{
    static readonly Lazy<ImageData> stars = new(() => DrawStars(480, 160));
    static readonly Lazy<ImageData> scope = new(() => DrawScope(1024));
    static readonly Lazy<ImageData> blood = new(() => DrawBlood(256));

    /// <summary>Three stars side by side, white on transparent (tint them); a fill of 0.35, 0.7 or 1 shows one, two or three.</summary>
    public static ImageData Stars => stars.Value;

    /// <summary>
    /// The scope's lens, square: the tube's dark wall outside the round lens; inside, clear glass that
    /// darkens towards its rim (more on one side, as an eye never sits quite on the axis) with a thin
    /// glint of light on its edge, and a reticle whose marks allow holdover for drop (below the centre)
    /// and wind (beside it), and a red centre dot.
    /// </summary>
    public static ImageData Scope => scope.Value;

    /// <summary>A red vignette, clear in the middle.</summary>
    public static ImageData Blood => blood.Value;

    /// <summary>Starts drawing the pictures on the thread pool, the scope readouts' among them, so the first play scene finds them made (or waits for the rest).</summary>
    public static void Prepare() => _ = Task.Run(() =>
    {
        _ = scope.Value;
        _ = stars.Value;
        _ = blood.Value;
        _ = ReadoutArt.Dial;
        _ = ReadoutArt.HitMarker;
        _ = ReadoutArt.HeadMarker;
        _ = ReadoutArt.Star;
        for (var i = 0; i < ReadoutArt.ArrowDirections; i++) _ = ReadoutArt.Arrow(i);
    });

    static ImageData DrawStars(int width, int height)
    {
        var px = new byte[width * height * 4];
        var cell = width / 3f;
        var star = PictureShapes.Star(height * 0.45f);
        // Row by row on every core: each pixel depends on nothing but its place.
        Parallel.For(0, height, y =>
        {
            for (var x = 0; x < width; x++)
            {
                var centre = new Vector2(cell * ((int)(x / cell) + 0.5f), height * 0.53f);
                // 4 × 4 samples a pixel for a smooth edge.
                var inside = 0;
                for (var sy = 0; sy < 4; sy++)
                    for (var sx = 0; sx < 4; sx++)
                        if (PictureShapes.Inside(star, new Vector2(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f) - centre)) inside++;
                var i = (y * width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(inside * 255 / 16);
            }
        });
        return new ImageData(width, height, px);
    }

    /// <summary>Colour of the scope's dark surround, inside the picture and on the screen beside it.</summary>
    public static readonly Engine.Rendering.Color ScopeSurround = new(0.015f, 0.016f, 0.02f, 1f);

    static ImageData DrawScope(int size)
    {
        var px = new byte[size * size * 4];
        var c = size / 2f;
        var radius = size * 0.475f;
        var reticle = Reticle(radius);
        var surround = new Vector3(ScopeSurround.R, ScopeSurround.G, ScopeSurround.B);
        var tube = new Vector3(0.16f, 0.17f, 0.19f);
        var glint = new Vector3(0.85f, 0.88f, 0.92f);
        var red = new Vector3(0.9f, 0.12f, 0.1f);
        // The eye sits a little off the scope's axis: the dark crescent of the rim is deeper towards the upper left.
        var eye = new Vector2(0.035f, 0.045f) * radius;
        // Row by row on every core: each pixel depends on nothing but its place.
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - c, y + 0.5f - c);
                var r = p.Length();
                var u = r / radius;
                // Colour and coverage, premultiplied, laid on from the bottom layer up.
                Vector3 colour;
                float alpha;
                var outside = Math.Clamp(r - radius + 0.5f, 0f, 1f);
                if (outside >= 1f)
                {
                    // The tube's inner wall: a dark metal ring that fades into the surround.
                    var wall = Math.Clamp((r - radius) / (size * 0.022f), 0f, 1f);
                    colour = Vector3.Lerp(tube, surround, SmoothStep(wall));
                    alpha = 1f;
                }
                else
                {
                    var rim = MathF.Pow(SmoothStep(Math.Clamp((u - 0.72f) / 0.28f, 0f, 1f)), 1.3f) * 0.9f;
                    var crescent = SmoothStep(Math.Clamp((Vector2.Distance(p, eye) / radius - 0.86f) / 0.14f, 0f, 1f)) * 0.35f;
                    var dark = Math.Max(rim, crescent);
                    colour = surround * dark;
                    alpha = dark;
                    // Light caught by the glass's edge, brighter where it faces the sky.
                    var lit = 0.45f + 0.55f * Math.Max(0f, (-p.Y - 0.6f * p.X) / Math.Max(r, 1f));
                    var ring = MathF.Exp(-MathF.Pow((u - 0.968f) / 0.009f, 2)) * 0.26f * lit;
                    colour = glint * ring + colour * (1 - ring);
                    alpha = ring + alpha * (1 - ring);
                    var (lines, dot) = reticle.Coverage(p);
                    var ink = lines * 0.92f;
                    colour = surround * ink + colour * (1 - ink);
                    alpha = ink + alpha * (1 - ink);
                    colour = red * dot + colour * (1 - dot);
                    alpha = dot + alpha * (1 - dot);
                    // The edge pixel blends into the tube.
                    colour = tube * outside + colour * (1 - outside);
                    alpha = outside + alpha * (1 - outside);
                }
                var i = (y * size + x) * 4;
                var straight = alpha > 1e-4f ? colour / alpha : Vector3.Zero;
                px[i] = Byte(straight.X);
                px[i + 1] = Byte(straight.Y);
                px[i + 2] = Byte(straight.Z);
                px[i + 3] = Byte(alpha);
            }
        });
        return new ImageData(size, size, px);
    }

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    static float SmoothStep(float t) => t * t * (3 - 2 * t);

    /// <summary>
    /// The reticle, in pixels from the lens centre: fine cross hairs with heavy posts towards the rim;
    /// marks every tenth of the radius along the horizontal hair to hold off for wind; below the centre
    /// a widening tree of bars, one per mark, to hold under for drop, each dotted for wind at its range.
    /// </summary>
    static ReticleShape Reticle(float radius)
    {
        var mark = radius / 10f;
        var shape = new ReticleShape();
        shape.Bar(-radius, radius, 0, 0, 2.2f);
        shape.Bar(0, 0, -radius, radius, 2.2f);
        var post = radius * 0.62f;
        shape.Bar(post, radius, 0, 0, 8f);
        shape.Bar(-radius, -post, 0, 0, 8f);
        shape.Bar(0, 0, post, radius, 8f);
        shape.Bar(0, 0, -radius, -post, 8f);
        for (var k = 1; k <= 5; k++)
        {
            var tick = k % 2 == 0 ? 9f : 5f;
            shape.Bar(k * mark, k * mark, -tick, tick, 2.2f);
            shape.Bar(-k * mark, -k * mark, -tick, tick, 2.2f);
            shape.Bar(-6f, 6f, -k * mark, -k * mark, 2.2f);
            var half = mark * (0.3f + 0.25f * k);
            shape.Bar(-half, half, k * mark, k * mark, 2.2f);
            for (var d = mark / 2; d <= half + 0.1f; d += mark / 2)
            {
                shape.Dot(new Vector2(d, k * mark - 5f), 2.4f);
                shape.Dot(new Vector2(-d, k * mark - 5f), 2.4f);
            }
        }
        shape.RedDot(Vector2.Zero, 3.2f);
        return shape;
    }

    /// <summary>
    /// Bars and dots drawn with soft edges; coverage is 0 to 1 at a point. Each shape is filed under the
    /// square tiles it reaches, so a point is tested only against the few shapes near it.
    /// </summary>
    sealed class ReticleShape
    {
        const float Tile = 16f;

        readonly List<(Vector2 Min, Vector2 Max, float Half)> bars = [];
        readonly List<(Vector2 At, float Radius, bool Red)> dots = [];
        readonly Dictionary<(int, int), List<int>> barTiles = [];
        readonly Dictionary<(int, int), List<int>> dotTiles = [];

        /// <summary>A bar from (x0, y0) to (x1, y1) along one axis, <paramref name="width"/> pixels thick.</summary>
        public void Bar(float x0, float x1, float y0, float y1, float width)
        {
            var half = width / 2;
            bars.Add((new(x0, y0), new(x1, y1), half));
            File(barTiles, bars.Count - 1, new Vector2(x0, y0) - new Vector2(half + 1), new Vector2(x1, y1) + new Vector2(half + 1));
        }

        public void Dot(Vector2 at, float radius) => AddDot(at, radius, false);

        public void RedDot(Vector2 at, float radius) => AddDot(at, radius, true);

        void AddDot(Vector2 at, float radius, bool red)
        {
            dots.Add((at, radius, red));
            File(dotTiles, dots.Count - 1, at - new Vector2(radius + 1), at + new Vector2(radius + 1));
        }

        static void File(Dictionary<(int, int), List<int>> tiles, int index, Vector2 min, Vector2 max)
        {
            for (var ty = (int)MathF.Floor(min.Y / Tile); ty <= (int)MathF.Floor(max.Y / Tile); ty++)
            {
                for (var tx = (int)MathF.Floor(min.X / Tile); tx <= (int)MathF.Floor(max.X / Tile); tx++)
                {
                    if (!tiles.TryGetValue((tx, ty), out var list)) tiles[(tx, ty)] = list = [];
                    list.Add(index);
                }
            }
        }

        public (float Lines, float Red) Coverage(Vector2 p)
        {
            var tile = ((int)MathF.Floor(p.X / Tile), (int)MathF.Floor(p.Y / Tile));
            var lines = 0f;
            if (barTiles.TryGetValue(tile, out var nearBars))
            {
                foreach (var i in nearBars)
                {
                    var (min, max, half) = bars[i];
                    var dx = Math.Max(Math.Max(min.X - p.X, p.X - max.X), 0f);
                    var dy = Math.Max(Math.Max(min.Y - p.Y, p.Y - max.Y), 0f);
                    lines = Math.Max(lines, Math.Clamp(half + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f));
                }
            }
            var red = 0f;
            if (dotTiles.TryGetValue(tile, out var nearDots))
            {
                foreach (var i in nearDots)
                {
                    var (at, radius, isRed) = dots[i];
                    var cover = Math.Clamp(radius + 0.5f - Vector2.Distance(p, at), 0f, 1f);
                    if (isRed) red = Math.Max(red, cover);
                    else lines = Math.Max(lines, cover);
                }
            }
            return (lines, red);
        }
    }

    static ImageData DrawBlood(int size)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = (x + 0.5f) / size * 2 - 1;
                var v = (y + 0.5f) / size * 2 - 1;
                var d = MathF.Sqrt(u * u + v * v) / MathF.Sqrt(2);
                var t = Math.Clamp((d - 0.35f) / 0.65f, 0f, 1f);
                var i = (y * size + x) * 4;
                px[i] = 150;
                px[i + 1] = 8;
                px[i + 2] = 8;
                px[i + 3] = (byte)(t * t * (3 - 2 * t) * 220);
            }
        }
        return new ImageData(size, size, px);
    }
}
