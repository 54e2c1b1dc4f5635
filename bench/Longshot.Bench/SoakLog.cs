using Longshot.Engine.Seams;

namespace Longshot.Bench;

/// <summary>
/// The soak's log: hours of play would fill memory with lines, so it keeps none but counts them, and keeps the first
/// few error lines and the exceptions that reached the frame loop for the report.
/// </summary>
internal sealed class SoakLog : ILogSink
{
    const int Kept = 10;

    readonly List<string> errors = [];
    readonly List<string> thrown = [];

    /// <summary>Lines written of each kind.</summary>
    public long DebugCount { get; private set; }

    /// <inheritdoc cref="DebugCount"/>
    public long ErrorCount { get; private set; }

    /// <summary>Exceptions that reached the frame loop (a component's step or a sequence that threw).</summary>
    public long ThrownCount { get; private set; }

    /// <summary>The first error lines.</summary>
    public IReadOnlyList<string> FirstErrors => errors;

    /// <summary>The first lines of exceptions that reached the frame loop.</summary>
    public IReadOnlyList<string> FirstThrown => thrown;

    public void Debug(string line) => DebugCount++;

    public void Trace(string line) { }

    public void Error(string line)
    {
        ErrorCount++;
        if (errors.Count < Kept) errors.Add(LogText.OneLine(line, 300));
        if (!line.Contains(" failed in its '", StringComparison.Ordinal) && !(line.StartsWith("Sequence of ", StringComparison.Ordinal) && line.Contains(" failed:", StringComparison.Ordinal))) return;
        ThrownCount++;
        if (thrown.Count < Kept) thrown.Add(LogText.OneLine(line, 300));
    }
}
