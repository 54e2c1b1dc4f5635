using Longshot.Engine.Seams;

namespace Longshot.Game.DevTools;

/// <summary>
/// The log as the console shows it: every line written, trace lines included, a line repeated among the last few
/// counted on its first row rather than added again (the lines written every frame would bury the rest), narrowed
/// by a filter text and scrolled back by whole rows.
/// </summary>
public sealed class Scrollback(int capacity = Scrollback.DefaultCapacity)
{
    /// <summary>Rows kept when no capacity is given.</summary>
    public const int DefaultCapacity = 5000;

    /// <summary>How many of the latest rows a new line is compared with.</summary>
    public const int RepeatWindow = 4;

    readonly List<Row> rows = [];
    readonly List<Row> shown = [];
    bool shownValid;

    /// <summary>One row: a line of the log and how many times it came in a row of its own kind.</summary>
    public sealed record Row(LogLevel Level, string Text)
    {
        /// <summary>How many times the line was written while it was among the latest rows.</summary>
        public int Count { get; set; } = 1;
    }

    /// <summary>Only rows whose text holds this (any case) show; empty shows every row.</summary>
    public string Filter
    {
        get;
        set
        {
            field = value ?? "";
            shownValid = false;
            Scroll = 0;
        }
    } = "";

    /// <summary>Trace lines (those written every frame or step) show.</summary>
    public bool ShowTrace
    {
        get;
        set
        {
            field = value;
            shownValid = false;
        }
    } = true;

    /// <summary>Rows scrolled back from the newest; 0 follows the log as it is written.</summary>
    public int Scroll { get; private set; }

    /// <summary>Every row kept, oldest first.</summary>
    public IReadOnlyList<Row> Rows => rows;

    /// <summary>How many rows pass the filter and the trace switch.</summary>
    public int ShownCount => Shown().Count;

    /// <summary>Adds a line of the log.</summary>
    public void Add(LogLine line)
    {
        for (var i = rows.Count - 1; i >= Math.Max(0, rows.Count - RepeatWindow); i--)
        {
            if (rows[i].Level != line.Level || rows[i].Text != line.Text) continue;
            rows[i].Count++;
            return;
        }
        var row = new Row(line.Level, line.Text);
        rows.Add(row);
        if (rows.Count > capacity)
        {
            rows.RemoveRange(0, rows.Count - capacity);
            shownValid = false;
        }
        if (shownValid && Passes(row))
        {
            shown.Add(row);
            // Scrolled back, the view stays on the rows it shows.
            if (Scroll > 0) Scroll++;
        }
    }

    /// <summary>Forgets every row.</summary>
    public void Clear()
    {
        rows.Clear();
        shownValid = false;
        Scroll = 0;
    }

    /// <summary>Scrolls back (positive) or forward by <paramref name="by"/> rows, within the rows that show, for a view of <paramref name="height"/> rows.</summary>
    public void ScrollBy(int by, int height) => Scroll = Math.Clamp(Scroll + by, 0, Math.Max(0, Shown().Count - height));

    /// <summary>Back to the newest row.</summary>
    public void ScrollToEnd() => Scroll = 0;

    /// <summary>The <paramref name="height"/> rows the view shows, oldest first, ending <see cref="Scroll"/> rows before the newest.</summary>
    public IReadOnlyList<Row> View(int height)
    {
        var list = Shown();
        Scroll = Math.Clamp(Scroll, 0, Math.Max(0, list.Count - height));
        var end = list.Count - Scroll;
        var start = Math.Max(0, end - height);
        return list.GetRange(start, end - start);
    }

    bool Passes(Row row)
        => (ShowTrace || row.Level != LogLevel.Trace)
        && (Filter.Length == 0 || row.Text.Contains(Filter, StringComparison.OrdinalIgnoreCase));

    List<Row> Shown()
    {
        if (shownValid) return shown;
        shown.Clear();
        foreach (var r in rows)
            if (Passes(r)) shown.Add(r);
        shownValid = true;
        return shown;
    }
}
