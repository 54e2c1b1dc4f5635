using System.Numerics;
using Longshot.Engine.Imaging;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// Pictures of the scope's readouts and the hit marker, drawn by code, white on transparent (tint them): the
/// wind's dial and its arrow in every direction, the marker's ticks for a hit and for a head shot, and one star.
/// </summary>
public static class ReadoutArt
{
    /// <summary>How many directions the wind arrow is drawn in: one every 11.25°.</summary>
    public const int ArrowDirections = 32;

    const int Size = 64;

    // Each direction is painted the first time it shows (a couple of milliseconds), not all at once when the scope first rises.
    static readonly Lazy<ImageData>[] arrows = [.. Enumerable.Range(0, ArrowDirections).Select(i => new Lazy<ImageData>(() => DrawArrow(i * MathF.Tau / ArrowDirections)))];

    static readonly Lazy<ImageData> dial = new(DrawDial);
    static readonly Lazy<ImageData> hit = new(() => DrawTicks(inner: 9f, outer: 24f, width: 4.2f));
    static readonly Lazy<ImageData> head = new(() => DrawTicks(inner: 6f, outer: 29f, width: 6.5f));
    static readonly Lazy<ImageData> star = new(DrawStar);

    /// <summary>The arrow pointing <paramref name="index"/> × 11.25° clockwise from straight up.</summary>
    public static ImageData Arrow(int index) => arrows[((index % ArrowDirections) + ArrowDirections) % ArrowDirections].Value;

    /// <summary>The index of the arrow nearest <paramref name="degrees"/> clockwise from straight up.</summary>
    public static int ArrowIndex(float degrees)
    {
        var i = (int)MathF.Round(degrees / (360f / ArrowDirections));
        return ((i % ArrowDirections) + ArrowDirections) % ArrowDirections;
    }

    /// <summary>The wind dial: a thin ring with a notch at the top (straight ahead).</summary>
    public static ImageData Dial => dial.Value;

    /// <summary>The hit marker: four short ticks around a clear centre, pointing at it from the diagonals.</summary>
    public static ImageData HitMarker => hit.Value;

    /// <summary>The head-shot marker: heavier, longer ticks that reach closer to the centre.</summary>
    public static ImageData HeadMarker => head.Value;

    /// <summary>One five-pointed star, first tip up.</summary>
    public static ImageData Star => star.Value;

    static ImageData DrawArrow(float angle)
    {
        // Drawn pointing up, then turned: a shaft from the tail and a broad head at the tip.
        var (sin, cos) = MathF.SinCos(angle);
        Vector2 Turn(Vector2 p) => new(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        var head = new[] { new Vector2(0, -25), new Vector2(12, -6), new Vector2(-12, -6) }.Select(Turn).ToArray();
        var tail = Turn(new Vector2(0, 22));
        var neck = Turn(new Vector2(0, -8));
        return Paint(p => PictureShapes.Inside(head, p) ? 1f : Math.Clamp(3.2f - Segment(p, tail, neck), 0f, 1f));
    }

    static ImageData DrawDial() => Paint(p =>
    {
        var ring = Math.Clamp(1.4f - MathF.Abs(p.Length() - 28f), 0f, 1f);
        var notch = Math.Clamp(2f - Segment(p, new Vector2(0, -31), new Vector2(0, -24)), 0f, 1f);
        return Math.Max(ring, notch);
    });

    static ImageData DrawTicks(float inner, float outer, float width) => Paint(p =>
    {
        var best = 0f;
        for (var k = 0; k < 4; k++)
        {
            var d = new Vector2(k % 2 == 0 ? 1 : -1, k < 2 ? 1 : -1) / MathF.Sqrt(2f);
            best = Math.Max(best, Math.Clamp(width / 2 + 0.5f - Segment(p, d * inner, d * outer), 0f, 1f));
        }
        return best;
    });

    static ImageData DrawStar()
    {
        var corners = new Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            var r = k % 2 == 0 ? 30f : 12.6f;
            var a = MathF.PI * k / 5f;
            corners[k] = new Vector2(MathF.Sin(a) * r, 2f - MathF.Cos(a) * r);
        }
        return Paint(p => PictureShapes.Inside(corners, p) ? 1f : 0f);
    }

    /// <summary>A square picture whose coverage at each point (centre at the origin, y down) is <paramref name="coverage"/>, 4 × 4 samples a pixel.</summary>
    static ImageData Paint(Func<Vector2, float> coverage)
    {
        var px = new byte[Size * Size * 4];
        var c = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var sum = 0f;
                for (var sy = 0; sy < 4; sy++)
                    for (var sx = 0; sx < 4; sx++)
                        sum += coverage(new Vector2(x + (sx + 0.5f) / 4f - c, y + (sy + 0.5f) / 4f - c));
                var i = (y * Size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)Math.Clamp(MathF.Round(sum / 16f * 255f), 0f, 255f);
            }
        }
        return new ImageData(Size, Size, px);
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
