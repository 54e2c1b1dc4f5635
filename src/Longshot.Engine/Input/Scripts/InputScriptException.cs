namespace Longshot.Engine.Input.Scripts;

/// <summary>A script that cannot be read; the message names the file, the line and what is wrong.</summary>
public sealed class InputScriptException(string file, int line, string problem)
    : Exception(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public string Problem { get; } = problem;
}
