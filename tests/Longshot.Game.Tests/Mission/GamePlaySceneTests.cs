/*
 * Builds the play scene from the content folder on a headless engine and checks what stands in it.
 * Open is the way in for every test: it clears the ad classes' static state, makes a fresh engine,
 * stores the chosen level and opens the scene; the tests then step frames and look objects up by
 * tag or name. The loaded content is read once and shared between tests, so it has to be treated
 * as read-only, while the engine is new each time. A second shared content carries a refused level
 * 7, for the cases where no level opens.
 */
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.Content.Sounds;
using Longshot.Game.Enemies;
using Longshot.Game.Mission;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Mission;

/// <summary>The play scene as the game builds it from the shipped level files.</summary>
public class GamePlaySceneTests
{
    static readonly Lazy<GameContent> content = new(() => new GameContent(new GameSettings { ContentFolder = ContentFolder() }, new MemoryLog()));

    /// <summary>The shipped levels, but level 7's file holds a list instead of a level.</summary>
    static readonly Lazy<GameContent> refusedSeven = new(() =>
    {
        // The level files are copied to a temporary folder first, so that overwriting level 7 does
        // not touch the shipped one. The text written there is valid JSON of the wrong shape, so
        // the refusal comes from finding a list where an object is expected and not from a syntax
        // error.
        var folder = Directory.CreateTempSubdirectory("longshot-levels-").FullName;
        var levels = Directory.CreateDirectory(Path.Combine(folder, "levels")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder(), "levels"))) File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(levels, "level07.json"), "[]");
        return new GameContent(new GameSettings { ContentFolder = folder }, new MemoryLog());
    });

    /// <summary>
    /// A null level leaves the preference key unset, which is a case of its own and not the same as
    /// storing 0. Without a given content the shared shipped one is used.
    /// </summary>
    static GameEngine Open(int? level, GameContent? from = null)
    {
        // The ad classes keep static state that would pass from one test's engine to the next, so
        // it is cleared before the scene is built.
        AdmobAds_Custom.ResetClassState();
        VideoAdsManager.ResetClassState();
        var engine = new GameEngine();
        if (level is { } n) engine.Prefs.SetInt(PrefKeys.LevelSelected, n);
        // Only the play scene is registered. A button that leads to a menu therefore logs an error
        // and stays here, which the panel button test relies on.
        engine.Scenes.Register(SceneNames.GamePlay, SceneNames.GamePlayIndex, s => Longshot.Game.Content.Scenes.GamePlayScene.Build(s, from ?? content.Value));
        engine.Scenes.Open(SceneNames.GamePlay);
        return engine;
    }

    /// <summary>
    /// Climbs from the test's output folder towards the drive root until a folder holds the
    /// solution file, and takes the content folder beside it. It throws when the root is passed
    /// without a match.
    /// </summary>
    static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Longshot.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("Longshot.slnx not found above the test's folder.");
    }

    [Fact]
    public void Level_seven_opens_only_its_root_with_its_soldiers_and_enemy_area()
    {
        var engine = Open(7);
        var manager = engine.FindWithTag(Tags.LevelCheck)!;
        Assert.Equal(15, manager.Transform.ChildCount);
        for (var n = 1; n <= 15; n++)
            Assert.Equal(n == 7, manager.Transform.FindChild(ObjectNames.LevelRoot(n))!.Object.ActiveInScene);
        var soldiers = engine.FindAllWithTag(Tags.Enemy);
        Assert.NotEmpty(soldiers);
        // A soldier of any other level in this list would fail here, so the check also shows that
        // the closed roots add nothing to the search.
        Assert.All(soldiers, s => Assert.True(s.Transform.IsBelow(manager.Transform.FindChild("Level 7")!)));
        Assert.NotNull(engine.FindWithTag(Tags.EnemyArea));

        // The mission counts its soldiers while frames run, so the labels are read only after two
        // of them. The leading space is part of the label's text.
        engine.RunFrames(2, 0.02f);
        var mission = engine.FindWithTag(Tags.LevelComplete)!.Get<levelComplete>()!;
        Assert.Equal(" " + soldiers.Count, mission.total!.Value);
        Assert.Equal(" 0", mission.killed!.Value);
        Assert.False(mission.missionCompletePnl!.ActiveSelf);
        Assert.False(engine.FindByName("Level Notice")!.FindBelowByName("Level Not Opened Panel")!.ActiveSelf);
    }

    /// <summary>
    /// The rows cover an unset key, a number one past the fifteen levels, and a level that exists
    /// but whose file is refused; the last reason carries the reader's own message in brackets.
    /// </summary>
    public static TheoryData<int?, bool, string> LevelsThatDoNotOpen => new()
    {
        { null, false, "No level was chosen." },
        { 16, false, "There is no level 16." },
        { 7, true, "Level 7 could not be opened: its file was refused (level07.json: expected an object { … }, found a list of 0)." },
    };

    [Theory]
    [MemberData(nameof(LevelsThatDoNotOpen))]
    public void A_scene_whose_level_did_not_open_is_never_passed_unlocks_nothing_and_says_why_on_screen(int? level, bool refusedFile, string reason)
    {
        var engine = Open(level, refusedFile ? refusedSeven.Value : null);
        // 200 frames at 1/60 s are about 3.3 seconds. A level that opened without enemies would
        // pass on its second frame, so an unwanted pass has ample time to show in the log and the
        // preferences.
        engine.RunFrames(200, 1f / 60f);

        Assert.DoesNotContain(engine.Prefs.All.Keys, k => k.EndsWith(" Reached", StringComparison.Ordinal));
        var log = (MemoryLog)engine.Log;
        Assert.False(log.Has("Mission Passed Called"));
        Assert.False(engine.FindWithTag(Tags.LevelComplete)!.Get<levelComplete>()!.missionCompletePnl!.ActiveSelf);
        var panel = engine.FindByName("Level Notice")!.FindBelowByName("Level Not Opened Panel")!;
        Assert.True(panel.ActiveInScene);
        Assert.Equal(reason, panel.FindBelowByName("Level Not Opened Reason")!.Get<Text>()!.Value);
        Assert.True(log.Has(reason));
        Assert.NotNull(panel.FindBelowByName("Level Not Opened Levels Button")!.Get<Button>());
    }

    [Fact]
    public void Without_a_selected_level_nothing_opens_and_the_clock_starts_at_two_minutes()
    {
        var engine = Open(null);
        Assert.Empty(engine.FindAllWithTag(Tags.Enemy));
        engine.RunFrame(0.02f);
        // The first frame already counts: 120 - 0.02 = 119.98.
        Assert.Equal(119.98f, engine.FindWithTag(Tags.Level)!.Get<TimerReduce>()!.timeLeft, 3);
    }

    [Fact]
    public void The_interface_carries_every_object_that_components_find_by_tag()
    {
        var engine = Open(1);
        // A tag that a component comes to rely on belongs in this list, since a lookup that finds
        // nothing returns null.
        string[] tags = [Tags.Player, Tags.Level, Tags.LevelCheck, Tags.LevelComplete, Tags.EnemyArea, Tags.Canvas,
            Tags.Health, Tags.HealthText, Tags.Blood, Tags.Scope, Tags.Slider, Tags.Map, Tags.Lung, Tags.DebugText];
        Assert.All(tags, t => Assert.NotNull(engine.FindWithTag(t)));
        // Only the pictures are disabled here. Their objects stay in the scene, so a lookup by tag
        // still finds them.
        Assert.False(engine.FindWithTag(Tags.Blood)!.Get<Image>()!.Enabled);
        Assert.False(engine.FindWithTag(Tags.Scope)!.Get<Image>()!.Enabled);
        Assert.NotNull(engine.FindWithTag(Tags.Slider)!.Get<Slider>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(15)]
    public void A_level_runs_for_two_seconds_without_an_error_line(int level)
    {
        var engine = Open(level);
        engine.RunFrames(120, 1f / 60f);
        var log = (MemoryLog)engine.Log;
        Assert.True(log.Has("Level Opened: " + level));
        Assert.Empty(log.ErrorLines);
    }

    [Fact]
    public void The_fight_takes_the_levels_difficulty_and_wind_and_its_fail_panel_and_score_lines_stand_outside_the_interface()
    {
        var engine = Open(12);
        engine.RunFrames(2, 0.02f);
        // The expected values are read from the loaded level and not written out, so retuning the
        // level file does not break the test.
        var level = content.Value.Levels[12]!;
        var health = engine.FindWithTag(Tags.Player)!.Get<healthCount>()!;

        Assert.Equal(level.DiffLevel, health.diffLevel);
        Assert.Equal(level.Wind, AS_Ballistics.Environment!.WindSpeed);
        Assert.False(health.missionFailPanel!.ActiveSelf);
        var hud = engine.FindWithTag(Tags.Canvas)!.Transform;
        // A child goes off with its parent, so a fail panel below the interface would vanish
        // whenever the interface is switched off.
        Assert.False(health.missionFailPanel.Transform.IsBelow(hud));
        var score = engine.FindComponent<ScoreManager>()!;
        Assert.False(score.Transform.IsBelow(hud));
        Assert.Equal(("SCORE 0", "BEST 0.0 M."), (score.scoreText!.Value, score.bestText!.Value));
        Assert.NotNull(engine.FindWithTag(Tags.Map)!.Get<MiniMap>());
        Assert.Equal(level.EnemyArea.EnemiesToActivate, engine.FindWithTag(Tags.EnemyArea)!.Get<enemyKill>()!.enemiesToActivate);
    }

    [Fact]
    public void The_level_countdown_comes_from_the_level_file()
    {
        var engine = Open(15);
        // No frame has run since the scene opened, so the clock has lost nothing and can be
        // compared exactly.
        Assert.Equal(content.Value.Levels[15]!.Countdown, engine.FindWithTag(Tags.Level)!.Get<TimerReduce>()!.timeLeft);
    }

    [Theory]
    [InlineData(1, new[] { SoundNames.MusicPlay, SoundNames.RadioChirp })]
    [InlineData(null, new string[0])]
    public void The_level_sounds_start_with_the_first_frame_and_the_jingle_waits_for_the_pass(int? level, string[] heard)
    {
        var engine = Open(level);
        var audio = engine.RequireSystem<AudioSystem>();
        Assert.Empty(audio.Played);   // nothing sounds while the scene is built
        engine.RunFrames(30, 1f / 60f);
        // Other clips are filtered out and the rest sorted by ordinal order, so the expected
        // arrays must be written in that order too. The jingle passes the filter yet stands in
        // neither row, so hearing it within this half second would fail the test.
        Assert.Equal(heard, audio.Played.Select(r => r.ClipName).Where(n => n is SoundNames.RadioChirp or SoundNames.MusicPlay or SoundNames.MissionComplete).Order(StringComparer.Ordinal).ToArray());
    }

    [Fact]
    public void The_panel_buttons_replay_advance_and_open_the_store_page()
    {
        var engine = Open(2);
        engine.RunFrame(0.02f);
        var mission = engine.FindWithTag(Tags.LevelComplete)!.Get<levelComplete>()!;
        // The panels are switched on by hand, which spares the test from clearing the level and
        // sitting out the delay before they appear.
        mission.missionCompletePnl!.SetActive(true);
        mission.ratePnl!.SetActive(true);
        Button Find(string name) => mission.missionCompletePnl.FindBelowByName(name)!.Get<Button>()!;

        Find("Rate Button").Click();
        Assert.Equal(["market://details?id=com.tarvelo.longshot"], ((HeadlessApplication)engine.App).OpenedAddresses);

        // The failed load leaves the scene and its panel standing, so the same panel can serve for
        // the next level button below.
        Find("Levels Button").Click();
        engine.RunFrame(0.02f);
        Assert.Equal(SceneNames.GamePlay, engine.ActiveScene.Name);   // the menus are not registered here
        Assert.Contains(((MemoryLog)engine.Log).ErrorLines, l => l.Contains("'Level Selection' is not registered", StringComparison.Ordinal));

        var before = engine.FindWithTag(Tags.LevelComplete)!;
        // Level 2 was selected, so the button stores 3 and loads the play scene again; the old
        // mission object is gone after one frame.
        Find("Next Level Button").Click();
        engine.RunFrame(0.02f);
        Assert.False(before.Exists);
        Assert.Equal(3, engine.Prefs.GetInt(PrefKeys.LevelSelected));
        Assert.True(engine.FindWithTag(Tags.LevelCheck)!.Transform.FindChild("Level 3")!.Object.ActiveInScene);
    }

    [Fact]
    public void The_player_is_a_sniper_at_the_level_start_with_a_weapon_camera_over_the_world()
    {
        var engine = Open(4);
        engine.RunFrames(3, 1f / 60f);
        var player = engine.FindWithTag(Tags.Player)!;
        var controller = player.Get<FPSController>()!;
        Assert.Same(controller, engine.FindWithTag(Tags.LevelCheck)!.Get<levelChecker>()!.fbsController);
        Assert.NotNull(player.Get<GunHanddle>());
        Assert.NotNull(player.Get<FPSInputController>());
        var mover = player.Get<Longshot.Engine.Physics.CharacterMover>()!;
        // The player must be on a layer that the default ray mask contains, or rays cast with that
        // mask would pass through.
        Assert.NotEqual(Longshot.Engine.Core.LayerMask.IgnoreRaysLayer, player.Layer);
        Assert.True(mover.IsInWorld);
        Assert.True(Longshot.Engine.Core.LayerMask.DefaultRays.Contains(player.Layer));

        var level = content.Value.Levels[4]!;
        var start = new Longshot.Game.Content.Levels.LevelLayout(level).PlayerPosition;
        Assert.Equal(start.X, player.Transform.WorldPosition.X, 2);
        Assert.Equal(start.Z, player.Transform.WorldPosition.Z, 2);
        // The height is taken at the bottom of the mover's bounds, because that is what touches
        // the ground. The camera is expected 1.6 above the same start height, so a start at 2
        // would put it at 3.6.
        Assert.Equal(start.Y, mover.Bounds.Min.Y, 0.05f);   // standing on the ground
        Assert.Equal(start.Y + 1.6f, controller.FPSmain!.Transform.WorldPosition.Y, 0.05f);
        // The controller's angle runs against the level file's facing: a facing of 90 gives a
        // rotationX of -90.
        Assert.Equal(-level.Player.Facing, controller.rotationX, 2);

        var view = controller.FPSCamera!;
        var weapon = controller.GunView!;
        // The world camera leaves the weapon layer out and the weapon camera draws nothing else.
        // Its greater depth draws it later, and as it does not clear to the sky, the world's
        // picture stays behind the rifle.
        Assert.False(view.Layers.Contains(Longshot.Game.Content.ContentLayers.Weapon));
        Assert.Equal(Longshot.Engine.Core.LayerMask.Of(Longshot.Game.Content.ContentLayers.Weapon), weapon.Layers);
        Assert.True(weapon.Depth > view.Depth && !weapon.ClearsToSky);
        var rifles = player.Get<GunHanddle>()!.Guns;
        Assert.Equal(Longshot.Game.Content.Models.Rifles.RifleCatalog.All.Select(r => r.Name), rifles.Select(g => g.Object.Name));
        // Inactive parts are included so that the rifles not in hand are checked as well. A mesh
        // on another layer would be left out by the weapon camera.
        Assert.All(rifles, g => Assert.All(g.Object.FindAllBelow<Longshot.Engine.Rendering.MeshRenderer>(includeInactive: true),
            r => Assert.Equal(Longshot.Game.Content.ContentLayers.Weapon, r.Object.Layer)));
        Assert.NotNull(engine.FindWithTag(Tags.Lung)!.Get<StartCount>()!.Dragg);
    }
}
