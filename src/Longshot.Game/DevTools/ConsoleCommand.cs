namespace Longshot.Game.DevTools;

/// <summary>One command of the console: its name, how it is written, what it does, and how its words complete.</summary>
public sealed record ConsoleCommand
{
    /// <summary>The word that calls it.</summary>
    public required string Name { get; init; }

    /// <summary>How it is written, with its arguments ("spawn [static|walking|popup] [METRES]").</summary>
    public required string Usage { get; init; }

    /// <summary>What it does, in one line; it says so when the command writes a preference.</summary>
    public required string Summary { get; init; }

    /// <summary>Runs it; the call carries the arguments and answers.</summary>
    public required Action<CommandCall> Run { get; init; }

    /// <summary>The words that may come at argument <c>index</c> (from 0), in the console given; null completes nothing.</summary>
    public Func<DevConsole, int, IEnumerable<string>>? Complete { get; init; }
}
