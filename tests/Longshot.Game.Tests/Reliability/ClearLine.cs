namespace Longshot.Game.Tests.Reliability;

/// <summary>What a message about bad input must be for the player to read it: one line, printable, of a readable length.</summary>
internal static class ClearLine
{
    /// <summary>Longer than this is no longer a line anyone reads (a path, a field and an excerpt fit well within it).</summary>
    public const int MaxLength = 1000;

    /// <summary>Null when <paramref name="line"/> is a clear line, else what is wrong with it.</summary>
    public static string? Problem(string? line)
    {
        if (string.IsNullOrWhiteSpace(line)) return "an empty message";
        if (line.Length > MaxLength) return $"a message of {line.Length} characters: {Excerpt(line)}";
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c is '\n' or '\r') return $"a message over several lines: {Excerpt(line)}";
            if (char.IsControl(c)) return $"a message with the control character U+{(int)c:X4}: {Excerpt(line)}";
            if (c == '\uFFFD') return $"a message that echoes undecodable bytes: {Excerpt(line)}";
            if (char.IsHighSurrogate(c) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1])) i++;
            else if (char.IsSurrogate(c)) return $"a message with half a character (U+{(int)c:X4}): {Excerpt(line)}";
        }
        return null;
    }

    /// <summary>The first of <paramref name="lines"/> that is not clear, described; null when all are.</summary>
    public static string? FirstProblem(IEnumerable<string> lines)
        => lines.Select(Problem).FirstOrDefault(p => p is not null);

    static string Excerpt(string line)
        => string.Concat(line.Take(160).Select(c => char.IsControl(c) || char.IsSurrogate(c) ? '?' : c)) + (line.Length > 160 ? "…" : "");
}
