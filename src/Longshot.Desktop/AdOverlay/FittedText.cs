namespace Longshot.Desktop.AdOverlay;

/// <summary>
/// Texts broken into lines that fit a width, at most a number of lines, the last one cut with "…" when the text is
/// longer. Laid-out texts are kept, so a steady ad screen costs no allocation per frame.
/// </summary>
internal sealed class FittedText
{
    const int MostKept = 256;
    const string Ellipsis = "…";

    readonly Dictionary<Key, FittedLines> kept = [];

    readonly record struct Key(string Text, int FontId, int Size, int Width, int MostLines);

    /// <summary>
    /// <paramref name="text"/> broken at spaces into lines no wider than <paramref name="width"/> pixels, at most
    /// <paramref name="mostLines"/> of them, measured with <paramref name="measure"/>. <paramref name="fontId"/> and
    /// <paramref name="size"/> tell apart the same text measured in another font or size.
    /// </summary>
    public FittedLines Fit(string text, int fontId, int size, float width, int mostLines, Func<string, float> measure)
    {
        var key = new Key(text, fontId, size, (int)width, Math.Max(1, mostLines));
        if (kept.TryGetValue(key, out var lines)) return lines;
        if (kept.Count >= MostKept) kept.Clear();
        lines = Layout(text, width, key.MostLines, measure);
        kept[key] = lines;
        return lines;
    }

    internal static FittedLines Layout(string text, float width, int mostLines, Func<string, float> measure)
    {
        var result = new List<string>();
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var line = "";
        var i = 0;
        for (; i < words.Length; i++)
        {
            var tryLine = line.Length == 0 ? words[i] : line + " " + words[i];
            if (line.Length == 0 || measure(tryLine) <= width)
            {
                line = tryLine;
                continue;
            }
            result.Add(line);
            line = words[i];
            if (result.Count == mostLines) break;
        }
        if (result.Count < mostLines)
        {
            if (line.Length > 0) result.Add(line);
        }
        else
        {
            // Words are left over: the last line takes what it can of them and ends with "…".
            var rest = result[^1] + " " + string.Join(' ', words, i, words.Length - i);
            result[^1] = Cut(rest, width, measure, force: true);
        }
        for (var k = 0; k < result.Count; k++)
            if (measure(result[k]) > width) result[k] = Cut(result[k], width, measure, force: false);
        var widths = new float[result.Count];
        for (var k = 0; k < result.Count; k++) widths[k] = measure(result[k]);
        return new FittedLines([.. result], widths);
    }

    /// <summary>The longest start of <paramref name="text"/> that fits with "…" after it (always cut when <paramref name="force"/>).</summary>
    static string Cut(string text, float width, Func<string, float> measure, bool force)
    {
        if (!force && measure(text) <= width) return text;
        var length = text.Length;
        while (length > 0)
        {
            var candidate = text[..length].TrimEnd() + Ellipsis;
            if (measure(candidate) <= width) return candidate;
            // Prefer to cut between words.
            var space = text.LastIndexOf(' ', length - 1);
            length = space > 0 && length - space < 12 ? space : length - 1;
        }
        return Ellipsis;
    }
}
