/*
 * Follows a soldier from the hit to the points: hit points, the swap for a lifeless body, the
 * alarm among his comrades and the score. Range sets up one soldier and a ScoreManager on a
 * BulletRig, and the tests then either call DamageManager.ApplyDamage directly or fire a bullet at
 * him. ApplyDamage takes the damage, a direction, the distance of the shot and the suffix that
 * picks the lifeless body. A death goes through the player's weapon handler and waits until there
 * is one.
 */
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Enemies;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Enemies;

public class DamageTests
{
    /// <summary>
    /// Keep hp above 0: a soldier without hit points dies in the frame that is run here, before the
    /// test receives him.
    /// </summary>
    static (BulletRig Rig, SceneObject Soldier, ScoreManager Score) Range(int hp = 100, Vector3? at = null)
    {
        // Filled in by the build callback, which runs inside the rig's constructor, so both are
        // set before they are used below.
        SceneObject soldier = null!;
        ScoreManager score = null!;
        var rig = new BulletRig(s =>
        {
            soldier = BulletRig.Soldier(s, at ?? new Vector3(0, 0, -40), Vector3.UnitZ, hp);
            var keeper = s.Create("Score Keeper");
            score = keeper.Add(new ScoreManager
            {
                scoreText = new SceneObject("Score", keeper.Transform).Add<Text>(),
                bestText = new SceneObject("Best", keeper.Transform).Add<Text>(),
                killText = new SceneObject("Kill", keeper.Transform).Add<Text>(),
            });
        });
        rig.Run();
        return (rig, soldier, score);
    }

    [Fact]
    public void A_hit_for_exactly_the_hit_points_left_kills_at_once_and_hits_on_the_dead_do_nothing()
    {
        var (rig, soldier, score) = Range(hp: 30);
        var damage = soldier.Get<DamageManager>()!;
        // 29 of 30 leaves one point and he stands; the next hit takes exactly that one, so death
        // comes at 0 and not below it.
        damage.ApplyDamage(29, Vector3.UnitZ, 100f, 0);
        Assert.True(soldier.ActiveInScene);

        damage.ApplyDamage(1, Vector3.UnitZ, 120f, 0);

        Assert.Equal(0, damage.hp);
        Assert.False(soldier.ActiveInScene);
        Assert.DoesNotContain(soldier, rig.Engine.FindAllWithTag(Tags.Enemy));
        var body = rig.Engine.FindByName(LifelessBodyBuilder.RootName)!;
        Assert.Equal(soldier.Transform.WorldPosition, body.Transform.WorldPosition);
        // Hit points stay at 0 instead of falling to −50, the distance stays that of the killing
        // hit, and no second kill is scored.
        damage.ApplyDamage(50, Vector3.UnitZ, 130f, 2);
        Assert.Equal(0, damage.hp);
        Assert.Equal(120f, damage.distancedamage);
        Assert.Equal(10 * 13, score.Score);   // one kill, at 120 m: 10 × (12 + 1)

        // The soldier is switched off at once but removed about 1 s after his death: still there
        // at 0.95 s, gone at 1.05 s. The body lasts about 5 s: there at 4.95 s, gone at 5.05 s.
        rig.Engine.RunFor(0.95f, BulletRig.Step);
        Assert.True(soldier.Exists);
        rig.Engine.RunFor(0.1f, BulletRig.Step);
        Assert.False(soldier.Exists);
        rig.Engine.RunFor(3.9f, BulletRig.Step);
        Assert.True(body.Exists);
        rig.Engine.RunFor(0.1f, BulletRig.Step);
        Assert.False(body.Exists);
    }

    [Fact]
    public void The_lifeless_body_starts_in_the_soldiers_exact_last_pose_even_where_his_animation_had_moved_him()
    {
        var (rig, soldier, _) = Range();
        soldier.Get<AnimationPlayer>()!.FadeTo(SoldierClips.Aim, 0.1f);
        // Half a second, well beyond the fade of 0.1 s, so the aim has fully taken over from the
        // idle pose.
        rig.Run(25);
        var arm = soldier.FindBelowByName(SoldierParts.LowerArmR)!.Transform;
        // Without this check the comparison below could pass on a body that merely starts in the
        // idle pose.
        Assert.True(Quaternion.Dot(arm.LocalRotation, SoldierPoses.Idle.Parts[SoldierParts.LowerArmR].Rotation) < 0.999f, "the aim should have moved the arm");

        soldier.Get<DamageManager>()!.ApplyDamage(100, Vector3.UnitZ, 40f, LifelessBodyBuilder.HeadShot);

        var body = rig.Engine.FindByName(LifelessBodyBuilder.RootName)!;
        foreach (var (part, _) in SoldierParts.Skeleton)
        {
            var living = soldier.Transform.FindPath(SoldierParts.PathOf(part))!;
            var dead = body.Transform.FindPath(SoldierParts.PathOf(part))!;
            Assert.True(Vector3.Distance(living.WorldPosition, dead.WorldPosition) < 1e-4f, $"the {part} is out of place");
            // The absolute value is needed because a quaternion and its negative describe the same
            // rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(living.WorldRotation, dead.WorldRotation)) > 0.9999f, $"the {part} is turned");
        }
        // The knocked-off helmet has no namesake below the soldier's root: it keeps the template's place.
        var helmet = body.Transform.FindChild(SoldierParts.Helmet)!;
        Assert.Equal(LifelessBodyBuilder.Build(LifelessBodyBuilder.HeadShot).Transform.FindChild(SoldierParts.Helmet)!.LocalPosition, helmet.LocalPosition);
    }

    [Fact]
    public void The_kill_counts_in_the_frame_of_the_killing_hit_and_the_soldier_dies_once_though_one_bullet_strikes_him_twice()
    {
        var (rig, soldier, score) = Range(hp: 10);
        var chest = BulletRig.Zone(soldier, SoldierParts.Chest);
        // From his side at chest height: the bullet meets an arm, the chest and the other arm in one stretch.
        rig.Fire(chest + new Vector3(65, 0, 0), -Vector3.UnitX);
        var frames = 0;
        // The counter ends the loop if the bullet misses; the assertion after it then fails
        // instead of the test hanging.
        while (soldier.ActiveInScene && frames++ < 10)
        {
            rig.Run();
            // The soldier must leave the tagged enemies in the very frame he is switched off, not
            // one later.
            Assert.Equal(soldier.ActiveInScene ? 1 : 0, rig.Engine.FindAllWithTag(Tags.Enemy).Count);
        }

        Assert.False(soldier.ActiveInScene);
        // A second death from the same bullet would leave a second body among the scene's roots.
        Assert.Single(rig.Engine.ActiveScene.Roots, r => r.Name == LifelessBodyBuilder.RootName);
        Assert.Equal(10 * 7, score.Score);    // one body kill at 65 m
    }

    [Fact]
    public void A_soldier_who_starts_without_hit_points_dies_on_his_first_frame_into_one_of_his_bodies()
    {
        SceneObject soldier = null!;
        var rig = new BulletRig(s => soldier = BulletRig.Soldier(s, new Vector3(0, 0, -40), Vector3.UnitZ, hp: 0));
        // Hit points are looked at in a frame, not while the scene is built, so he still stands
        // here.
        Assert.True(soldier.ActiveInScene);

        rig.Run();

        Assert.False(soldier.ActiveInScene);
        Assert.NotNull(rig.Engine.FindByName(LifelessBodyBuilder.RootName));
    }

    [Fact]
    public void A_death_alarms_the_soldiers_near_the_player_then_those_near_him_and_the_rebuild_keeps_those_near_the_player()
    {
        // The victim 100 m away; one comrade 20 m behind him, one far off, one near the player.
        var rig = new EnemyRig([new(0, 0, -100), new(0, 0, -120), new(0, 0, -250), new(30, 0, -20)], Vector3.Zero);
        rig.Handler.distanceOfEnemyToAlret = 130f;
        rig.Handler.distanceToAlertOnKill = 50f;
        rig.Enter();
        var victim = rig.Soldiers[0];

        victim.Get<DamageManager>()!.ApplyDamage(100, -Vector3.UnitZ, 100f, 0);

        Assert.False(victim.ActiveInScene);
        Assert.True(rig.Area.Alert);
        // The victim has left the list and the others keep their order, so the indices below count
        // from soldier 1.
        Assert.Equal([rig.Soldiers[1], rig.Soldiers[2], rig.Soldiers[3]], rig.Area.enemy);
        // Entries 0 and 2 are 120 m and about 36 m from the player, inside his 130. Entry 1 is 250
        // m from him and 150 m from the victim, outside both radii.
        Assert.Equal([0, 2], rig.Area.indexValue);
        Assert.Equal(1, rig.Log.Count("Relative Enemies are being checked to alert"));
        Assert.Equal(3, rig.Log.Count("Distance Against Enemy Killed Called"));
        Assert.Equal(1, rig.Log.Count("Enemy index value is added after Kill"));
    }

    [Fact]
    public void Without_the_players_weapon_handler_a_soldier_at_no_hit_points_stands_until_it_comes()
    {
        var (rig, soldier, score) = Range();
        var damage = soldier.Get<DamageManager>()!;
        // Taken away after Range has run its frame, so the soldier is otherwise fully set up.
        damage.gunhandle = null;

        damage.ApplyDamage(100, Vector3.UnitZ, 10f, 0);
        rig.Run(3);
        Assert.True(soldier.ActiveInScene);
        Assert.Equal(0, score.Score);

        // The damage is not repeated: the soldier at 0 hit points is looked at again in the next
        // frame and dies then.
        damage.gunhandle = rig.Handler;
        rig.Run();
        Assert.False(soldier.ActiveInScene);
        Assert.NotNull(rig.Engine.FindByName(LifelessBodyBuilder.RootName));
        // Worth 10 at 10 m: 10 × (1 + 1) = 20. The score comes with the death, not with the hit.
        Assert.Equal(20, score.Score);
    }

    [Fact]
    public void Without_a_body_for_the_suffix_the_soldier_still_dies_once()
    {
        var (rig, soldier, score) = Range();
        var damage = soldier.Get<DamageManager>()!;
        damage.deadbody = [];

        damage.ApplyDamage(100, Vector3.UnitZ, 10f, 0);
        rig.Run(5);

        Assert.False(soldier.ActiveInScene);
        Assert.Null(rig.Engine.FindByName(LifelessBodyBuilder.RootName));
        Assert.Equal(20, score.Score);
    }

    /// <summary>
    /// The distance factor is one more than the full tens of metres: 520 gives 53, and 2 × 10 × 53
    /// = 1060. The range factor rises only beyond a limit, so exactly 500 still counts 1 and
    /// exactly 1500 still counts 5.
    /// </summary>
    public static TheoryData<int, float, int> Kills => new()
    {
        // kill worth, distance, its points: range factor × worth × distance factor
        { 10, 520f, 2 * 10 * 53 },
        { 10, 500f, 1 * 10 * 51 },
        { 10, 1500f, 5 * 10 * 151 },
        { 10, 1500.5f, 10 * 10 * 151 },
        { 50, 1000.5f, 5 * 50 * 101 },
        { 13, 9.99f, 13 },
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void The_score_keeper_rewards_long_kills_and_shows_the_last_one_for_three_seconds(int worth, float distance, int points)
    {
        var (rig, _, score) = Range();
        // An earlier kill worth 7 × (8 + 1) = 63, so that the total, the best distance and the
        // last kill can be told apart.
        score.AddScore(7, 80f);
        score.AddScore(worth, distance);
        rig.Run();

        Assert.Equal(points, score.scorePlus);
        Assert.Equal(7 * 9 + points, score.Score);
        // The best distance is a maximum: after the shot at 9.99 it is still 80.
        Assert.Equal(Math.Max(80f, distance), score.BestDistance);
        Assert.Equal("SCORE " + (63 + points), score.scoreText!.Value);
        Assert.Equal("BEST " + Math.Max(80f, distance).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " M.", score.bestText!.Value);
        Assert.Equal(MathF.Floor(distance) + " M.\n+" + points, score.killText!.Value);
        Assert.True(score.killText.Enabled);

        // With the frame already run this makes 2.92 s, and the next stretch 3.07 s, on either
        // side of the three seconds.
        rig.Engine.RunFor(2.9f, BulletRig.Step);
        Assert.True(score.showdistance);
        rig.Engine.RunFor(0.15f, BulletRig.Step);
        Assert.False(score.showdistance);
        Assert.False(score.killText.Enabled);
    }

    [Theory]
    [InlineData(SoldierParts.Head, 10 * 5)]
    [InlineData(SoldierParts.Chest, 10)]
    public void A_head_shot_kill_is_worth_five_times_a_body_shot_kill(string part, int worth)
    {
        // At 5 m the distance factor is 1, so the points equal the worth of the kill. With 10 hit
        // points a single body shot is enough to kill.
        var (rig, soldier, score) = Range(hp: 10, at: new Vector3(0, 0, -5));
        rig.Fire(BulletRig.Zone(soldier, part) + new Vector3(0, 0, 5), -Vector3.UnitZ);
        rig.Run(2);

        Assert.False(soldier.ActiveInScene);
        Assert.Equal(worth, score.scorePlus);
    }
}
