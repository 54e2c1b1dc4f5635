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
    Font measureFont;
    float measureSize;
    readonly Func<string, float> measure;
    long frame;

    public TextCache() => measure = s => Raylib.MeasureTextEx(measureFont, s, measureSize, 0).X;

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
        foreach (var key in stale) laid.Remove(key);
        stale.Clear();
    }

    /// <summary><paramref name="text"/> in <paramref name="font"/> at <paramref name="size"/>, broken at "\n" and, when <paramref name="wrapWidth"/> is set, to fit it.</summary>
    public Laid Get(string text, Font font, float size, float? wrapWidth)
    {
        var key = new Key(text, font.Texture.Id, size, wrapWidth ?? -1f);
        if (!laid.TryGetValue(key, out var entry))
        {
            entry = new Laid();
            measureFont = font;
            measureSize = size;
            foreach (var line in TextLayout.Lines(text, wrapWidth, measure))
            {
                entry.Lines.Add(line);
                entry.Widths.Add(measure(line));
                var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
                Encoding.UTF8.GetBytes(line, bytes);
                entry.Bytes.Add(bytes);
            }
            laid.Add(key, entry);
        }
        entry.LastUsed = frame;
        return entry;
    }
}
