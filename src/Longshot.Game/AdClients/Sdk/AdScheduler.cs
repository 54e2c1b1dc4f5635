using Longshot.Engine.Seams;

namespace Longshot.Game.AdClients.Sdk;

/// <summary>
/// The simulated networks' answers, waiting for their time. Everything runs in the ad layer's step on the
/// main thread; an answer scheduled during a step waits for the next one, so no answer arrives inside the call that asked.
/// </summary>
internal sealed class AdScheduler(Func<long> frame, Func<double> realTime, ILogSink log)
{
    // Frame times add up with rounding errors; an answer due after exactly 1 s must come on the frame that reaches it.
    const double Tolerance = 1e-6;

    readonly List<Entry> entries = [];
    readonly List<Entry> due = [];

    readonly record struct Entry(long DueFrame, double DueTime, Action Action);

    /// <summary>Answers waiting.</summary>
    public int Count => entries.Count;

    /// <summary>Runs <paramref name="action"/> once <paramref name="delay"/> has passed.</summary>
    public void After(AdDelay delay, Action action)
    {
        var entry = delay.InFrames
            ? new Entry(frame() + (long)delay.Amount, double.NegativeInfinity, action)
            : new Entry(long.MinValue, realTime() + delay.Amount, action);
        entries.Add(entry);
    }

    /// <summary>Runs <paramref name="action"/> in the next ad-layer step.</summary>
    public void Soon(Action action) => After(AdDelay.Frames(0), action);

    /// <summary>Runs every answer that is due, in the order they were scheduled.</summary>
    public void Tick()
    {
        var nowFrame = frame();
        var now = realTime();
        due.Clear();
        if (entries.Count == 0) return;
        // In place, in order: a step with nothing due leaves no garbage.
        var kept = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.DueFrame <= nowFrame && e.DueTime <= now + Tolerance) due.Add(e);
            else entries[kept++] = e;
        }
        entries.RemoveRange(kept, entries.Count - kept);
        foreach (var e in due)
        {
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                // A fault in a listener must not stop the other answers of this step.
                log.Error($"An ad callback failed: {ex}");
            }
        }
        due.Clear();
    }
}
