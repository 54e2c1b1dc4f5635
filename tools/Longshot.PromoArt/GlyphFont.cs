/*
 * Turns a font file into bitmaps once and then paints text from them without further calls to the
 * native library. The constructor copies every glyph into managed arrays and releases the native
 * ones. Draw walks the text with a pen position, and Measure adds up the same steps, so the two
 * must change together.
 */
using System.Numerics;
using Raylib_cs;

namespace Longshot.PromoArt;

/// <summary>The game's font rasterised at one pixel size into grey glyph bitmaps, painted onto a canvas.</summary>
internal sealed unsafe class GlyphFont
{
    readonly record struct Glyph(int OffsetX, int OffsetY, int Advance, int Width, int Height, byte[] Coverage);

    readonly Dictionary<char, Glyph> glyphs = [];

    public GlyphFont(byte[] ttf, int size)
    {
        Size = size;
        // Codes 32 to 126, printable ASCII. Any other character in a text throws when its glyph is
        // looked up.
        var codepoints = Enumerable.Range(32, 95).ToArray();
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            var loaded = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
            if (loaded is null) throw new InvalidOperationException("The font could not be read.");
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = loaded[i];
                var w = g.Image.Width;
                var h = g.Image.Height;
                var coverage = new byte[w * h];
                // The pixels are copied because the native images are freed below.
                new ReadOnlySpan<byte>(g.Image.Data, w * h).CopyTo(coverage);
                glyphs[(char)g.Value] = new Glyph(g.OffsetX, g.OffsetY, g.AdvanceX, w, h, coverage);
            }
            Raylib.UnloadFontData(loaded, codepoints.Length);
        }
    }

    public int Size { get; }

    /// <summary>
    /// Drops the gap after the last character: advances 10 and 12, bold, with spacing 2 give 13 +
    /// 15 - 2 = 26.
    /// </summary>
    public float Measure(string text, bool bold = false, float spacing = 0) => text.Sum(c => glyphs[c].Advance + spacing + (bold ? 1 : 0)) - spacing;

    /// <summary>Paints <paramref name="text"/> with its line's top at <paramref name="top"/>; bold widens every stroke by a pixel.</summary>
    public void Draw(Canvas canvas, string text, float x, float top, Vector4 color, bool bold = false, float spacing = 0)
    {
        var pen = x;
        foreach (var c in text)
        {
            var g = glyphs[c];
            for (var gy = 0; gy < g.Height; gy++)
                for (var gx = 0; gx < g.Width; gx++)
                {
                    var cov = g.Coverage[gy * g.Width + gx] / 255f;
                    // Bold takes the stronger of a pixel and its left neighbour, which shifts
                    // strokes right by one.
                    if (bold && gx > 0) cov = MathF.Max(cov, g.Coverage[gy * g.Width + gx - 1] / 255f);
                    canvas.Blend((int)pen + g.OffsetX + gx, (int)top + g.OffsetY + gy, color, cov);
                }
            // The widened last column falls outside the bitmap and is painted separately.
            if (bold && g.Width > 0) for (var gy = 0; gy < g.Height; gy++) canvas.Blend((int)pen + g.OffsetX + g.Width, (int)top + g.OffsetY + gy, color, g.Coverage[gy * g.Width + g.Width - 1] / 255f);
            pen += g.Advance + spacing + (bold ? 1 : 0);
        }
    }
}
