namespace Longshot.Bench;

/// <summary>
/// A bench that checks something and found it wrong (the fuzzer's findings, a damaged file after a kill, memory that
/// grew): the runner prints the message and ends with <see cref="ExitCode"/>, so CI fails on it.
/// </summary>
public sealed class BenchFailure(string message, int exitCode = 1) : Exception(message)
{
    /// <summary>1 for a failed check, 2 for options the bench cannot use.</summary>
    public int ExitCode { get; } = exitCode;
}
