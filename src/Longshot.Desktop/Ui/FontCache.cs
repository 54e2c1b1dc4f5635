using Raylib_cs;

namespace Longshot.Desktop.Ui;

/// <summary>
/// The game's TTF, rasterised once per pixel size in use, so text is drawn from an atlas of exactly
/// its size and stays crisp at every window size. Very large sizes share one big mipmapped atlas.
/// </summary>
internal sealed class FontCache : IDisposable
{
    const int LargestAtlas = 144;
    const int MostSizes = 40;

    static readonly int[] codepoints = BuildCodepoints();

    readonly string path;
    readonly Dictionary<int, (Font font, long lastUsed)> fonts = [];
    // Fonts dropped from the cache wait here until the next frame: the frame being drawn may still use them.
    readonly List<Font> retired = [];
    long frameStart;
    readonly Action<string> reportError;
    bool fileMissing;
    long uses;

    public FontCache(string path, Action<string> reportError)
    {
        this.path = path;
        this.reportError = reportError;
    }

    /// <summary>Starts a frame of painting: fonts dropped during the last frame are let go now, when nothing draws with them.</summary>
    public void BeginFrame()
    {
        foreach (var f in retired) Unload(f);
        retired.Clear();
        frameStart = uses;
    }

    /// <summary>The font to draw text <paramref name="pixelSize"/> pixels high, and the size to draw it at.</summary>
    public (Font font, float size) Get(float pixelSize)
    {
        var px = Math.Clamp((int)MathF.Round(pixelSize), 4, 1024);
        var atlas = Math.Min(px, LargestAtlas);
        uses++;
        if (fonts.TryGetValue(atlas, out var entry))
        {
            fonts[atlas] = (entry.font, uses);
            return (entry.font, px);
        }
        if (fonts.Count >= MostSizes) DropLeastUsed();
        var font = Load(atlas);
        fonts[atlas] = (font, uses);
        return (font, px);
    }

    Font Load(int size)
    {
        if (!fileMissing && File.Exists(path))
        {
            var f = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(f))
            {
                Raylib.GenTextureMipmaps(ref f.Texture);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                return f;
            }
        }
        if (!fileMissing) reportError($"The UI font {path} could not be loaded; texts use raylib's built-in font.");
        fileMissing = true;
        return Raylib.GetFontDefault();
    }

    void DropLeastUsed()
    {
        var oldest = fonts.MinBy(p => p.Value.lastUsed);
        // A frame that needs more sizes than the cache holds keeps them all until it is drawn.
        if (oldest.Value.lastUsed > frameStart) return;
        retired.Add(oldest.Value.font);
        fonts.Remove(oldest.Key);
    }

    static void Unload(Font f)
    {
        if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange("–—‘’“”•…€−×÷°←↑→↓▲▼✓✗★☆∞".Select(ch => (int)ch));
        return [.. list.Distinct()];
    }

    public void Dispose()
    {
        foreach (var (_, (font, _)) in fonts) Unload(font);
        fonts.Clear();
        foreach (var f in retired) Unload(f);
        retired.Clear();
    }
}
