namespace Longshot.Game.Content.Levels;

/// <summary>What reading one level file gave: the level, or null and the faults found.</summary>
public sealed record LevelReadResult(LevelData? Level, IReadOnlyList<LevelProblem> Problems);
