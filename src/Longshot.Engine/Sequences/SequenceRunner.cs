using Longshot.Engine.Core;

namespace Longshot.Engine.Sequences;

/// <summary>Resumes timed sequences at their stage of the frame.</summary>
public sealed class SequenceRunner
{
    readonly GameEngine engine;
    readonly List<Sequence> running = [];

    // Frame times add up with rounding errors; a wait of exactly 50 frames of 0.02 s must end on the 50th.
    const double Tolerance = 1e-6;

    internal SequenceRunner(GameEngine engine) => this.engine = engine;

    /// <summary>Number of sequences still running.</summary>
    public int Count => running.Count;

    internal Sequence Start(Component owner, IEnumerator<Wait> routine)
    {
        var seq = new Sequence(owner, routine);
        if (!owner.Exists || !owner.Object.ActiveInScene)
        {
            engine.Log.Error($"Sequence of {owner} not started: its object is not active in the scene.");
            seq.IsRunning = false;
            return seq;
        }
        running.Add(seq);
        Advance(seq);
        return seq;
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in running)
            if (s.Owner == owner) s.IsRunning = false;
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (var s in running)
            if (s.Owner.owner == obj) s.IsRunning = false;
    }

    /// <summary>Stage 5: every sequence whose wait is over takes its next step.</summary>
    internal void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>Stage 7: sequences waiting for the end of the frame take their next step.</summary>
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    void Resume(bool endOfFrame)
    {
        // Sequences started during this pass wait for the next one.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var s = running[i];
            if (s.IsRunning && IsDue(s, endOfFrame)) Advance(s);
        }
        running.RemoveAll(static s => !s.IsRunning);
    }

    bool IsDue(Sequence s, bool endOfFrame)
    {
        var w = s.Current;
        if (w.Kind == WaitKind.EndOfFrame) return endOfFrame;
        if (endOfFrame || s.YieldedInFrame >= engine.Time.FrameCount) return false;
        return w.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameSeconds => engine.Time.gameClock >= s.ResumeAt - Tolerance,
            WaitKind.RealSeconds => engine.Time.realClock >= s.ResumeAt - Tolerance,
            WaitKind.Condition => w.Condition!(),
            WaitKind.Operation => w.Operation!.IsDone,
            _ => true,
        };
    }

    void Advance(Sequence s)
    {
        if (!s.Owner.Exists) { s.IsRunning = false; return; }
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            s.IsRunning = false;
            engine.Log.Error($"Sequence of {s.Owner} failed: {HookFailure.Describe(e)}");
            return;
        }
        if (!more || !s.IsRunning) { s.IsRunning = false; return; }
        s.Current = s.Routine.Current;
        s.YieldedInFrame = engine.Time.FrameCount;
        s.ResumeAt = s.Current.Kind switch
        {
            WaitKind.GameSeconds => engine.Time.gameClock + s.Current.Seconds,
            WaitKind.RealSeconds => engine.Time.realClock + s.Current.Seconds,
            _ => 0,
        };
    }
}
