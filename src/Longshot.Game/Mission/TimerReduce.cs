using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Sequences;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;

namespace Longshot.Game.Mission;

/// <summary>The level's countdown: counts the time left down every physics step and ends the level when it runs out.</summary>
public sealed class TimerReduce : Component
{
    /// <summary>While true the clock stands still and time-up is not tested.</summary>
    public bool stopTimer;

    /// <summary>Seconds left in the level.</summary>
    public float timeLeft = 120f;

    /// <summary>True until time-up has been handled; a refill sets it again.</summary>
    public bool onetimeshow;

    public Text? countdownText;

    /// <summary>The time-over panel.</summary>
    public SceneObject? menu;

    /// <summary>The time left as it was before the first frame.</summary>
    public float StartTime;

    /// <summary>True from the step the clock ran out (time-up handled) until a refill: the level can no longer be passed.</summary>
    public bool TimeIsUp => !onetimeshow && timeLeft <= 0;

    // The log line of every step, made once; and the whole seconds on show, so the text is only rebuilt when they change.
    const string StoppedLine = "Stop Timer 2True";
    const string RunningLine = "Stop Timer 2False";
    int shownSeconds = -1;

    protected override void BeforeFirstFrame()
    {
        onetimeshow = true;
        menu?.SetActive(false);
        stopTimer = false;
        StartTime = timeLeft;
        // Every reading the clock will show is made now, so that a ticking clock makes no garbage in play.
        for (var second = Math.Min(WholeSeconds(timeLeft), ClockTexts.Length - 1); second >= 0; second--) ClockText(second);
    }

    protected override void EveryStep()
    {
        Engine.Log.Trace(stopTimer ? StoppedLine : RunningLine);
        if (stopTimer) return;
        timeLeft -= Engine.Time.StepLength;
        var whole = WholeSeconds(timeLeft);
        if (countdownText is not null && whole != shownSeconds)
        {
            countdownText.Value = ClockText(timeLeft);
            shownSeconds = whole;
        }
        if (timeLeft <= 0 && onetimeshow)
        {
            stopTimer = true;
            onetimeshow = false;
            var ads = AdmobAds_Custom.instance;
            if (ads is not null && ads.IsInterstitialLoaded()) ads.ShowInterstitial();
            Engine.Log.Debug("Add Shown on time finish");
            StartSequence(TimeUp());
        }
    }

    IEnumerator<Wait> TimeUp()
    {
        yield return Wait.GameSeconds(1f);
        menu?.SetActive(true);
        Engine.Time.TimeScale = 0f;
    }

    /// <summary>
    /// Minutes and seconds of <paramref name="seconds"/>, rounded once to the nearest whole second so that
    /// the seconds never read 60 (59.6 s shows 1:00, 119.98 s shows 2:00); below zero shows 0:00.
    /// </summary>
    public static string ClockText(float seconds)
    {
        var whole = WholeSeconds(seconds);
        if (whole >= ClockTexts.Length) return Format(whole);
        // The clock ticks every second of play: each reading is made once per process and shown again from here.
        return ClockTexts[whole] ??= Format(whole);
    }

    static readonly string?[] ClockTexts = new string?[60 * 60];

    static string Format(int whole)
        => (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);

    static int WholeSeconds(float seconds)
        => seconds <= 0 || !float.IsFinite(seconds) ? 0 : (int)MathF.Round(seconds, MidpointRounding.AwayFromZero);
}
