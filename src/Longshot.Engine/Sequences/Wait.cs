namespace Longshot.Engine.Sequences;

/// <summary>What a timed sequence waits for before its next step. Yield one from the sequence's iterator.</summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly double Seconds;
    internal readonly Func<bool>? Condition;
    internal readonly IPendingOperation? Operation;

    Wait(WaitKind kind, double seconds = 0, Func<bool>? condition = null, IPendingOperation? operation = null)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
        Operation = operation;
    }

    /// <summary>Seconds of game time: stands still at time scale 0, stretches in slow motion.</summary>
    public static Wait GameSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Until the sequences of the next frame resume.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame);

    /// <summary>Until the end of this frame, after drawing.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Until <paramref name="condition"/> is true (tested once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Condition, condition: condition);

    /// <summary>Until <paramref name="operation"/> has finished.</summary>
    public static Wait For(IPendingOperation operation) => new(WaitKind.Operation, operation: operation);

    /// <summary>The wait in words for logs and the dump: its kind, and its seconds for timed waits.</summary>
    public override string ToString() => Kind switch
    {
        WaitKind.GameSeconds => $"{Seconds} s of game time",
        WaitKind.RealSeconds => $"{Seconds} s of real time",
        _ => Kind.ToString(),
    };
}

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    Condition,
    Operation,
}
