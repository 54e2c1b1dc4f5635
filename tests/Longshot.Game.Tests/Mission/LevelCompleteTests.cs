/*
 * Follows levelComplete from counting the soldiers to the pass, the star rating and the move to
 * the next level. MissionRig builds a mission with a given number of enemies; a test removes
 * soldiers by switching them off or destroying them and then runs frames, since the component
 * notices kills only while it runs. The last kill stops the clock and saves the unlock at once,
 * and the result panel follows about 5.5 seconds later. LateSpawn adds a sleeping spawner to the
 * rig for the tests in which the total changes after the first count.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Game.Mission;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Mission;

public class LevelCompleteTests
{
    [Fact]
    public void Kills_are_counted_the_next_level_unlocks_at_the_last_kill_and_the_panel_follows_five_and_a_half_seconds_later()
    {
        var rig = new MissionRig(selected: 4, enemies: 5);
        rig.Run();
        Assert.Equal((" 5", " 0", 5), (rig.Mission.total!.Value, rig.Mission.killed!.Value, rig.Mission.totalEne));

        // The list is taken before any kill, because the rig's property searches the scene afresh
        // and would no longer give the soldiers removed since.
        var soldiers = rig.Enemies;
        soldiers[0].SetActive(false);
        // A destroyed soldier counts the same as one switched off: 5 - 3 left = 2 killed.
        rig.Engine.Destroy(soldiers[1]);
        rig.Run(2);
        Assert.Equal(" 2", rig.Mission.killed.Value);

        foreach (var s in soldiers.Skip(2).Take(2)) s.SetActive(false);
        rig.Run();
        // With four of five down the next level's key still reads 0; only the last kill writes it.
        Assert.Equal(0, rig.Engine.Prefs.GetInt(PrefKeys.LevelReached(5)));

        soldiers[4].SetActive(false);
        rig.Run();
        Assert.Equal(" 5", rig.Mission.killed.Value);
        Assert.Equal(1, rig.Engine.Prefs.GetInt(PrefKeys.LevelReached(5)));
        Assert.True(rig.Log.Has("Level Unlocked5"));
        Assert.True(rig.Log.Has("Mission Passed Called"));
        Assert.True(rig.Timer.stopTimer);
        Assert.False(rig.Mission.controls!.ActiveSelf);
        Assert.False(rig.Panel.ActiveSelf);

        var waited = rig.RunUntil(() => rig.Panel.ActiveSelf);
        Assert.InRange(waited, 5.48f, 5.52f);
        Assert.True(rig.Log.Has("Panel is Active"));
        Assert.True(rig.Jingle.Enabled && rig.Music.Enabled);
        // Many frames have passed since the last kill with the mission still cleared, so the pass
        // is carried out once and not on each of them.
        Assert.Equal(1, rig.Log.Count("Mission Passed Called"));
        Assert.True(rig.Log.IndexOf("AdLoadShowwwwwwwwwwww****************") < rig.Log.IndexOf("Add Shown on mission pass"));
    }

    [Fact]
    public void The_sequence_keeps_the_music_off_while_the_jingle_plays()
    {
        var rig = new MissionRig(selected: 2, enemies: 0);
        rig.Run();
        Assert.False(rig.Jingle.Enabled);
        // The two waits follow the order of the sequence: the jingle starts while the music is
        // off, and the music joins it later.
        rig.RunUntil(() => rig.Jingle.Enabled);
        Assert.False(rig.Music.Enabled);
        rig.RunUntil(() => rig.Music.Enabled);
        Assert.True(rig.Jingle.Enabled);
    }

    [Fact]
    public void A_level_without_enemies_passes_on_the_second_frame()
    {
        var rig = new MissionRig(selected: 3, enemies: 0);
        // The first frame only counts the soldiers, so an empty level cannot pass until the next
        // one.
        rig.Run();
        Assert.Equal(" 0", rig.Mission.total!.Value);
        Assert.False(rig.Log.Has("Mission Passed Called"));
        rig.Run();
        Assert.True(rig.Log.Has("Mission Passed Called"));
    }

    [Fact]
    public void A_level_whose_content_did_not_come_up_is_never_passed_and_its_sounds_stay_off()
    {
        // With no enemies the mission would otherwise pass on its second frame, so the long run
        // shows that a level which did not open holds the pass back. The rig's text becomes the
        // middle of the reason below.
        var rig = new MissionRig(selected: 3, enemies: 0, unplayable: "it failed to build");
        rig.Run(300);
        Assert.False(rig.Checker.LevelOpened);
        Assert.Equal("Level 3 could not be opened: it failed to build.", rig.Checker.NotOpenedReason);
        Assert.False(rig.Log.Has("Mission Passed Called"));
        Assert.DoesNotContain(rig.Engine.Prefs.All.Keys, k => k.EndsWith(" Reached", StringComparison.Ordinal));
        Assert.False(rig.Music.Enabled || rig.Roger.Enabled);
    }

    [Fact]
    public void A_kill_after_time_up_neither_unlocks_nor_passes_until_a_refill()
    {
        var rig = new MissionRig(selected: 4, enemies: 1, timeLeft: 1f);
        rig.RunUntil(() => rig.Timer.TimeIsUp);
        rig.Enemies[0].SetActive(false);   // the second before the time-over panel
        rig.RunUntil(() => rig.TimeOver.ActiveSelf);
        rig.Run(5);
        Assert.Equal(0, rig.Engine.Prefs.GetInt(PrefKeys.LevelReached(5)));
        Assert.False(rig.Log.Has("Mission Passed Called"));
        // The controls go off at a pass, so finding them still on shows that the sequence has not
        // begun, although the kill itself is counted.
        Assert.True(rig.Mission.controls!.ActiveSelf);
        Assert.Equal(" 1", rig.Mission.killed!.Value);

        // A continue refills the clock: the level that is already cleared passes.
        rig.Timer.timeLeft = 150f;
        // The time-over state is undone by hand, the time scale included. The kill is already
        // counted, so one frame is enough to pass without another.
        rig.Timer.onetimeshow = true;
        rig.Timer.stopTimer = false;
        rig.Engine.Time.TimeScale = 1f;
        rig.Run();
        Assert.Equal(1, rig.Engine.Prefs.GetInt(PrefKeys.LevelReached(5)));
        Assert.True(rig.Log.Has("Mission Passed Called"));
    }

    /// <summary>
    /// The limits are 0.35 x 120 = 42 and 0.7 x 120 = 84, and each belongs to the higher rating: 30
    /// gives one star, 42 two and 84 three.
    /// </summary>
    [Theory]
    // time left at the pass → stars and the strip's fill (S = 120; A = 42 and B = 84 exactly)
    [InlineData(30f, 1, 0.35f)]
    [InlineData(42f, 2, 0.7f)]
    [InlineData(84f, 3, 1f)]
    [InlineData(120f, 3, 1f)]
    [InlineData(0f, 1, 0.35f)]
    [InlineData(150f, 0, 0.5f)] // after a continue: above S rates nothing and the strip keeps its own fill
    public void The_rating_follows_the_share_of_the_countdown_left(float timeLeft, int stars, float fill)
    {
        var rig = new MissionRig(selected: 2, enemies: 1);
        rig.Run();
        // Stopping the clock after the first frame keeps the time left at the row's value until
        // the panel rates it.
        rig.Timer.stopTimer = true;
        rig.Timer.timeLeft = timeLeft;
        rig.Enemies[0].SetActive(false);
        rig.RunUntil(() => rig.Panel.ActiveSelf);
        rig.Run(2);
        Assert.Equal(stars, rig.Mission.Ratingint);
        Assert.Equal(fill, rig.Mission.RatingStar!.FillAmount, 4);
        // Three stars leave nothing to gain by finishing faster.
        Assert.Equal(stars < 3, rig.Mission.starsHint!.Value.Contains("faster", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    [InlineData(14, false)]
    [InlineData(15, true)]
    public void The_rate_panel_takes_the_place_of_panel1_after_levels_five_ten_and_fifteen(int level, bool rate)
    {
        var rig = new MissionRig(selected: level, enemies: 0);
        rig.RunUntil(() => rig.Panel.ActiveSelf);
        Assert.Equal(rate, rig.Mission.ratePnl!.ActiveSelf);
        // Exactly one of the two panels shows, so the second check is the reverse of the first.
        Assert.Equal(!rate, rig.Mission.panel1!.ActiveSelf);
    }

    [Fact]
    public void Passing_level_fifteen_unlocks_nothing_and_next_level_wraps_to_one()
    {
        var rig = new MissionRig(selected: 15, enemies: 0);
        // The second frame passes the level, yet no key for a level 16 is written.
        rig.Run(2);
        Assert.DoesNotContain(rig.Engine.Prefs.All.Keys, k => k.EndsWith(" Reached", StringComparison.Ordinal));
        rig.Mission.PlayNextLevel();
        Assert.Equal(1, rig.Engine.Prefs.GetInt(PrefKeys.LevelSelected));
        Assert.True(rig.Log.Has("Button for NextLevel Pressed"));

        var other = new MissionRig(selected: 6);
        // This rig has not run a frame, so the current level is set by hand. From 6 the button
        // stores 7, without the log line that comes with the wrap from 15 to 1.
        other.Mission.currentLevel = 6;
        other.Mission.PlayNextLevel();
        Assert.Equal(7, other.Engine.Prefs.GetInt(PrefKeys.LevelSelected));
        Assert.False(other.Log.Has("Button for NextLevel Pressed"));
    }

    [Fact]
    public void An_absent_level_key_reads_as_level_one()
    {
        var rig = new MissionRig(selected: null);
        rig.Run();
        // The mission takes an unset key as level 1, whereas the level checker logs the same
        // missing key as level 0.
        Assert.Equal(1, rig.Mission.currentLevel);
    }

    // The spawner comes alive after the mission has counted its soldiers, so only its recount brings the copies in.
    static (MissionRig Rig, SceneObject Spawner) LateSpawn(int enemies)
    {
        SceneObject spawner = null!;
        // The template is made outside the scene, so it is not counted as an enemy itself. Its
        // height of 2 and depth of 30 are what the copies must keep.
        var template = new SceneObject("Template Soldier") { Tag = Tags.Enemy };
        template.Transform.LocalPosition = new Vector3(10, 2, 30);
        var rig = new MissionRig(selected: 1, enemies: enemies, extra: s =>
        {
            spawner = s.Create("Spawner");
            spawner.Add(new EnemySpawn { enemy = template, numOfEnemies = 3 });
            // The spawner is switched off as soon as it is filled, so its work waits until a test
            // switches it on. The rig runs this callback while it is constructed, so the variable
            // is set before it is returned.
            spawner.SetActive(false);
        });
        return (rig, spawner);
    }

    [Fact]
    public void Enemy_spawn_adds_copies_along_x_and_has_the_total_counted_afresh()
    {
        var (rig, spawner) = LateSpawn(enemies: 1);
        rig.Run(2);
        Assert.Equal(" 1", rig.Mission.total!.Value);

        spawner.SetActive(true);
        rig.Run(2);
        var copies = rig.Enemies.Where(e => e.Name == "Template Soldier").ToList();
        Assert.Equal(3, copies.Count);
        Assert.All(copies, c =>
        {
            // The template stands at x = 10, so the range allows a copy up to ten to either side.
            Assert.InRange(c.Transform.WorldPosition.X, 0f, 20f);
            Assert.Equal(2f, c.Transform.WorldPosition.Y);
            Assert.Equal(30f, c.Transform.WorldPosition.Z);
        });
        Assert.Same(rig.Mission, spawner.Get<EnemySpawn>()!.Level);
        // One soldier from the start and three copies make 4, and the kills are still 0 after the
        // recount.
        Assert.Equal((" 4", " 0"), (rig.Mission.total.Value, rig.Mission.killed!.Value));
        copies[0].SetActive(false);
        rig.Run();
        Assert.Equal(" 1", rig.Mission.killed.Value);
    }

    [Fact]
    public void Enemy_spawn_after_the_pass_rearms_the_mission_so_killing_the_copies_passes_it_again()
    {
        var (rig, spawner) = LateSpawn(enemies: 1);
        rig.Run();
        rig.Enemies[0].SetActive(false);
        rig.Run();
        Assert.Equal(1, rig.Log.Count("Mission Passed Called"));

        spawner.SetActive(true);
        rig.Run(2);
        // The soldier killed earlier is no longer in the scene's count, so the new total is 3 and
        // not 4. Clearing the three copies then passes the mission a second time.
        Assert.Equal(" 3", rig.Mission.total!.Value);
        foreach (var copy in rig.Enemies) copy.SetActive(false);
        rig.Run();
        Assert.Equal(" 3", rig.Mission.killed!.Value);
        Assert.Equal(2, rig.Log.Count("Mission Passed Called"));
    }
}
