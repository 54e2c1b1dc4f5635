/*
 * Software painter behind the banners. Smooth shapes go through Shape, which turns a distance to
 * the outline into coverage for each pixel, while polygons count sample points instead. Both end
 * in Blend, which clips and mixes the colour over what is there, so later calls cover earlier
 * ones. Gradient overwrites everything and therefore comes first; ToRgba converts the finished
 * picture to bytes.
 */
using System.Numerics;

namespace Longshot.PromoArt;

/// <summary>An RGBA picture in linear 0-to-1 floats with anti-aliased shapes painted over it.</summary>
internal sealed class Canvas(int width, int height)
{
    /// <summary>
    /// Samples per side, so a polygon pixel has 16 points and its coverage moves in steps of 1/16.
    /// </summary>
    const int Samples = 4;

    /// <summary>
    /// Stored row by row, with pixel x, y at y * Width + x. It starts out fully transparent.
    /// </summary>
    readonly Vector4[] pixels = new Vector4[width * height];

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>A vertical blend from <paramref name="top"/> to <paramref name="bottom"/> over the whole picture.</summary>
    public void Gradient(Vector4 top, Vector4 bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 makes the last row exactly the bottom colour; the height must
            // be at least 2.
            var c = Vector4.Lerp(top, bottom, y / (float)(Height - 1));
            for (var x = 0; x < Width; x++) pixels[y * Width + x] = c;
        }
    }

    /// <summary>Paints a rectangle with rounded corners.</summary>
    public void RoundRect(float x, float y, float w, float h, float radius, Vector4 color)
    {
        var centre = new Vector2(x + w / 2, y + h / 2);
        // Half the size of the inner box on which the corner circles are centred. The radius must
        // not exceed half the shorter side.
        var half = new Vector2(w / 2 - radius, h / 2 - radius);
        Shape(x - 1, y - 1, x + w + 1, y + h + 1, color, p =>
        {
            // For a 100 × 40 box with radius 10, half is (40, 10). A point 50 right of the centre
            // gives q = (10, -10) and a distance of 10 + 0 - 10 = 0, exactly on the edge.
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        });
    }

    /// <summary>Paints a plain rectangle.</summary>
    public void Rect(float x, float y, float w, float h, Vector4 color) => RoundRect(x, y, w, h, 0, color);

    /// <summary>Paints an ellipse (a circle when both radii are equal).</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Vector4 color)
    {
        var r = MathF.Min(rx, ry);
        Shape(cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1, color, p =>
        {
            var d = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
            // Exact for circles, an approximation for other ellipses. With radii 20 and 10, a
            // point 2 pixels beyond the long end gives (1.1 - 1) * 10 = 1, so the edge is softer
            // there.
            return (d.Length() - 1) * r;
        });
    }

    public void Circle(float cx, float cy, float r, Vector4 color) => Ellipse(cx, cy, r, r, color);

    /// <summary>Paints a polygon (even-odd rule), sampled 4 × 4 per pixel.</summary>
    public void Polygon(Vector4 color, params Vector2[] points)
    {
        // The bounds limit the pixels to test. At least one point is needed, as Aggregate throws
        // on an empty list.
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        for (var py = Math.Max(0, (int)min.Y); py <= Math.Min(Height - 1, (int)max.Y); py++)
            for (var px = Math.Max(0, (int)min.X); px <= Math.Min(Width - 1, (int)max.X); px++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                        if (Inside(points, new Vector2(px + (sx + 0.5f) / Samples, py + (sy + 0.5f) / Samples))) hits++;
                // Eight hits out of 16 give a coverage of 0.5.
                if (hits > 0) Blend(px, py, color, hits / (float)(Samples * Samples));
            }
    }

    /// <summary>Paints a line of the given thickness with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Vector4 color)
    {
        var min = Vector2.Min(a, b) - new Vector2(thickness);
        var max = Vector2.Max(a, b) + new Vector2(thickness);
        Shape(min.X, min.Y, max.X, max.Y, color, p =>
        {
            var ab = b - a;
            // Position of the nearest point along the segment. Clamping it to the ends is what
            // makes them round. The two ends must differ, or the division has no result.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            return Vector2.Distance(p, a + ab * t) - thickness / 2;
        });
    }

    /// <summary>Blends <paramref name="color"/> into a pixel with the given coverage.</summary>
    public void Blend(int x, int y, Vector4 color, float coverage)
    {
        // Callers may paint past the border; clipping happens here.
        if (x < 0 || y < 0 || x >= Width || y >= Height || coverage <= 0) return;
        // White with alpha 0.5 and coverage 0.5 gives a = 0.25, which turns opaque black into a
        // quarter grey and leaves its alpha at 1.
        var a = color.W * Math.Min(coverage, 1);
        ref var p = ref pixels[y * Width + x];
        var rgb = new Vector3(color.X, color.Y, color.Z) * a + new Vector3(p.X, p.Y, p.Z) * (1 - a);
        p = new Vector4(rgb, a + p.W * (1 - a));
    }

    /// <summary>The picture as 8-bit RGBA, rows top first.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Clamped before scaling, so the casts to byte cannot overflow.
            var p = Vector4.Clamp(pixels[i], Vector4.Zero, Vector4.One) * 255f;
            bytes[i * 4] = (byte)MathF.Round(p.X);
            bytes[i * 4 + 1] = (byte)MathF.Round(p.Y);
            bytes[i * 4 + 2] = (byte)MathF.Round(p.Z);
            bytes[i * 4 + 3] = (byte)MathF.Round(p.W);
        }
        return bytes;
    }

    /// <summary>Paints the region where <paramref name="distance"/> (negative inside) covers each pixel centre.</summary>
    void Shape(float x0, float y0, float x1, float y1, Vector4 color, Func<Vector2, float> distance)
    {
        // Coverage is 0.5 minus the distance at the pixel's centre: half on the outline, full from
        // 0.5 inside, none from 0.5 outside.
        for (var py = Math.Max(0, (int)MathF.Floor(y0)); py <= Math.Min(Height - 1, (int)MathF.Ceiling(y1)); py++)
            for (var px = Math.Max(0, (int)MathF.Floor(x0)); px <= Math.Min(Width - 1, (int)MathF.Ceiling(x1)); px++)
                Blend(px, py, color, Math.Clamp(0.5f - distance(new Vector2(px + 0.5f, py + 0.5f)), 0, 1));
    }

    static bool Inside(Vector2[] poly, Vector2 p)
    {
        var inside = false;
        // j trails i and starts at the last point, which closes the outline. An edge counts only
        // if its ends lie on different sides of p.Y, so horizontal edges are skipped and the
        // division is never by zero.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }
}
