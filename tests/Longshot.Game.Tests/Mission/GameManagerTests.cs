/*
 * Drives the built play scene through PlayWorld by pressing its on-screen buttons and keys, then
 * reads the time scale, the sound volume, the mission clock and the active scene. Each test makes
 * its own world, and several run it for 2.5 seconds first, because the manager has no timer to
 * stop in the opening moments. Freeze brings the game into a held state by name, so one theory can
 * repeat its checks over a pause, a death, a time-out, a pass or the exit dialog. After Freeze the
 * theories wait until no ad covers the panel, and only then click or press a key.
 */
using Longshot.Engine.Input;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.Menus;
using Longshot.Game.Mission;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Mission;

/// <summary>Pause and resume, restart and leaving the level, on the real play scene through its buttons and keys.</summary>
public class GameManagerTests
{
    [Fact]
    public void Pause_holds_time_sound_the_clock_and_the_players_orders_until_resume()
    {
        using var w = new PlayWorld(level: 1);
        w.Seconds(2.5f);
        var gun = w.Get<GunHanddle>().CurrentGun!;
        var rounds = gun.AmmoIn;

        w.Click("Pause Button");
        Assert.True(w.Pause.Paused);
        Assert.Equal((0f, 0f), (w.TimeScale, w.Audio.Volume));
        Assert.True(w.Timer.stopTimer);
        var left = w.Timer.timeLeft;
        // The press spans a whole frame while the game is paused. The ammunition must be unchanged
        // three seconds later, and exactly one round lower after the single shot at the end, so
        // the paused order is dropped and not saved up for the resume.
        w.Queue.PressVirtualButton(VirtualInputs.Fire);
        w.Frame();
        w.Queue.ReleaseVirtualButton(VirtualInputs.Fire);
        w.Seconds(3);
        Assert.Equal(left, w.Timer.timeLeft);
        Assert.Equal(rounds, gun.AmmoIn);

        w.Click("Resume Button");
        Assert.False(w.Pause.Paused);
        Assert.Equal((1f, 1f), (w.TimeScale, w.Audio.Volume));
        Assert.False(w.Timer.stopTimer);
        w.Seconds(1);
        // One second has run, so the clock should be about 1 lower; 0.9 leaves room for the length
        // of a frame.
        Assert.True(w.Timer.timeLeft < left - 0.9f);

        // The key does the same both ways, and Enter presses the panel's first button; the rifle obeys again once the game runs.
        w.Tap(Key.P);
        Assert.Equal((true, 0f), (w.Pause.Paused, w.TimeScale));
        w.Tap(Key.P);
        Assert.Equal((false, 1f), (w.Pause.Paused, w.TimeScale));
        w.Tap(Key.P);
        w.Tap(Key.Enter);
        Assert.Equal((false, 1f), (w.Pause.Paused, w.TimeScale));
        w.Queue.PressVirtualButton(VirtualInputs.Fire);
        w.Frame();
        Assert.Equal(rounds - 1, gun.AmmoIn);
    }

    [Fact]
    public void A_pause_in_the_first_two_seconds_stops_time_and_sound_at_once_and_the_resume_check_does_not_end_it()
    {
        using var w = new PlayWorld(level: 1);
        w.Seconds(0.5f);
        w.Tap(Key.P);
        Assert.Equal((0f, 0f), (w.TimeScale, w.Audio.Volume));
        // Half a second in, the manager has not yet taken hold of the timer, so the pause cannot
        // set stopTimer and the clock is held by the time scale alone.
        Assert.Null(w.Manager.timereduce);
        Assert.False(w.Timer.stopTimer);

        // These three seconds pass with the time scale at 0. The manager still picks up its timer
        // meanwhile, and that step must not lift the pause.
        w.Seconds(3);
        Assert.True(w.Pause.Paused);
        Assert.Equal((0f, 0f), (w.TimeScale, w.Audio.Volume));
        Assert.Same(w.Timer, w.Manager.timereduce);

        w.Tap(Key.P);
        Assert.Equal((1f, 1f), (w.TimeScale, w.Audio.Volume));
    }

    [Fact]
    public void Restart_from_pause_shows_the_interstitial_reloads_a_running_level_and_the_sound_returns_two_seconds_later()
    {
        using var w = new PlayWorld(level: 1);
        // The interstitial has to be loaded before the restart, or there would be none to find on
        // the screen after the click.
        w.RunUntil(() => AdmobAds_Custom.instance!.IsInterstitialLoaded());
        w.Seconds(2);
        w.Click("Pause Button");
        var before = w.Manager;

        w.Click("Pause Restart Button");
        Assert.NotNull(w.Ads.Screen.Find(AdSurfaceKind.Interstitial));
        Assert.False(before.Exists);
        Assert.Equal((1f, 0f), (w.TimeScale, w.Audio.Volume));
        Assert.False(w.Pause.Paused);
        // The timer is looked up afresh, so this reading belongs to the reloaded level and not to
        // the one just destroyed.
        var left = w.Timer.timeLeft;

        var silent = w.RunUntil(() => w.Audio.Volume == 1f, most: 5f);
        // The bounds allow some slack around two seconds. The clock must lose more than 1.5 in the
        // same span, which shows that it does not wait for the sound.
        Assert.InRange(silent, 1.8, 2.1);
        Assert.True(w.Timer.timeLeft < left - 1.5f, "the new level's clock runs");
    }

    /// <summary>
    /// The first value of each row must be a case of Freeze. Another word would freeze nothing, and
    /// the check for a time scale of 0 would fail.
    /// </summary>
    public static TheoryData<string, string, string> Leaves => new()
    {
        // what holds the game, the button, the scene it leads to
        { "pause", "Pause Levels Button", SceneNames.LevelSelection },
        { "pause", "Pause Main Menu Button", SceneNames.MainMenu },
        { "death", "Fail Levels Button", SceneNames.LevelSelection },
        { "death", "Fail Main Menu Button", SceneNames.MainMenu },
        { "time over", "Time Over Levels Button", SceneNames.LevelSelection },
    };

    [Theory]
    [MemberData(nameof(Leaves))]
    public void A_leave_from_a_frozen_game_shows_the_loading_panel_and_loads_its_scene_two_seconds_later_running(string hold, string button, string scene)
    {
        using var w = new PlayWorld(level: 1);
        w.Seconds(2.5f);
        Freeze(w, hold);
        w.UntilNoAdCovers();
        Assert.Equal(0f, w.TimeScale);

        w.Click(button);
        Assert.True(w.Loading.ActiveInScene);
        Assert.True(w.Manager.Leaving);
        // Sound is back at the click itself, while the scene change is still two seconds away;
        // pausing is barred for that wait.
        Assert.Equal(1f, w.Audio.Volume);
        Assert.False(w.Pause.CanPause);
        var took = w.RunUntil(() => w.Scene == scene, most: 5f);

        Assert.InRange(took, 1.8, 2.1);
        Assert.Equal(1f, w.TimeScale);
        Assert.Empty(w.Log.ErrorLines);
    }

    [Theory]
    [InlineData("time over", "Time Over Restart Button")]
    [InlineData("death", "Fail Restart Button")]
    public void Restart_from_time_over_or_a_death_opens_the_level_again_with_its_clock_running(string hold, string button)
    {
        using var w = new PlayWorld(level: 3);
        w.Frame();
        Freeze(w, hold);
        w.UntilNoAdCovers();
        var before = w.Timer;

        w.Click(button);
        var again = w.Timer;
        Assert.NotSame(before, again);
        Assert.Equal(1f, w.TimeScale);
        w.Seconds(1);
        Assert.False(w.FailPanel.ActiveSelf || w.TimeOverPanel.ActiveSelf);
        // One second after the restart the clock stands one below its start value, so it began
        // full and ran at normal speed instead of keeping the old remainder.
        Assert.Equal(again.StartTime - 1f, again.timeLeft, 0.1f);
        // isAlive is static and outlives the scene, so a death would carry over into the new level
        // if nothing set it back.
        Assert.True(healthCount.isAlive);
    }

    [Fact]
    public void Leaving_for_a_scene_that_is_not_there_logs_it_and_leaves_the_pause_panel_to_go_on_with()
    {
        // Without the menus the level selection scene is not registered, so the load fails once
        // the two-second wait is over; the 2.5 seconds below outlast that wait.
        using var w = new PlayWorld(level: 1, menus: false);
        w.Seconds(2.5f);
        w.Click("Pause Button");
        w.Click("Pause Levels Button");
        w.Seconds(2.5f);

        Assert.Equal(SceneNames.GamePlay, w.Scene);
        Assert.Contains(w.Log.ErrorLines, l => l.Contains("'Level Selection' is not registered", StringComparison.Ordinal));
        Assert.False(w.Loading.ActiveSelf);
        Assert.Equal((true, 0f), (w.Pause.Paused, w.TimeScale));
        w.Click("Resume Button");
        Assert.Equal(1f, w.TimeScale);
    }

    [Theory]
    [InlineData("death")]
    [InlineData("time over")]
    [InlineData("pass")]
    [InlineData("exit dialog")]
    public void A_game_held_by_something_else_cannot_be_paused(string hold)
    {
        using var w = new PlayWorld(level: 1);
        w.Seconds(2.5f);
        Freeze(w, hold);
        w.UntilNoAdCovers();
        // The scale is read and not assumed to be 0, so the check fits whatever value each held
        // state leaves behind.
        var scale = w.TimeScale;

        w.Tap(Key.P);
        Assert.False(w.Pause.Paused);
        Assert.False(w.Pause.PauseButton!.Interactable);
        Assert.Equal(scale, w.TimeScale);
    }

    [Fact]
    public void The_exit_dialog_over_the_pause_panel_leaves_the_game_paused_and_silent_when_the_player_stays()
    {
        using var w = new PlayWorld(level: 1);
        w.Seconds(2.5f);
        w.Click("Pause Button");
        w.Tap(Key.Escape);
        var exit = w.Get<exitscript2>();
        Assert.True(exit.menu!.ActiveSelf);
        // With the dialog on top, the pause key must not resume the game underneath; answering No
        // then returns to the same silent pause.
        w.Tap(Key.P);
        Assert.True(w.Pause.Paused);

        w.Click("Exit No Button");
        Assert.True(w.Pause.Paused);
        Assert.Equal((0f, 0f), (w.TimeScale, w.Audio.Volume));
        Assert.True(w.Timer.stopTimer);
    }

    /// <summary>
    /// Brings the game to the named state by a click, a key or a PlayWorld helper. A name without a
    /// case does nothing.
    /// </summary>
    static void Freeze(PlayWorld w, string hold)
    {
        switch (hold)
        {
            case "pause": w.Click("Pause Button"); break;
            case "death": w.Die(); break;
            case "time over": w.RunOutOfTime(); break;
            case "exit dialog": w.Tap(Key.Escape); break;
            case "pass":
                // Switching a soldier off counts as a kill, so clearing them all makes the mission
                // pass; the wait ends at the pass itself, before its panel is due.
                foreach (var soldier in w.Engine.FindAllWithTag(Tags.Enemy)) soldier.SetActive(false);
                w.RunUntil(() => w.Log.Has("Mission Passed Called"));
                break;
        }
    }
}
