/*
 * Plays level one from the shipped content to both of its ends, without a window: a pass by the
 * built-in marksman and a death in the enemy area. Play sets up an engine and opens the scene but
 * runs no frames; RunUntil then steps it until the outcome shows or the time is up. The tests
 * judge the end state by the log, the preferences, the time scale and the components. Play also
 * serves the sound tests, which step the engine themselves.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Game.AdClients;
using Longshot.Game.Content.Levels;
using Longshot.Game.Enemies;
using Longshot.Game.Mission;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Mission;

/// <summary>Whole levels of the game's own play scene, played headless to their end.</summary>
public class WholeLevelTests
{
    const float Frame = 1f / 60f;

    internal static GameEngine Play(int level, bool autoplay)
    {
        // The ad classes keep state outside the engine, so it is cleared before a new scene can
        // meet what an earlier test left.
        AdmobAds_Custom.ResetClassState();
        VideoAdsManager.ResetClassState();
        var content = new GameContent(new GameSettings { ContentFolder = Tests.Content.RepositoryContent.Folder, Autoplay = autoplay }, new MemoryLog());
        var engine = new GameEngine();
        // Must come before Open, so that the scene comes up with this level selected.
        engine.Prefs.SetInt(PrefKeys.LevelSelected, level);
        engine.Scenes.Register(SceneNames.GamePlay, SceneNames.GamePlayIndex, s => Longshot.Game.Content.Scenes.GamePlayScene.Build(s, content));
        engine.Scenes.Open(SceneNames.GamePlay);
        return engine;
    }

    static float RunUntil(GameEngine engine, Func<bool> done, float seconds)
    {
        // Real time, because game time slows under the bullet camera and stops at time scale 0,
        // where a limit in game time would never be reached.
        var start = engine.Time.RealTime;
        while (!done() && engine.Time.RealTime - start < seconds) engine.RunFrame(Frame);
        Assert.True(done(), $"not done after {seconds} s");
        return engine.Time.RealTime - start;
    }

    [Fact]
    public void The_built_in_marksman_passes_level_one_one_shot_a_soldier_the_bullet_camera_showing_his_kills_and_the_next_level_opens()
    {
        var engine = Play(1, autoplay: true);
        var log = (MemoryLog)engine.Log;
        var mission = engine.FindWithTag(Tags.LevelComplete)!.Get<levelComplete>()!;
        var marksman = engine.FindWithTag(Tags.Player)!.Get<AutoMarksman>()!;

        RunUntil(engine, () => mission.missionCompletePnl!.ActiveInScene, 30f);

        Assert.True(log.Has("Mission Passed Called"));
        Assert.True(log.Has("Panel is Active"));
        // Passing level 1 is recorded under the key of level 2, the one it opens.
        Assert.Equal(1, engine.Prefs.GetInt(PrefKeys.LevelReached(2)));
        // A static flag, shared by all engines in the process rather than held by this one.
        Assert.True(healthCount.isAlive);
        // One shot for each of two soldiers, so this number depends on the shipped level's data.
        Assert.Equal(2, marksman.ShotsFired);
        Assert.True(engine.FindComponent<ScoreManager>()!.Score > 0);
        // His kills ran the bullet camera, and the level ends at full speed with the normal physics step.
        Assert.True(log.Has("Animation working"));
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.Equal(0.02f, engine.Time.StepLength);
        Assert.False(engine.FindComponent<AS_ActionCamera>()!.InAction);
        // Play adds no ad services, so a failed interstitial is the one error let through.
        Assert.DoesNotContain(log.ErrorLines, l => !l.Contains("Interstitial ad failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_who_stands_in_the_open_in_level_one_is_shot_down_and_the_fail_panel_shows()
    {
        var engine = Play(1, autoplay: false);
        // Lets the scene come up before the lookups below, which need the level content already
        // built.
        engine.RunFrames(2, Frame);
        var area = engine.FindWithTag(Tags.EnemyArea)!;
        var player = engine.FindWithTag(Tags.Player)!;
        var health = player.Get<healthCount>()!;
        // Single throws unless exactly one level content is built, so the ground is surely that of
        // the level in play.
        var ground = engine.ActiveScene.Roots.SelectMany(r => r.FindAllBelow<LevelContent>()).Single(c => c.IsBuilt).Layout!.Ground;
        var at = area.Transform.WorldPosition;
        var start = player.Transform.WorldPosition;
        // Keeps the player's height over the ground through the move: 1.7 above ground at 10
        // becomes 13.7 where the ground is at 12.
        var above = start.Y - ground.HeightAt(start.X, start.Z);
        player.Transform.WorldPosition = new Vector3(at.X, ground.HeightAt(at.X, at.Z) + above, at.Z);

        RunUntil(engine, () => health.missionFailPanel!.ActiveInScene, 115f);

        var log = (MemoryLog)engine.Log;
        Assert.True(log.Has("Player Enters Hitting Place"));
        // diffLevel is the number of hits the player's health lasts, and each hit logs one line.
        Assert.Equal(health.diffLevel, log.Count("Player being shot"));
        Assert.False(healthCount.isAlive);
        Assert.Equal(0f, engine.Time.TimeScale);
        // The order matters here: the ad line has to be logged before the panel's.
        Assert.True(log.IndexOf("Add Shown on killing of player") < log.IndexOf("Mission Fail Panel activated"));
        Assert.False(log.Has("Mission Passed Called"));
    }
}
