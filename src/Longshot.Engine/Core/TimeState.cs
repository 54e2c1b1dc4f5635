namespace Longshot.Engine.Core;

/// <summary>The engine's clocks. Nothing in the engine or the game reads the wall clock.</summary>
public sealed class TimeState
{
    float timeScale = 1f;
    float stepLength = 0.02f;
    internal double gameClock;
    internal double stepClock;
    internal double realClock;

    /// <summary>Game time in seconds: scaled, stands still at time scale 0. Inside a physics step it is the step clock.</summary>
    public float GameTime => (float)(InStep ? stepClock : gameClock);

    /// <summary>Game time in double precision (the frame's clock, not the step clock).</summary>
    public double GameTimeExact => gameClock;

    /// <summary>Game time of the physics steps; lags <see cref="GameTime"/> by less than a step.</summary>
    public float StepClock => (float)stepClock;

    /// <summary>Real seconds since start, unscaled.</summary>
    public float RealTime => (float)realClock;

    /// <summary>Real time in double precision.</summary>
    public double RealTimeExact => realClock;

    /// <summary>Scaled duration of this frame; inside a physics step, the step length.</summary>
    public float FrameTime => InStep ? stepLength : ScaledFrameTime;

    /// <summary>Real duration of this frame, capped at <see cref="MaxFrameTime"/>.</summary>
    public float RealFrameTime { get; internal set; }

    internal float ScaledFrameTime { get; set; }

    /// <summary>Factor by which game time runs: 1 normal, 0 frozen, below 1 slow motion.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number.");
    }

    /// <summary>Length of a physics step in game seconds; a change applies from the next step.</summary>
    public float StepLength
    {
        get => stepLength;
        set => stepLength = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The step length must be positive.");
    }

    /// <summary>Frames run so far; the first frame is number 1.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; internal set; }

    /// <summary>True while a physics step runs.</summary>
    public bool InStep { get; internal set; }

    /// <summary>Cap on the real frame time, so that a stall does not snowball.</summary>
    public float MaxFrameTime { get; set; } = 1f / 3f;

    /// <summary>Cap on the physics steps of one frame; a longer lag is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 20;
}
