namespace Longshot.Engine.Seams;

/// <summary>
/// A log that passes every line on and keeps the latest ones, numbered, so that an in-game console can show the
/// log as it is written, trace lines included. Safe from any thread.
/// </summary>
public sealed class LogHistory(ILogSink passOn, int capacity = LogHistory.DefaultCapacity) : ILogSink
{
    /// <summary>Lines kept when no capacity is given: some minutes of a busy run, trace lines included.</summary>
    public const int DefaultCapacity = 20_000;

    readonly object gate = new();
    readonly LogLine[] ring = new LogLine[Math.Max(1, capacity)];
    long written;

    /// <summary>The log the lines are passed on to.</summary>
    public ILogSink PassOn { get; } = passOn ?? throw new ArgumentNullException(nameof(passOn));

    /// <summary>How many lines have been written since the start; the number of the next line.</summary>
    public long Written
    {
        get
        {
            lock (gate) return written;
        }
    }

    /// <summary>How many lines are kept at most; older ones are forgotten.</summary>
    public int Capacity => ring.Length;

    /// <inheritdoc/>
    public void Debug(string line)
    {
        Keep(LogLevel.Debug, line);
        PassOn.Debug(line);
    }

    /// <inheritdoc/>
    public void Trace(string line)
    {
        Keep(LogLevel.Trace, line);
        PassOn.Trace(line);
    }

    /// <inheritdoc/>
    public void Error(string line)
    {
        Keep(LogLevel.Error, line);
        PassOn.Error(line);
    }

    /// <summary>
    /// Adds the kept lines numbered from <paramref name="from"/> on (lines forgotten meanwhile are skipped) to
    /// <paramref name="into"/>, oldest first; returns the number of the line after the last one copied.
    /// </summary>
    public long CopySince(long from, List<LogLine> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        lock (gate)
        {
            var first = Math.Max(from, written - ring.Length);
            for (var n = Math.Max(0, first); n < written; n++) into.Add(ring[n % ring.Length]);
            return written;
        }
    }

    // Called for every trace line (several a step), so it makes nothing: no delegate for where the line goes next.
    void Keep(LogLevel level, string line)
    {
        lock (gate)
        {
            ring[written % ring.Length] = new LogLine(level, line);
            written++;
        }
    }
}
