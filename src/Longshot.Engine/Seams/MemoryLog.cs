namespace Longshot.Engine.Seams;

/// <summary>A log that keeps its lines in memory, for tests; it can also pass them on.</summary>
public sealed class MemoryLog(ILogSink? passOn = null) : ILogSink
{
    readonly List<LogLine> lines = [];

    /// <summary>Every line written, in order.</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>The texts of the debug lines, in order.</summary>
    public IEnumerable<string> DebugLines => lines.Where(l => !l.IsError).Select(l => l.Text);
    /// <summary>The texts of the error lines, in order.</summary>
    public IEnumerable<string> ErrorLines => lines.Where(l => l.IsError).Select(l => l.Text);

    /// <summary>Keeps <paramref name="line"/> as a debug line and passes it on.</summary>
    public void Debug(string line) { lines.Add(new LogLine(false, line)); passOn?.Debug(line); }
    /// <summary>Keeps <paramref name="line"/> as an error line and passes it on.</summary>
    public void Error(string line) { lines.Add(new LogLine(true, line)); passOn?.Error(line); }

    /// <summary>True when some line equals <paramref name="text"/> exactly.</summary>
    public bool Has(string text) => lines.Exists(l => l.Text == text);

    /// <summary>Number of lines equal to <paramref name="text"/>.</summary>
    public int Count(string text) => lines.Count(l => l.Text == text);

    /// <summary>Index of the first line equal to <paramref name="text"/>, or −1.</summary>
    public int IndexOf(string text) => lines.FindIndex(l => l.Text == text);

    /// <summary>Forgets every line kept so far (lines already passed on stay where they went).</summary>
    public void Clear() => lines.Clear();
}

/// <summary>One log line.</summary>
public readonly record struct LogLine(bool IsError, string Text);
