namespace Longshot.Engine.Core;

public sealed partial class GameEngine
{
    /// <summary>Runs one frame that took <paramref name="realFrameTime"/> real seconds.</summary>
    public void RunFrame(float realFrameTime)
    {
        TakeCharge();
        Enter(FrameStage.Input); ReadInput();
        Enter(FrameStage.Time); AdvanceTime(realFrameTime);
        Enter(FrameStage.Physics); RunPhysicsSteps();
        Enter(FrameStage.FrameWork); RunFrameWork();
        Enter(FrameStage.Sequences); Sequences.ResumeFrame();
        Enter(FrameStage.Drawing); Draw();
        Enter(FrameStage.EndOfFrame); Sequences.ResumeEndOfFrame();
        Enter(FrameStage.Cleanup); FinishFrame();
        Enter(FrameStage.Idle);
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="realFrameTime"/> seconds each.</summary>
    public void RunFrames(int count, float realFrameTime)
    {
        for (var i = 0; i < count; i++) RunFrame(realFrameTime);
    }

    /// <summary>Runs frames of <paramref name="realFrameTime"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float realFrameTime)
    {
        var end = Time.realClock + seconds - 1e-6;
        while (Time.realClock < end) RunFrame(realFrameTime);
    }

    /// <summary>How long each stage of the last frame took.</summary>
    public FrameTimes Times { get; } = new();

    /// <summary>Raised after each frame, once its last stage is done (hosts flush their console and take figures here).</summary>
    public event Action? FrameEnded;

    // Systems are visited by index up to the count at the start of a stage: one added meanwhile (a
    // sound first played from a collision callback) joins from the next stage on.
    void Enter(FrameStage stage)
    {
        Stage = stage;
        if (Times.Enter(stage)) FrameEnded?.Invoke();
    }

    void ReadInput()
    {
        for (int i = 0, n = systems.Count; i < n; i++) systems[i].ReadInput();
    }

    void AdvanceTime(float realFrameTime)
    {
        if (!float.IsFinite(realFrameTime) || realFrameTime < 0) realFrameTime = 0;
        Time.FrameCount++;
        Time.realClock += realFrameTime;
        var capped = Math.Min(realFrameTime, Time.MaxFrameTime);
        Time.RealFrameTime = capped;
        Time.ScaledFrameTime = capped * Time.TimeScale;
        Time.gameClock += Time.ScaledFrameTime;
    }

    void RunPhysicsSteps()
    {
        var steps = 0;
        // A tiny tolerance keeps exact multiples of the step (0.02 s frames) from losing a step to rounding.
        while (Time.gameClock - Time.stepClock >= Time.StepLength - 1e-9)
        {
            if (steps == Time.MaxStepsPerFrame)
            {
                Time.stepClock = Time.gameClock;
                break;
            }
            var length = Time.StepLength;
            Time.stepClock += length;
            Time.InStep = true;
            try
            {
                RunStepWork();
                for (int i = 0, n = systems.Count; i < n; i++) systems[i].Step(length);
            }
            finally
            {
                Time.InStep = false;
            }
            Time.StepCount++;
            steps++;
        }
    }

    void Draw()
    {
        for (int i = 0, n = systems.Count; i < n; i++) systems[i].Draw();
    }

    void FinishFrame()
    {
        CarryOutDestroys();
        for (int i = 0, n = systems.Count; i < n; i++) systems[i].EndFrame();
        Scenes.CarryOutLoad();
        CompactLists();
    }
}
