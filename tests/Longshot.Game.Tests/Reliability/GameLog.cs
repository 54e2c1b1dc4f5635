using Longshot.Engine.Seams;

namespace Longshot.Game.Tests.Reliability;

/// <summary>What the log of a run fed bad input may not hold: an exception that reached the frame loop, or a line nobody can read.</summary>
internal static class GameLog
{
    /// <summary>The first such line of <paramref name="log"/>, described; null when there is none.</summary>
    public static string? Problem(MemoryLog log)
    {
        foreach (var line in log.Lines)
        {
            var text = line.Text;
            if (text.Contains(" failed in its '", StringComparison.Ordinal) || (text.StartsWith("Sequence of ", StringComparison.Ordinal) && text.Contains(" failed:", StringComparison.Ordinal)))
                return "an exception reached the frame loop: " + Cut(text);
            if (ClearLine.Problem(text) is { } problem) return problem;
        }
        return null;
    }

    static string Cut(string text) => LogText.OneLine(text, 300);
}
