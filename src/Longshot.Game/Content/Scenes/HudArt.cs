using System.Numerics;
using Longshot.Engine.Imaging;

namespace Longshot.Game.Content.Scenes;

/// <summary>Pictures of the play scene's interface, drawn by code: the star strip, the scope and the blood overlay.</summary>
public static class HudArt
{
    static readonly Lazy<ImageData> stars = new(() => DrawStars(480, 160));
    static readonly Lazy<ImageData> scope = new(() => DrawScope(720));
    static readonly Lazy<ImageData> blood = new(() => DrawBlood(256));

    /// <summary>Three stars side by side, white on transparent (tint them); a fill of 0.35, 0.7 or 1 shows one, two or three.</summary>
    public static ImageData Stars => stars.Value;

    /// <summary>The scope's view: black outside a circle, reticle lines and range marks inside.</summary>
    public static ImageData Scope => scope.Value;

    /// <summary>A red vignette, clear in the middle.</summary>
    public static ImageData Blood => blood.Value;

    static ImageData DrawStars(int width, int height)
    {
        var px = new byte[width * height * 4];
        var cell = width / 3f;
        var star = StarOutline(height * 0.45f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var centre = new Vector2(cell * ((int)(x / cell) + 0.5f), height * 0.53f);
                // 4 × 4 samples a pixel for a smooth edge.
                var inside = 0;
                for (var sy = 0; sy < 4; sy++)
                    for (var sx = 0; sx < 4; sx++)
                        if (Inside(star, new Vector2(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f) - centre)) inside++;
                var i = (y * width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(inside * 255 / 16);
            }
        }
        return new ImageData(width, height, px);
    }

    /// <summary>The ten corners of a five-pointed star, first tip straight up (screen y runs down).</summary>
    static Vector2[] StarOutline(float outer)
    {
        var corners = new Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            var r = k % 2 == 0 ? outer : outer * 0.42f;
            var a = MathF.PI * k / 5f;
            corners[k] = new Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r);
        }
        return corners;
    }

    static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    static ImageData DrawScope(int size)
    {
        var px = new byte[size * size * 4];
        var c = size / 2f;
        var radius = size * 0.47f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - c;
                var dy = y + 0.5f - c;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                float alpha;
                if (r > radius) alpha = 1f;
                else if (r > radius - 10) alpha = 0.55f + 0.45f * (r - (radius - 10)) / 10f;   // dark rim of the tube
                else alpha = Reticle(MathF.Abs(dx), MathF.Abs(dy), radius);
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 0;
                px[i + 3] = (byte)(Math.Clamp(alpha, 0f, 1f) * 255);
            }
        }
        return new ImageData(size, size, px);
    }

    // Thin lines through the centre with thick posts towards the rim, and a mark every tenth of the radius below.
    static float Reticle(float ax, float ay, float radius)
    {
        var thin = 0.8f;
        var thick = 3.5f;
        var gap = radius * 0.55f;
        var line = 0f;
        if (ay < thin || ax < thin) line = 0.9f;
        if ((ay < thick && ax > gap) || (ax < thick && ay > gap)) line = 1f;
        var tick = radius / 10f;
        if (ax < 6 && ay > 2 && ay < gap && MathF.Abs(ay % tick) < 1.2f) line = 0.9f;
        return line;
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
