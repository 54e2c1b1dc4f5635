using Longshot.Engine.Core;

namespace Longshot.Engine.Sequences;

/// <summary>A running timed sequence: a C# iterator of waits, owned by a component and ending with it.</summary>
public sealed class Sequence
{
    internal readonly IEnumerator<Wait> Routine;
    internal Wait Current;
    internal double ResumeAt;
    internal long YieldedInFrame;

    internal Sequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    /// <summary>The component the sequence belongs to.</summary>
    public Component Owner { get; }

    /// <summary>True while the sequence has steps left and has not been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Ends the sequence; it takes no further steps.</summary>
    public void Stop() => IsRunning = false;
}
