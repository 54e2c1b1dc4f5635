/*
 * Checks the exit dialog of the play scene, where three things stop together: sound volume, time
 * scale and the mission countdown. The first two tests run a small MissionRig whose dialog is a
 * bare object, so they send the back key through queued input and call the answers on exitscript2
 * directly. The last test builds the real scenes in a full engine and checks that the dialog and
 * its buttons are there. The countdown has its own stop flag, so it can stand still while game
 * time runs.
 */
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Seams;
using Longshot.Game.Menus;
using Longshot.Game.Shared;
using Longshot.Game.Tests.Mission;

namespace Longshot.Game.Tests.Menus;

/// <summary>The play scene's exit dialog: the back key stops sound, time and the countdown until the player stays.</summary>
public class PlayExitTests
{
    /// <summary>
    /// The exit script is created inside the rig's scene callback, so the local variable is null
    /// until the rig has built its scene. The input source is added before the first run, and that
    /// run must come before the tests read the script, since nothing here assigns its timer
    /// reference.
    /// </summary>
    static (MissionRig rig, exitscript2 exit, QueuedInput keys) Play(float timeLeft = 120f)
    {
        exitscript2 exit = null!;
        var rig = new MissionRig(1, enemies: 2, timeLeft: timeLeft, extra: s =>
        {
            exit = s.Create("Exit").Add<exitscript2>();
            exit.menu = s.Create("Exit Dialog");
        });
        var keys = rig.Engine.RequireSystem<InputSystem>().AddSource(new QueuedInput());
        rig.Run();
        return (rig, exit, keys);
    }

    /// <summary>
    /// The tap is only queued; the run after it is what delivers the key to the script.
    /// </summary>
    static void Back(MissionRig rig, QueuedInput keys)
    {
        keys.TapKey(Key.Escape);
        rig.Run();
    }

    [Fact]
    public void The_back_key_stops_the_countdown_sound_and_time_until_no_and_rating_leaves_the_countdown_stopped()
    {
        var (rig, exit, keys) = Play();
        var audio = rig.Engine.RequireSystem<AudioSystem>();
        Assert.Same(rig.Timer, exit.timereduce);
        Assert.False(exit.menu!.ActiveSelf);

        Back(rig, keys);
        Assert.True(exit.menu.ActiveSelf);
        Assert.True(rig.Timer.stopTimer);
        Assert.Equal((0f, 0f), (audio.Volume, rig.Engine.Time.TimeScale));
        var left = rig.Timer.timeLeft;
        rig.Run(100);
        // Exact equality is intended: a stopped countdown must not lose even a fraction.
        Assert.Equal(left, rig.Timer.timeLeft);

        exit.RateUrl();
        Assert.Equal([StoreLinks.AppDetails(StoreLinks.BundleId)], ((HeadlessApplication)rig.Engine.App).OpenedAddresses);
        Assert.Equal((1f, 1f), (audio.Volume, rig.Engine.Time.TimeScale));
        rig.Run(50);
        Assert.True(exit.menu.ActiveSelf);
        // Time scale is 1 again after rating, yet the countdown has not moved. Only the stop flag
        // holds it now, and the flag is cleared by No.
        Assert.Equal(left, rig.Timer.timeLeft);

        exit.Nobutton();
        Assert.False(exit.menu.ActiveSelf);
        Assert.False(rig.Timer.stopTimer);
        Assert.True(rig.Log.Has("no Button clicked "));
        rig.Run(50);
        Assert.True(rig.Timer.timeLeft < left);
    }

    /// <summary>
    /// Half a second on the clock brings the time-over panel up quickly. From then on the freeze
    /// belongs to that panel, so no answer in the exit dialog may lift it.
    /// </summary>
    [Fact]
    public void Rating_or_staying_after_the_time_ran_out_leaves_the_game_frozen_under_the_time_over_panel()
    {
        var (rig, exit, keys) = Play(timeLeft: 0.5f);
        rig.RunUntil(() => rig.TimeOver.ActiveSelf);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);

        Back(rig, keys);
        // Pressing back twice covers opening the dialog over the panel and pressing again while it
        // is up.
        Back(rig, keys);
        // Rating from a frozen game opens the store page but does not set the game under the panels going.
        exit.RateUrl();
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        exit.Nobutton();
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.True(rig.Timer.stopTimer);
        // Sound is treated apart from time: the volume returns to 1 while the game stays frozen.
        Assert.Equal(1f, rig.Engine.RequireSystem<AudioSystem>().Volume);
    }

    [Fact]
    public void The_play_scene_carries_the_exit_dialog_and_its_levels_button_reaches_level_selection()
    {
        // This test creates its engine without MenuWorld, so it has to clear the ad classes'
        // static state itself before any scene is built.
        Game.AdClients.AdmobAds_Custom.ResetClassState();
        Game.AdClients.VideoAdsManager.ResetClassState();
        var engine = new GameEngine();
        // The play scene is opened without passing through level selection, so the chosen level is
        // stored by hand.
        engine.Prefs.SetInt(PrefKeys.LevelSelected, 1);
        GameScenes.Register(engine, new GameSettings { ContentFolder = Content.RepositoryContent.Folder });
        engine.Scenes.Open(SceneNames.GamePlay);
        engine.RunFrame(0.02f);
        var exit = engine.FindComponent<exitscript2>()!;
        Assert.NotNull(exit.timereduce);
        Assert.False(exit.menu!.ActiveSelf);
        // The buttons are looked up below the dialog object, which was just shown to be inactive.
        Assert.All(new[] { "Exit Yes Button", "Exit No Button", "Exit Rate Button" }, n => Assert.NotNull(exit.menu.FindBelowByName(n)));

        engine.FindComponent<Game.Mission.levelComplete>()!.SelectionMenu();
        engine.RunFrame(0.02f);
        Assert.Equal(SceneNames.LevelSelection, engine.ActiveScene.Name);
        // An empty error log covers the building of both scenes as well as the change between
        // them.
        Assert.Empty(((MemoryLog)engine.Log).ErrorLines);
    }
}
