using Longshot.Engine.Seams;

namespace Longshot.Game.Content.Levels;

/// <summary>One fault of a level file: the file, the field's path (empty for the file as a whole) and what is wrong.</summary>
public sealed record LevelProblem(string File, string Field, string Message)
{
    /// <summary>The fault on one line, whatever the file held: line breaks and control characters in names and quoted values are flattened.</summary>
    public override string ToString()
    {
        var file = LogText.OneLine(File, 120);
        var message = LogText.OneLine(Message, 400);
        return Field.Length == 0 ? $"{file}: {message}" : $"{file}: {LogText.OneLine(Field, 120)}: {message}";
    }
}
