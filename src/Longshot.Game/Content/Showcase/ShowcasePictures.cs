/*
 * Fills RGBA byte arrays pixel by pixel and wraps each in an ImageData, so no picture is loaded
 * from disk. The star strip takes its outline from PictureShapes and varies only alpha to cut the
 * shape out, while the banner is opaque and painted in layers. Neither method keeps state, so each
 * call draws a new picture.
 */
using System.Numerics;
using Longshot.Engine.Imaging;
using Longshot.Game.Content.Scenes;

namespace Longshot.Game.Content.Showcase;

/// <summary>Small pictures drawn in code for the showcase: a strip of three stars and a banner.</summary>
internal static class ShowcasePictures
{
    /// <summary>Three gold five-pointed stars side by side on a clear background.</summary>
    public static ImageData StarStrip(int height = 96)
    {
        var width = height * 3;
        var rgba = new byte[width * height * 4];
        var star = PictureShapes.Star(height * 0.47f);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // 4 × 4 samples per pixel smooth the edges.
                var hits = 0;
                for (var sy = 0; sy < 4; sy++)
                    for (var sx = 0; sx < 4; sx++)
                    {
                        var p = new Vector2(x + (sx + 0.5f) / 4, y + (sy + 0.5f) / 4);
                        // Picks the star of the square cell the sample falls in: at height 96, x =
                        // 100 is in cell 1, whose centre is x = 144.
                        var centre = new Vector2((MathF.Floor(p.X / height) + 0.5f) * height, height * 0.52f);
                        if (PictureShapes.Inside(star, p - centre)) hits++;
                    }
                var i = (y * width + x) * 4;
                var shade = 1f - 0.25f * y / height;
                rgba[i] = 255;
                rgba[i + 1] = (byte)(200 * shade);
                rgba[i + 2] = (byte)(40 * shade);
                // 0 to 16 hits map to alpha 0 to 255, so 8 hits give 127.
                rgba[i + 3] = (byte)(hits * 255 / 16);
            }
        return new ImageData(width, height, rgba);
    }

    /// <summary>A 256 × 128 banner: a dusk gradient with a sun and hills.</summary>
    public static ImageData Banner()
    {
        const int w = 256, h = 128;
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var t = y / (float)h;
                var (r, g, b) = (40 + 200 * t, 60 + 90 * t, 140 - 60 * t);
                if (Vector2.Distance(new Vector2(x, y), new Vector2(180, 70)) < 26) (r, g, b) = (255, 210, 120);
                var hill = 96 + 14 * MathF.Sin(x / 23f) + 8 * MathF.Sin(x / 9f + 1);
                // The hill line stays between 74 and 118. This test comes after the sun's, so
                // hills cover the sun's lower edge.
                if (y > hill) (r, g, b) = (30 + 10 * MathF.Sin(x / 5f), 70, 45);
                var i = (y * w + x) * 4;
                rgba[i] = (byte)Math.Clamp(r, 0, 255);
                rgba[i + 1] = (byte)Math.Clamp(g, 0, 255);
                rgba[i + 2] = (byte)Math.Clamp(b, 0, 255);
                rgba[i + 3] = 255;
            }
        return new ImageData(w, h, rgba);
    }
}
