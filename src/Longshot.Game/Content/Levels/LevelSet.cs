using Longshot.Engine.Seams;

namespace Longshot.Game.Content.Levels;

/// <summary>The loaded levels by number (an empty slot for a level whose file was bad) and every fault found.</summary>
public sealed class LevelSet(IReadOnlyList<LevelData?> levels, IReadOnlyList<LevelProblem> problems)
{
    /// <summary>Slots for levels 1 … <see cref="LevelLoader.LevelCount"/>; null where a file was bad.</summary>
    public IReadOnlyList<LevelData?> Levels { get; } = levels;

    public IReadOnlyList<LevelProblem> Problems { get; } = problems;

    /// <summary>Level <paramref name="number"/>, or null when it is empty or out of range.</summary>
    public LevelData? this[int number] => number >= 1 && number <= Levels.Count ? Levels[number - 1] : null;

    /// <summary>Writes one error line per fault.</summary>
    public void ReportTo(ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(log);
        foreach (var p in Problems) log.Error("Level file fault: " + p);
    }
}
