using System.Text;
using Raylib_cs;

namespace Longshot.Desktop.Ui;

/// <summary>
/// Texts as the painter last laid them out: their lines, each line's width and its bytes for raylib, kept per text,
/// font size and wrapping width. A text that stays the same from frame to frame is broken, measured and encoded
/// once; texts not painted for a while are let go.
/// </summary>
internal sealed class TextCache
{
    const long KeepFrames = 120;
    // Entries let go are laid out again for new texts, so a text that changes now and then makes no garbage.
    const int SpareLimit = 32;

    internal sealed class Laid
    {
        public readonly List<string> Lines = [];
        public readonly List<float> Widths = [];
        public readonly List<byte[]> Bytes = [];
        public long LastUsed;
    }

    readonly record struct Key(string Text, uint FontTexture, float Size, float WrapWidth);

    readonly Dictionary<Key, Laid> laid = [];
    readonly List<Key> stale = [];
    readonly Stack<Laid> spare = new();
    Font measureFont;
    float measureSize;
    readonly Func<string, float> measure;
    long frame;

    public TextCache()
        : this(static (font, size, s) => Raylib.MeasureTextEx(font, s, size, 0).X)
    {
    }

    /// <summary>A cache that measures a line with <paramref name="measureLine"/> (font, size, line) instead of raylib.</summary>
    internal TextCache(Func<Font, float, string, float> measureLine)
        => measure = s => measureLine(measureFont, measureSize, s);

    /// <summary>Texts held now.</summary>
    public int Count => laid.Count;

    /// <summary>Starts a frame of painting; every so often, texts not painted lately are let go.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % KeepFrames != 0) return;
        stale.Clear();
        foreach (var (key, entry) in laid)
            if (frame - entry.LastUsed > KeepFrames) stale.Add(key);
        foreach (var key in stale)
            if (laid.Remove(key, out var gone) && spare.Count < SpareLimit) spare.Push(gone);
        stale.Clear();
    }

    /// <summary><paramref name="text"/> in <paramref name="font"/> at <paramref name="size"/>, broken at "\n" and, when <paramref name="wrapWidth"/> is set, to fit it.</summary>
    public Laid Get(string text, Font font, float size, float? wrapWidth)
    {
        var key = new Key(text, font.Texture.Id, size, wrapWidth ?? -1f);
        if (!laid.TryGetValue(key, out var entry))
        {
            entry = spare.Count > 0 ? spare.Pop() : new Laid();
            measureFont = font;
            measureSize = size;
            Fill(entry, text, wrapWidth);
            laid.Add(key, entry);
        }
        entry.LastUsed = frame;
        return entry;
    }

    void Fill(Laid entry, string text, float? wrapWidth)
    {
        entry.Lines.Clear();
        entry.Widths.Clear();
        var lines = 0;
        // Most texts are one line that fits: they need no breaking (a clock that ticks is laid out anew every second).
        var width = text.AsSpan().IndexOfAny('\n', '\r') < 0 ? measure(text) : float.NaN;
        if (!float.IsNaN(width) && (wrapWidth is not { } wrap || width <= wrap))
        {
            AddLine(entry, lines++, text, width);
        }
        else
        {
            foreach (var line in TextLayout.Lines(text, wrapWidth, measure)) AddLine(entry, lines++, line, measure(line));
        }
        if (entry.Bytes.Count > lines) entry.Bytes.RemoveRange(lines, entry.Bytes.Count - lines);
    }

    static void AddLine(Laid entry, int index, string line, float width)
    {
        entry.Lines.Add(line);
        entry.Widths.Add(width);
        var needed = Encoding.UTF8.GetByteCount(line) + 1;
        // A text let go leaves its bytes behind; a line as long as one of them is written into it.
        var bytes = index < entry.Bytes.Count && entry.Bytes[index].Length == needed ? entry.Bytes[index] : new byte[needed];
        Encoding.UTF8.GetBytes(line, bytes);
        bytes[^1] = 0;
        if (index < entry.Bytes.Count) entry.Bytes[index] = bytes;
        else entry.Bytes.Add(bytes);
    }
}
