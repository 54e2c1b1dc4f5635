namespace Longshot.Engine.Seams;

/// <summary>A log that keeps its lines in memory, for tests; it can also pass them on.</summary>
public sealed class MemoryLog(ILogSink? passOn = null) : ILogSink
{
    readonly List<LogLine> lines = [];

    /// <summary>Every line written, in order.</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>The debug lines, in order.</summary>
    public IEnumerable<string> DebugLines => Of(LogLevel.Debug);

    /// <summary>The trace lines, in order.</summary>
    public IEnumerable<string> TraceLines => Of(LogLevel.Trace);

    /// <summary>The error lines, in order.</summary>
    public IEnumerable<string> ErrorLines => Of(LogLevel.Error);

    /// <inheritdoc/>
    public void Debug(string line) { lines.Add(new LogLine(LogLevel.Debug, line)); passOn?.Debug(line); }

    /// <inheritdoc/>
    public void Trace(string line) { lines.Add(new LogLine(LogLevel.Trace, line)); passOn?.Trace(line); }

    /// <inheritdoc/>
    public void Error(string line) { lines.Add(new LogLine(LogLevel.Error, line)); passOn?.Error(line); }

    /// <summary>True when some line equals <paramref name="text"/> exactly.</summary>
    public bool Has(string text) => lines.Exists(l => l.Text == text);

    /// <summary>Number of lines equal to <paramref name="text"/>.</summary>
    public int Count(string text) => lines.Count(l => l.Text == text);

    /// <summary>Index of the first line equal to <paramref name="text"/>, or −1.</summary>
    public int IndexOf(string text) => lines.FindIndex(l => l.Text == text);

    /// <summary>Forgets every line.</summary>
    public void Clear() => lines.Clear();

    IEnumerable<string> Of(LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Text);
}

/// <summary>One log line.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    /// <summary>True for an error line.</summary>
    public bool IsError => Level == LogLevel.Error;
}
