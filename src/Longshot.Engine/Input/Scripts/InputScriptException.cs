namespace Longshot.Engine.Input.Scripts;

/// <summary>A script that cannot be read; the message names the file, the line and what is wrong.</summary>
public sealed class InputScriptException(string file, int line, string problem)
    : Exception(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}")
{
    /// <summary>The script's path as it was given.</summary>
    public string File { get; } = file;
    /// <summary>The line (from 1) that is wrong; 0 when the fault is the file as a whole.</summary>
    public int Line { get; } = line;
    /// <summary>What is wrong, without the file and line.</summary>
    public string Problem { get; } = problem;
}
