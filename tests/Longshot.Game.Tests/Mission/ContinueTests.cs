/*
 * Plays the rewarded continue on PlayWorld's real play scene. Each test freezes the game by a
 * death, by running out of time or by hand, then presses a continue button or calls the reset
 * directly. Continue carries the successful path through the video; the last test covers the path
 * where no video comes and the note appears instead. Health, timer and time scale are reset
 * separately, so the tests check each of them, along with the log lines that tell which reset ran.
 */
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.Mission;

namespace Longshot.Game.Tests.Mission;

/// <summary>The continue by rewarded video, on the real play scene: after a death, after time over, and when no video can be shown.</summary>
public class ContinueTests
{
    /// <summary>Presses a continue button, and runs until the rewarded video has played and closed.</summary>
    static void Continue(PlayWorld w, string button)
    {
        // Another ad may lie over the panel when it appears, so the button is pressed only once
        // nothing covers it. The second wait lets the video finish and close.
        w.UntilNoAdCovers();
        w.Click(button);
        w.Frame();
        Assert.NotNull(w.Ads.Screen.Find(AdSurfaceKind.Video));
        w.UntilNoAdCovers();
    }

    [Fact]
    public void A_continue_after_a_death_closes_the_fail_panel_and_play_goes_on_with_full_health_and_150_s()
    {
        using var w = new PlayWorld(level: 1);
        w.Seconds(1);
        // Kept from before the death, to show that this continue leaves the flag as it was.
        var armed = w.Timer.onetimeshow;
        w.Die();
        Assert.Equal(0f, w.TimeScale);
        Assert.Equal(0f, w.Health.Count);

        Continue(w, "Fail Continue Button");

        Assert.False(w.FailPanel.ActiveSelf);
        Assert.False(w.TimeOverPanel.ActiveSelf);
        Assert.Equal(1f, w.TimeScale);
        Assert.True(healthCount.isAlive);
        Assert.Equal(100f, w.Health.health);
        Assert.False(w.Health.missionfailed || w.Health.startTimeforBloodScreen || w.Health.bloodyScreen!.Enabled);
        Assert.False(w.Timer.stopTimer);
        Assert.Equal(armed, w.Timer.onetimeshow);
        Assert.True(w.Log.Has("Health is being reset 1") && w.Log.Has("Timer is being reset 2"));
        // Has must match whole lines: the longer line ending in 2 was found just above, while this
        // shorter one must be absent.
        Assert.False(w.Log.Has("Timer is being reset"));
        var left = w.Timer.timeLeft;
        // Up to a second of the fresh 150 s may already have been played when the video has
        // closed.
        Assert.InRange(left, 149f, 150f);
        w.Seconds(1);
        Assert.Equal(left - 1f, w.Timer.timeLeft, 0.05f);
        Assert.Equal("100 %", w.Health.healthText!.Value);
    }

    [Fact]
    public void A_continue_after_time_over_gives_150_s_keeps_the_hits_taken_and_the_next_time_up_comes_again()
    {
        using var w = new PlayWorld(level: 1);
        w.Frame();
        w.Health.healthPercent();
        w.Health.healthPercent();
        // One hit costs 100 divided by diffLevel. With a diffLevel of 10, for example, each hit
        // would take 10 points.
        var oneHit = 100f / w.Health.diffLevel;
        w.RunOutOfTime();
        Assert.Equal(0f, w.TimeScale);

        Continue(w, "Time Over Continue Button");

        Assert.False(w.TimeOverPanel.ActiveSelf);
        Assert.Equal(1f, w.TimeScale);
        Assert.True(w.Timer.onetimeshow && !w.Timer.stopTimer);
        Assert.InRange(w.Timer.timeLeft, 149f, 150f);
        Assert.Equal(100f, w.Health.health);
        // The displayed health is full again, but the two earlier hits stay counted.
        Assert.Equal(2f, w.Health.Count);
        w.Seconds(1);
        Assert.Equal("100 %", w.Health.healthText!.Value);
        Assert.True(w.Timer.timeLeft < 149f, "the clock runs");

        // The next hit counts from the hits taken before the continue.
        w.Health.healthPercent();
        // Health is worked out from the hit count, so the third hit takes off three hits' worth at
        // once: at 10 points a hit, 100 drops to 70 and not to 90.
        Assert.Equal(100f - 3 * oneHit, w.Health.health, 3);

        w.RunOutOfTime();
        Assert.Equal(2, w.Log.Count("Add Shown on time finish"));
        Assert.Equal(0f, w.TimeScale);
    }

    [Fact]
    public void A_reset_whose_panel_is_not_up_only_refills_and_unfreezes()
    {
        using var w = new PlayWorld(level: 1);
        w.Frame();
        // Sets up a frozen, half-spent game by hand with no panel showing. The resets may then
        // refill and unfreeze, but must leave the stop flag, isAlive and onetimeshow alone.
        w.Engine.Time.TimeScale = 0f;
        w.Timer.stopTimer = true;
        healthCount.isAlive = false;
        w.Health.health = 40f;
        w.Timer.timeLeft = 30f;
        w.Timer.onetimeshow = false;

        w.Reset.ResetHealth();
        Assert.Equal((100f, 1f), (w.Health.health, w.TimeScale));
        Assert.True(w.Timer.stopTimer);
        Assert.False(healthCount.isAlive);
        Assert.False(w.Log.Has("Health is being reset 1"));

        // ResetHealth has just set time going, so the game is frozen again to show that ResetTimer
        // unfreezes it by itself.
        w.Engine.Time.TimeScale = 0f;
        w.Reset.ResetTimer();
        Assert.Equal((150f, 1f), (w.Timer.timeLeft, w.TimeScale));
        Assert.True(w.Timer.stopTimer);
        Assert.False(w.Timer.onetimeshow);
    }

    public static TheoryData<string, bool, string> Unavailable => new()
    {
        // how the video fails, whether a death or time over holds the game, the continue button
        { "no fill", true, "Fail Continue Button" },
        { "no video client", false, "Time Over Continue Button" },
    };

    [Theory]
    [MemberData(nameof(Unavailable))]
    public void Without_a_video_the_note_shows_for_two_seconds_of_real_time_over_the_frozen_game_and_nothing_is_reset(string failure, bool death, string button)
    {
        // The two failures enter at different points: no fill is set before the world exists,
        // while the video client is taken away from the finished scene.
        var settings = PlayWorld.Quick();
        if (failure == "no fill") settings.Fill = AdFill.NoFill;
        using var w = new PlayWorld(level: 1, settings);
        if (failure == "no video client") w.Reset.videoAdsManager = null;
        w.Frame();
        if (death) w.Die();
        else w.RunOutOfTime();
        var panel = death ? w.FailPanel : w.TimeOverPanel;
        var left = w.Timer.timeLeft;

        w.UntilNoAdCovers();
        w.Click(button);
        w.Frame();
        Assert.True(w.Note.ActiveInScene);
        Assert.Null(w.Ads.Screen.Find(AdSurfaceKind.Video));

        // Pressed again a second later, the note stays two seconds from then.
        w.Seconds(1);
        w.Click(button);
        var shown = w.RunUntil(() => !w.Note.ActiveSelf);
        // Counted from the second press. Had that press not restarted the wait, the note would
        // vanish after about 1 s, well below 1.8. The game is frozen throughout, so the wait
        // cannot depend on game time.
        Assert.InRange(shown, 1.8, 2.1);
        Assert.True(panel.ActiveInScene);
        Assert.Equal(0f, w.TimeScale);
        // The failed continue must not hand out time: the countdown holds exactly the value it had
        // when the panel came up.
        Assert.Equal(left, w.Timer.timeLeft);
        Assert.False(w.Log.Has("Health is being reset"));
    }
}
