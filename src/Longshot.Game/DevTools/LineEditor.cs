namespace Longshot.Game.DevTools;

/// <summary>
/// The console's command line: the text with its cursor, the usual editing keys, the history of lines run
/// (older with Up, newer with Down, the unfinished line kept) and completion of the word at the cursor.
/// </summary>
public sealed class LineEditor
{
    /// <summary>Most lines remembered; older ones are forgotten.</summary>
    public const int MaxHistory = 200;

    /// <summary>Longest line taken; a command never needs more.</summary>
    public const int MaxLength = 500;

    readonly List<string> history = [];
    int browsing = -1;
    string draft = "";

    /// <summary>The line as typed so far.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Where the next character goes, 0 to the length of <see cref="Text"/>.</summary>
    public int Cursor { get; private set; }

    /// <summary>The lines run, oldest first.</summary>
    public IReadOnlyList<string> History => history;

    /// <summary>Puts <paramref name="typed"/> in at the cursor; control characters are left out.</summary>
    public void Insert(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        var clean = new string([.. typed.Where(c => !char.IsControl(c))]);
        if (clean.Length == 0) return;
        clean = clean[..Math.Min(clean.Length, MaxLength - Text.Length)];
        Text = Text.Insert(Cursor, clean);
        Cursor += clean.Length;
    }

    /// <summary>Removes the character before the cursor.</summary>
    public void Backspace()
    {
        if (Cursor == 0) return;
        Text = Text.Remove(Cursor - 1, 1);
        Cursor--;
    }

    /// <summary>Removes the character after the cursor.</summary>
    public void Delete()
    {
        if (Cursor < Text.Length) Text = Text.Remove(Cursor, 1);
    }

    /// <summary>Moves the cursor one character left.</summary>
    public void Left() => Cursor = Math.Max(0, Cursor - 1);

    /// <summary>Moves the cursor one character right.</summary>
    public void Right() => Cursor = Math.Min(Text.Length, Cursor + 1);

    /// <summary>Moves the cursor to the start of the line.</summary>
    public void Home() => Cursor = 0;

    /// <summary>Moves the cursor to the end of the line.</summary>
    public void End() => Cursor = Text.Length;

    /// <summary>Empties the line.</summary>
    public void Clear() => Set("");

    /// <summary>Shows the line run before the one shown (the unfinished line is kept for the way back).</summary>
    public void Older()
    {
        if (history.Count == 0) return;
        if (browsing < 0)
        {
            draft = Text;
            browsing = history.Count;
        }
        if (browsing == 0) return;
        browsing--;
        Set(history[browsing], keepBrowsing: true);
    }

    /// <summary>Shows the line run after the one shown, and past the newest the unfinished line.</summary>
    public void Newer()
    {
        if (browsing < 0) return;
        browsing++;
        if (browsing >= history.Count)
        {
            browsing = -1;
            Set(draft);
            return;
        }
        Set(history[browsing], keepBrowsing: true);
    }

    /// <summary>Takes the line to run: it joins the history (unless blank or the same as the last) and the line empties.</summary>
    public string Submit()
    {
        var line = Text.Trim();
        if (line.Length > 0 && (history.Count == 0 || history[^1] != line))
        {
            history.Add(line);
            if (history.Count > MaxHistory) history.RemoveAt(0);
        }
        Set("");
        return line;
    }

    /// <summary>
    /// Completes the word before the cursor from <paramref name="candidates"/> (given the words before it and the
    /// part typed): one match is written out with a blank after it, several are written as far as they agree.
    /// Returns the matches, so that the caller can show them.
    /// </summary>
    public IReadOnlyList<string> Complete(Func<IReadOnlyList<string>, string, IEnumerable<string>> candidates)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        var before = Text[..Cursor];
        var words = CommandWords.Split(before);
        var partial = before.Length > 0 && !char.IsWhiteSpace(before[^1]) && words.Count > 0 ? words[^1] : "";
        if (partial.Length > 0) words.RemoveAt(words.Count - 1);
        var matches = candidates(words, partial)
            .Where(c => c.StartsWith(partial, StringComparison.OrdinalIgnoreCase))
            .Distinct(StringComparer.OrdinalIgnoreCase)
            .Order(StringComparer.OrdinalIgnoreCase)
            .ToList();
        if (matches.Count == 0) return matches;
        var start = Cursor - RawLength(before, partial);
        var written = matches.Count == 1 ? CommandWords.Quote(matches[0]) + " " : CommonPrefix(matches);
        if (written.Length < partial.Length) return matches;
        Text = Text[..start] + written + Text[Cursor..];
        Cursor = start + written.Length;
        return matches;
    }

    // How many characters the partial word takes before the cursor, its quote included.
    static int RawLength(string before, string partial)
    {
        if (partial.Length == 0) return 0;
        var n = partial.Length;
        return before.Length > n && before[^(n + 1)] == '"' ? n + 1 : n;
    }

    static string CommonPrefix(List<string> words)
    {
        var prefix = words[0];
        foreach (var w in words)
        {
            var n = 0;
            while (n < prefix.Length && n < w.Length && char.ToUpperInvariant(prefix[n]) == char.ToUpperInvariant(w[n])) n++;
            prefix = prefix[..n];
        }
        return prefix;
    }

    void Set(string text, bool keepBrowsing = false)
    {
        Text = text.Length > MaxLength ? text[..MaxLength] : text;
        Cursor = Text.Length;
        if (!keepBrowsing) browsing = -1;
    }
}
