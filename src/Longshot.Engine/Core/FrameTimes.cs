using System.Diagnostics;

namespace Longshot.Engine.Core;

/// <summary>
/// How long the stages of the last finished frame took, measured on the stopwatch as the engine enters each stage.
/// Profiling only: nothing in a frame may depend on these figures.
/// </summary>
public sealed class FrameTimes
{
    /// <summary>The number of <see cref="FrameStage"/> values, <see cref="FrameStage.Idle"/> included.</summary>
    public static readonly int StageCount = Enum.GetValues<FrameStage>().Length;

    readonly long[] running = new long[StageCount];
    readonly long[] last = new long[StageCount];
    FrameStage current = FrameStage.Idle;
    long stageStart;
    long frameStart;

    /// <summary>Stopwatch ticks of the whole last frame, from reading input to the end of its clean-up.</summary>
    public long LastFrameTicks { get; private set; }

    /// <summary>Milliseconds of the whole last frame.</summary>
    public double LastFrameMilliseconds => ToMilliseconds(LastFrameTicks);

    /// <summary>Stopwatch ticks that <paramref name="stage"/> took in the last frame.</summary>
    public long LastStageTicks(FrameStage stage) => last[(int)stage];

    /// <summary>Milliseconds that <paramref name="stage"/> took in the last frame.</summary>
    public double LastStageMilliseconds(FrameStage stage) => ToMilliseconds(last[(int)stage]);

    /// <summary>Stopwatch ticks as milliseconds.</summary>
    public static double ToMilliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Called as the frame enters <paramref name="stage"/>; true when this ends a frame.</summary>
    internal bool Enter(FrameStage stage)
    {
        var now = Stopwatch.GetTimestamp();
        if (stage == FrameStage.Input)
        {
            // A frame starts here, even when the last one was left half-way by an exception.
            Array.Clear(running);
            frameStart = now;
        }
        else if (current != FrameStage.Idle)
        {
            running[(int)current] += now - stageStart;
        }
        var ended = stage == FrameStage.Idle && current != FrameStage.Idle;
        if (ended)
        {
            Array.Copy(running, last, StageCount);
            LastFrameTicks = now - frameStart;
        }
        current = stage;
        stageStart = now;
        return ended;
    }
}
