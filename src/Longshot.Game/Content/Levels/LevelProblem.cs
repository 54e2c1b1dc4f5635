namespace Longshot.Game.Content.Levels;

/// <summary>One fault of a level file: the file, the field's path (empty for the file as a whole) and what is wrong.</summary>
public sealed record LevelProblem(string File, string Field, string Message)
{
    public override string ToString() => Field.Length == 0 ? $"{File}: {Message}" : $"{File}: {Field}: {Message}";
}
