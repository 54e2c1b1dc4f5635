/*
 * Checks the mission countdown, first its text alone and then its run in a MissionRig scene. The
 * rig's frames are as long as a physics step, so the tests can count steps as frames. Time-up
 * stops the game's time, so a test that goes on afterwards must set the time scale back itself.
 */
using Longshot.Game.Mission;

namespace Longshot.Game.Tests.Mission;

public class TimerReduceTests
{
    /// <summary>
    /// Seconds are rounded to a whole number before being split: 125.4 becomes 125, or 2:05. A
    /// value just below zero shows as 0:00.
    /// </summary>
    [Theory]
    [InlineData(125.4f, "2:05")]
    [InlineData(61.3f, "1:01")]
    [InlineData(119.98f, "2:00")] // rounded once: never "1:60"
    [InlineData(59.6f, "1:00")]   // never "0:60"
    [InlineData(59.4f, "0:59")]
    [InlineData(60f, "1:00")]
    [InlineData(0.4f, "0:00")]
    [InlineData(-0.02f, "0:00")]
    [InlineData(150f, "2:30")]
    public void The_clock_shows_minutes_and_two_digit_seconds(float seconds, string text)
        => Assert.Equal(text, TimerReduce.ClockText(seconds));

    [Fact]
    public void The_countdown_runs_in_physics_steps_stands_still_while_stopped_and_ends_once_with_the_time_over_panel()
    {
        var rig = new MissionRig(selected: 1, enemies: 1);
        var clock = rig.Timer.countdownText!;
        rig.Run();
        Assert.Equal(119.98f, rig.Timer.timeLeft, 3);
        Assert.Equal("2:00", clock.Value);
        Assert.Equal(120f, rig.Timer.StartTime);
        Assert.Contains("Stop Timer 2False", rig.Log.TraceLines);   // every step: kept, but off the console
        Assert.DoesNotContain(rig.Log.DebugLines, l => l.StartsWith("Stop Timer", StringComparison.Ordinal));

        // With the frame above, 50 steps of 0.02 s: the first second, added back to the wait
        // below.
        rig.Run(49);
        rig.Timer.stopTimer = true;
        var (held, text) = (rig.Timer.timeLeft, clock.Value);
        rig.Run(100);
        Assert.Equal((held, text), (rig.Timer.timeLeft, clock.Value));
        Assert.True(rig.Log.Has("Stop Timer 2True"));
        rig.Timer.stopTimer = false;

        // The 100 frames held still lie before this wait and are not in it. The sum is the clock's
        // 120 s and about one second more until the panel shows.
        var waited = rig.RunUntil(() => rig.TimeOver.ActiveSelf) + 1f;   // + the first second
        Assert.InRange(waited, 120.9f, 121.1f);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.Equal("0:00", clock.Value);
        Assert.Equal(1, rig.Log.Count("Add Shown on time finish"));
        Assert.False(rig.Timer.onetimeshow);

        // Once timed out, steps only log, whatever the time scale does later.
        rig.Engine.Time.TimeScale = 1f;
        var left = rig.Timer.timeLeft;
        rig.Run(200);
        Assert.Equal(left, rig.Timer.timeLeft);
        Assert.Equal(1, rig.Log.Count("Add Shown on time finish"));
    }

    [Fact]
    public void A_refill_arms_time_up_again()
    {
        var rig = new MissionRig(selected: 1, enemies: 1, timeLeft: 1f);
        rig.Run();
        rig.RunUntil(() => rig.TimeOver.ActiveSelf);
        // Hidden first, or the wait below would end at once on the panel still showing from the
        // first time-up.
        rig.TimeOver.SetActive(false);
        rig.Timer.timeLeft = 0.5f;
        rig.Timer.onetimeshow = true;
        rig.Timer.stopTimer = false;
        // Time-up left the scale at 0, at which the countdown would not move.
        rig.Engine.Time.TimeScale = 1f;
        rig.RunUntil(() => rig.TimeOver.ActiveSelf);
        // The log spans both rounds: one line from each time-up.
        Assert.Equal(2, rig.Log.Count("Add Shown on time finish"));
    }
}
