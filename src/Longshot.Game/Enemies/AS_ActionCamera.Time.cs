namespace Longshot.Game.Enemies;

public sealed partial class AS_ActionCamera
{
    /// <summary>The slowest the camera runs the game: 0 is a freeze, and a freeze is never the camera's own.</summary>
    public const float SlowestTimeScale = 0.001f;

    /// <summary>The shortest physics step the camera sets: the engine refuses a step of 0.</summary>
    public const float ShortestStep = 1e-4f;

    /// <summary>Within this of its target the easing lands on the target.</summary>
    const float Landed = 0.001f;

    /// <summary>The time scale this camera last wrote; any other value was set by someone else.</summary>
    float timeWritten = float.NaN;

    /// <summary>
    /// Set while someone outside the game's own flow (the developer console) holds the time at a scale of
    /// their choosing: the camera then treats the time as another system's, whatever the scene says.
    /// </summary>
    internal bool TimeLent { get; set; }

    bool OthersSetTime => HaveAnotherTimeSytem || TimeLent;

    /// <summary>
    /// Slows the game towards <paramref name="timescale"/> for <paramref name="slowduration"/> real
    /// seconds, then eases it back to full speed. A frozen game stays frozen: nothing is started.
    /// </summary>
    public void Slowmotion(float timescale, float slowduration)
    {
        if (!TakeTime()) return;
        timeScaleTarget = timescale;
        timeSetByASK = true;
        SlowTimeDuration = slowduration;
        slowtimeTemp = Engine.Time.RealTime;
    }

    /// <summary>As <see cref="Slowmotion"/>, with the time scale set to <paramref name="timescale"/> at once.</summary>
    public void SlowmotionNow(float timescale, float slowduration)
    {
        if (!TakeTime()) return;
        Slowmotion(timescale, slowduration);
        WriteTime(timescale);
    }

    /// <summary>
    /// Every frame while the camera drives the time: the scale moves halfway to its target and the
    /// physics step with it; once the slow motion's real time is over the target is full speed, and the
    /// drive ends when full speed is reached. A time scale the camera did not write (a pause, a death, a
    /// panel) ends the drive at once and is left as it is; with <see cref="HaveAnotherTimeSytem"/> off a
    /// running scale set over the camera's slow motion is undone at once, and one found while the camera
    /// is idle is eased back to full speed.
    /// </summary>
    public void TimeUpdate()
    {
        var time = Engine.Time;
        var s = time.TimeScale;
        // A drive asked for by setting the flag alone (a bullet finished off target) starts from the time as it is.
        if (timeSetByASK && float.IsNaN(timeWritten) && s > 0f) timeWritten = s;
        if (timeSetByASK && s != timeWritten)
        {
            if (s <= 0f || OthersSetTime)
            {
                LetTimeGo();
                return;
            }
            // The slow motion is the camera's: a running scale set over it is undone at once.
            WriteTime(timeWritten);
            s = time.TimeScale;
        }
        if (!timeSetByASK)
        {
            if (OthersSetTime || s <= 0f || s == timeScaleTarget) return;
            timeSetByASK = true;
            timeWritten = s;
        }

        var next = s + (timeScaleTarget - s) * 0.5f;
        if (MathF.Abs(timeScaleTarget - next) < Landed) next = timeScaleTarget;
        WriteTime(next);
        if (time.RealTime >= slowtimeTemp + SlowTimeDuration) timeScaleTarget = 1f;
        if (timeScaleTarget >= 1f && time.TimeScale >= 1f) LetTimeGo();
    }

    /// <summary>
    /// The camera may drive the time from here: true unless the game is frozen by someone else (a
    /// running drive then ends). A running time the camera did not write becomes its starting point.
    /// </summary>
    bool TakeTime()
    {
        var s = Engine.Time.TimeScale;
        if (s <= 0f)
        {
            if (timeSetByASK) LetTimeGo();
            return false;
        }
        timeWritten = s;
        return true;
    }

    /// <summary>Sets the time scale, never below the camera's slowest, and the physics step in proportion.</summary>
    void WriteTime(float scale)
    {
        var time = Engine.Time;
        time.TimeScale = Math.Max(scale, SlowestTimeScale);
        time.StepLength = Math.Max(initialFixedTimeStep * time.TimeScale, ShortestStep);
        timeWritten = time.TimeScale;
    }

    /// <summary>The camera stops driving the time; the physics step is the normal one again for whenever the game runs on.</summary>
    void LetTimeGo()
    {
        timeSetByASK = false;
        timeScaleTarget = 1f;
        Engine.Time.StepLength = initialFixedTimeStep;
    }

    /// <summary>Leaves the game at full speed if it goes while the time is still its own.</summary>
    protected override void WhenDisabled()
    {
        if (!timeSetByASK) return;
        if (Engine.Time.TimeScale == timeWritten) Engine.Time.TimeScale = 1f;
        LetTimeGo();
    }
}
