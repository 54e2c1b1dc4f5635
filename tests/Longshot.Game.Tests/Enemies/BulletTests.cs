/*
 * Fires bullets down a BulletRig range and checks what they strike, in what order, with what
 * damage and effects, and what a preset hears of it. A test lays out targets in the rig's build
 * callback, calls Fire, which copies a template bullet into the scene, and then runs frames of
 * 0.02 s. A bullet first casts a launch ray and afterwards looks along its flight step by step.
 * Strikes are read back from RecordingZone, from a soldier's DamageManager, or from the events
 * kept by RecordingPreset.
 */
using System.Numerics;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Enemies;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Enemies;

/// <summary>
/// A bullet fired without other settings flies at 790, as the wind test shows, so it covers 15.8 in
/// one step. The frame counts below rest on that: a slower bullet would not reach its target in the
/// frames given.
/// </summary>
public class BulletTests
{
    /// <summary>
    /// Shots go towards negative Z, so targets stand at negative Z and soldiers face UnitZ to look
    /// at the shooter.
    /// </summary>
    static readonly Vector3 Ahead = -Vector3.UnitZ;

    /// <summary>A zone that writes down every strike on it.</summary>
    sealed class RecordingZone : AS_BulletHiter
    {
        /// <summary>
        /// Zones are added by type and cannot be handed a list, so the record is static but keyed
        /// by engine, which keeps tests with their own engines apart. The weak keys let a list go
        /// together with its engine.
        /// </summary>
        static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameEngine, List<string>> struck = [];

        /// <summary>
        /// Gives an empty list when nothing was struck, so a test can count strikes without a null
        /// check.
        /// </summary>
        public static List<string> Struck(GameEngine e) => struck.GetOrCreateValue(e);

        public override void OnHit(RayHit hit, AS_Bullet bullet)
        {
            // Names are added in the order of the strikes, which is what the order tests compare.
            Struck(Engine).Add(Object.Name);
            base.OnHit(hit, bullet);
        }
    }

    /// <summary>
    /// The box is 2 high and centred on the given point, so at y = 1 it stands on the ground and a
    /// level shot at y = 1 meets its middle.
    /// </summary>
    static SceneObject Target(Scene s, string name, Vector3 at, string tag = "", float depth = 0.2f, float width = 2f)
    {
        var box = BulletRig.Box(s, name, at, new Vector3(width, 2, depth), tag);
        box.Add<RecordingZone>();
        return box;
    }

    [Fact]
    public void A_target_inside_the_launch_ray_is_struck_before_the_bullet_moves_and_the_preset_hears_only_of_the_end()
    {
        RecordingPreset preset = null!;
        SceneObject soldier = null!;
        var rig = new BulletRig(s =>
        {
            preset = RecordingPreset.In(s);
            soldier = BulletRig.Soldier(s, new Vector3(0, 0, -10), Vector3.UnitZ);
        });
        var chest = BulletRig.Zone(soldier, SoldierParts.Chest);
        var bullet = rig.Fire(chest + new Vector3(0, 0, 10), Ahead);
        // The preset hears of the shot as part of firing, before a frame has run.
        Assert.Equal(["Shoot"], preset.Heard);

        rig.Run();

        Assert.True(bullet.firsthited);
        // The launch ray has its own flag, firsthited; hited stays false because no strike in
        // flight took place.
        Assert.False(bullet.hited);
        Assert.True(bullet.destroyed);
        Assert.Equal(90, soldier.Get<DamageManager>()!.hp);
        Assert.Equal(["Shoot", "OnBulletDestroy"], preset.Heard);
        // A float as third argument is a tolerance, not a number of decimals. It is needed because
        // the ray meets the front of the zone, a little nearer than the centre measured from.
        Assert.Equal(10f, soldier.Get<DamageManager>()!.distancedamage, 0.3f);
    }

    [Fact]
    public void Players_are_passed_through_and_scenery_finishes_a_bullet_that_may_pass_through_everything_else()
    {
        var rig = new BulletRig(s =>
        {
            Target(s, "player", new Vector3(0, 1, -30), Tags.Player);
            Target(s, "plain", new Vector3(0, 1, -50));
            Target(s, "wall", new Vector3(0, 1, -70), Tags.Scenery);
            Target(s, "beyond", new Vector3(0, 1, -90));
        });
        // With DestroyWhenHit off the plain box cannot end the flight, so whatever stops the
        // bullet before the last box must be the scenery.
        var bullet = rig.Fire(new Vector3(0, 1, 0), Ahead, setup: b => b.DestroyWhenHit = false);

        rig.Run(10);

        Assert.Equal(["plain", "wall"], RecordingZone.Struck(rig.Engine));
        Assert.True(bullet.destroyed);
        // The plain box and the wall count; the player is neither counted nor listed.
        Assert.Equal(2, bullet.hitcount);
        Assert.DoesNotContain(bullet.hittedList, c => c.Object.Name == "player");
    }

    [Fact]
    public void Scenery_stops_the_bullet_where_it_is_so_what_stands_behind_a_wall_in_the_same_stretch_is_not_struck()
    {
        SceneObject soldier = null!;
        var rig = new BulletRig(s =>
        {
            // Wall and soldier stand 2 apart while one step covers 15.8, so a single look along
            // the path can find both. The wall reaches 3 high and covers the chest aimed at.
            BulletRig.Box(s, "wall", new Vector3(0, 1.5f, -36), new Vector3(4, 3, 0.3f), Tags.Scenery);
            soldier = BulletRig.Soldier(s, new Vector3(0, 0, -38), Vector3.UnitZ);
        });
        var bullet = rig.Fire(new Vector3(0, BulletRig.Zone(soldier, SoldierParts.Chest).Y, 0), Ahead);

        rig.Run(6);

        Assert.True(bullet.destroyed);
        Assert.Equal(100, soldier.Get<DamageManager>()!.hp);
    }

    [Fact]
    public void Two_soldiers_in_line_in_one_stretch_are_both_struck_and_the_bullet_is_finished_after_them()
    {
        SceneObject near = null!, far = null!;
        var rig = new BulletRig(s =>
        {
            // The two stand 3 apart, well within one step of flight. Unlike scenery, the first
            // soldier does not cut the stretch short, even though the bullet is set to end on a
            // hit.
            near = BulletRig.Soldier(s, new Vector3(0, 0, -40), Vector3.UnitZ);
            far = BulletRig.Soldier(s, new Vector3(0, 0, -43), Vector3.UnitZ);
        });
        var at = BulletRig.Zone(near, SoldierParts.Chest);
        var bullet = rig.Fire(new Vector3(at.X, at.Y, 0), Ahead);

        rig.Run(6);

        Assert.Equal(90, near.Get<DamageManager>()!.hp);
        Assert.Equal(90, far.Get<DamageManager>()!.hp);
        Assert.True(bullet.destroyed);
        // A lower bound, since a soldier is made of several zones and the line may cross more than
        // one collider.
        Assert.True(bullet.hitcount >= 2);
    }

    [Fact]
    public void A_bullet_that_may_pass_through_strikes_ten_objects_nearest_first_and_the_tenth_finishes_it()
    {
        var rig = new BulletRig(s =>
        {
            // Eleven targets, 1 apart, from 25 to 35 away. The tenth is "target 9", and "target
            // 10" must stay untouched.
            for (var i = 0; i < 11; i++) Target(s, "target " + i, new Vector3(0, 1, -25 - i), depth: 0.1f);
        });
        var bullet = rig.Fire(new Vector3(0, 1, 0), Ahead, setup: b => b.DestroyWhenHit = false);

        rig.Run(6);

        Assert.Equal(Enumerable.Range(0, 10).Select(i => "target " + i), RecordingZone.Struck(rig.Engine));
        Assert.Equal(10, bullet.hitcount);
        Assert.True(bullet.destroyed);
    }

    [Fact]
    public void Each_collider_is_struck_once_though_the_launch_ray_and_the_first_ray_in_flight_both_cross_it()
    {
        var rig = new BulletRig(s => Target(s, "close", new Vector3(0, 1, -5)));
        var bullet = rig.Fire(new Vector3(0, 1, 0), Ahead, setup: b => b.DestroyWhenHit = false);

        rig.Run(4);

        Assert.Equal(["close"], RecordingZone.Struck(rig.Engine));
        // Shows that the launch ray did reach the box. Without that, a single strike would say
        // nothing about striking twice.
        Assert.True(bullet.firsthited);
    }

    [Theory]
    [InlineData(0.72f, -1f, true)]      // 36 degrees off the firing line
    [InlineData(18f, -5.8f, false)]     // 72 degrees off: ignored, though the bullet flies through it
    public void A_hit_more_than_sixty_degrees_off_the_firing_line_is_ignored(float x, float z, bool struck)
    {
        // A slow bullet that a gale bends away: after k steps it stands at x = 0.08 k (k + 1), z = −0.4 k.
        var rig = new BulletRig(s =>
        {
            // Both targets sit midway between two positions of the bullet: the first between k = 2
            // (0.48, −0.8) and k = 3 (0.96, −1.2), the second between k = 14 (16.8, −5.6) and k =
            // 15 (19.2, −6).
            Target(s, "target", new Vector3(x, 1, z), depth: 0.3f, width: 0.3f);
            // The wind adds 400 × 0.02 = 8 to the sideways speed per step, hence 0.16 more
            // sideways travel each step, which sums to 0.08 k (k + 1).
            s.Create("Environment").Add(new AS_Environment { WindSpeed = new Vector3(400, 0, 0) });
            s.Create("Sniper Manager").Add<AS_SniperManager>();
        });
        var bullet = rig.Fire(new Vector3(0, 1, 0), Ahead, setup: b => { b.MuzzleVelocity = 20f; b.FirstRaylength = 0.1f; });

        rig.Run(20);

        Assert.Equal(struck, RecordingZone.Struck(rig.Engine).Count == 1);
        // Guards the ignored case: had the bullet not been blown across the target's place, a
        // count of zero would prove nothing. Unhindered it stands at x = 33.6 after 20 steps.
        Assert.True(bullet.Transform.WorldPosition.X > 20f, "the gale did not bend the bullet past the target");
    }

    [Fact]
    public void The_scenes_wind_is_copied_into_each_new_bullet_and_adds_its_share_to_the_velocity_every_step()
    {
        AS_Environment environment = null!;
        var rig = new BulletRig(s =>
        {
            environment = s.Create("Environment").Add(new AS_Environment { WindSpeed = new Vector3(2, 0, 0) });
            s.Create("Sniper Manager").Add<AS_SniperManager>();
        });
        Assert.Same(environment, AS_Ballistics.Environment);
        var bullet = rig.Fire(new Vector3(0, 1, 0), Ahead);
        var body = bullet.Object.Get<PhysicsBody>()!;

        rig.Run();
        var first = body.Velocity.X;
        rig.Run(5);

        Assert.Equal(new Vector3(2, 0, 0), bullet.WindSpeed);
        // One step adds 2 × 0.02 = 0.04, and six steps add 0.24. The speed along the aim stays at
        // 790.
        Assert.Equal(0.04f, first, 4);
        Assert.Equal(0.24f, body.Velocity.X, 4);
        Assert.Equal(-790f, body.Velocity.Z, 2);
        // The next scene, without an environment of its own, neither keeps nor uses the closed one's.
        rig.Engine.Scenes.OpenUnregistered("next", _ => { });
        Assert.Null(AS_Ballistics.Environment);
        // A second rig has its own engine, so this also checks that the static environment does
        // not reach bullets of another engine.
        Assert.Equal(Vector3.Zero, new BulletRig(ground: false).Fire(Vector3.Zero, Ahead).WindSpeed);
    }

    /// <summary>
    /// The head triples the damage, while chest and upper leg leave it as it is. In the last row 5
    /// × 1.5 = 7.5 costs 7 hit points: the fraction is dropped, not rounded.
    /// </summary>
    public static TheoryData<string, int, float?, int> Damages => new()
    {
        // zone struck, bullet damage, a zone factor laid out instead of the kind's, hit points taken
        { SoldierParts.Head, 10, null, 30 },
        { SoldierParts.Chest, 10, null, 10 },
        { SoldierParts.UpperLegL, 10, null, 10 },
        { SoldierParts.Chest, 5, 1.5f, 7 },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Zones_hand_the_bullets_damage_times_their_factor_to_the_soldier(string part, int damage, float? factor, int taken)
    {
        SceneObject soldier = null!;
        var rig = new BulletRig(s => soldier = BulletRig.Soldier(s, new Vector3(0, 0, -60), Vector3.UnitZ));
        // The factor is replaced on the soldier already standing in the scene, before the shot;
        // null keeps the one that belongs to the kind of zone.
        if (factor is { } f) soldier.FindBelowByName(part)!.Get<DamageZone>()!.DamageMult = f;
        var zone = BulletRig.Zone(soldier, part);
        rig.Fire(zone + new Vector3(0, 0, 60), Ahead, setup: b => b.Damage = damage);

        rig.Run(8);

        Assert.Equal(100 - taken, soldier.Get<DamageManager>()!.hp);
        Assert.Equal(60f, soldier.Get<DamageManager>()!.distancedamage, 0.5f);
    }

    [Theory]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.8f, 0.8f)]
    public void Impact_sounds_play_at_the_time_scale_but_never_below_half_pitch(float timeScale, float pitch)
    {
        SceneObject soldier = null!;
        var rig = new BulletRig(s => soldier = BulletRig.Soldier(s, new Vector3(0, 0, -30), Vector3.UnitZ));
        rig.Engine.Time.TimeScale = timeScale;
        rig.Fire(BulletRig.Zone(soldier, SoldierParts.Chest) + new Vector3(0, 0, 30), Ahead);

        // At a scale of 0.3 a frame carries the bullet only 4.74, so it needs more frames than
        // usual; 20 of them cover 94.8, well past the soldier at 30.
        rig.Run(20);

        // Exactly one sound may come from an impact object. Sounds from elsewhere, or without a
        // source, are left out by the name.
        var impact = Assert.Single(rig.Engine.RequireSystem<AudioSystem>().Played, p => p.Source?.Object.Name == AS_BulletHiter.SoundObjectName);
        Assert.Equal(pitch, impact.Pitch, 4);
    }

    [Fact]
    public void A_zone_makes_its_impact_along_the_surface_a_trail_that_flies_on_and_a_mark_facing_the_shooter_each_for_its_time()
    {
        var rig = new BulletRig(s =>
        {
            var board = BulletRig.Box(s, "board", new Vector3(0, 1, -40), new Vector3(3, 3, 0.2f));
            board.Add(new Hit_Normal
            {
                ParticleHit = new SceneObject("impact"),
                ParticleLifeTime = 0.2f,
                ParticleFlow = new SceneObject("trail"),
                ParticleParticleFlowLifeTime = 0.1f,
                DecayFX = new SceneObject("mark"),
                DecayDuration = 1f,
            });
        });
        rig.Fire(new Vector3(0, 1, 0), Ahead);
        rig.Run(4);

        var impact = rig.Engine.FindByName("impact")!;
        var mark = rig.Engine.FindByName("mark")!;
        var trail = rig.Engine.FindByName("trail")!;
        // The front face of the board: −40 plus half its depth of 0.2.
        Assert.Equal(-39.9f, impact.Transform.WorldPosition.Z, 2);
        Assert.True(Vector3.Dot(impact.Transform.DirectionToWorld(Vector3.UnitZ), Vector3.UnitZ) > 0.999f, "the impact should stand out of the board");
        Assert.True(mark.Transform.DirectionToWorld(Vector3.UnitZ).Z > 0.9f, "the mark should face back towards the shooter");
        // Hanging the trail on the bullet is what makes it fly on past the board.
        Assert.Equal("Bullet", trail.Transform.Parent!.Object.Name);
        Assert.True(rig.Log.Has("Over ridden"));

        // These 0.4 s outlast the trail (0.1) and the impact (0.2) but not the mark (1). The 35
        // frames after them bring the total past 1 s.
        rig.Run(20);
        Assert.Null(rig.Engine.FindByName("trail"));
        Assert.Null(rig.Engine.FindByName("impact"));
        Assert.NotNull(rig.Engine.FindByName("mark"));
        rig.Run(35);
        Assert.Null(rig.Engine.FindByName("mark"));
    }

    [Fact]
    public void Without_a_zone_the_bullets_own_impact_shows_for_three_seconds_and_a_sticky_one_rides_on_what_it_struck()
    {
        SceneObject crate = null!;
        var rig = new BulletRig(s =>
        {
            // The crate carries no hit zone, so the bullet falls back on its own ParticleHit. Its
            // body has no gravity, so the movement checked below comes from the strike.
            crate = BulletRig.Box(s, "crate", new Vector3(0, 1, -30), new Vector3(1, 1, 1));
            crate.Add(new PhysicsBody { UseGravity = false });
        });
        rig.Fire(new Vector3(0, 1, 0), Ahead, setup: b => { b.ParticleHit = new SceneObject("dust"); b.ParticleSticky = true; });
        rig.Run(4);

        var dust = rig.Engine.FindByName("dust")!;
        Assert.Same(crate.Transform, dust.Transform.Parent);
        Assert.True(crate.Get<PhysicsBody>()!.Velocity.Z < -1f, "the strike should push the crate away");
        // The strike fell within the first 4 frames, so at most 2.98 s have passed after this run
        // and at least 3.1 s after the next, on either side of the 3 s.
        rig.Engine.RunFor(2.9f, BulletRig.Step);
        Assert.NotNull(rig.Engine.FindByName("dust"));
        rig.Engine.RunFor(0.2f, BulletRig.Step);
        Assert.Null(rig.Engine.FindByName("dust"));
    }

    [Fact]
    public void A_preset_hears_of_the_shot_the_target_on_its_path_the_target_ahead_the_strike_and_the_end_in_that_order()
    {
        RecordingPreset preset = null!;
        SceneObject soldier = null!;
        var rig = new BulletRig(s =>
        {
            preset = RecordingPreset.In(s);
            soldier = BulletRig.Soldier(s, new Vector3(0, 0, -200), Vector3.UnitZ);
        });
        var head = BulletRig.Zone(soldier, SoldierParts.Head);
        rig.Fire(head + new Vector3(0, 0, 200), Ahead);

        rig.Run(20);

        Assert.Equal("Shoot", preset.Heard[0]);
        // The path may cross several zones, so the number of first detections is left open. They
        // are cut off as one run and the rest is compared exactly.
        var detected = preset.Heard.Skip(1).TakeWhile(h => h.StartsWith("FirstDetected", StringComparison.Ordinal)).ToList();
        Assert.Contains("FirstDetected " + SoldierParts.Head, detected);
        Assert.Equal(["TargetDetected " + SoldierParts.Head, "TargetHited " + SoldierParts.Head, "OnBulletDestroy"], preset.Heard.Skip(1 + detected.Count));
        Assert.Equal(70, soldier.Get<DamageManager>()!.hp);
    }

    [Fact]
    public void Under_gravity_the_prediction_finds_the_zone_on_the_arc_and_the_bullet_homes_onto_it_as_it_moves()
    {
        RecordingPreset preset = null!;
        SceneObject soldier = null!;
        var rig = new BulletRig(s =>
        {
            preset = RecordingPreset.In(s);
            soldier = BulletRig.Soldier(s, new Vector3(0, 0, -300), Vector3.UnitZ);
        });
        // Aimed 0.7 m above the chest: the arc drops as much in 300 m.
        var chest = BulletRig.Zone(soldier, SoldierParts.Chest);
        // At 790 the 300 m take 0.38 s, in which standard gravity pulls the bullet down by about
        // 0.71 m.
        var bullet = rig.Fire(chest + new Vector3(0, 0.7f, 300), Ahead, gravity: true);
        rig.Run();
        // One frame is enough for the lock, with the soldier still more than 280 m away;
        // TargetDetected has not been raised yet.
        Assert.Equal(SoldierParts.Chest, bullet.targetLocked?.Name);
        Assert.Equal(["Shoot", "FirstDetected " + SoldierParts.Chest], preset.Heard);

        // He steps half a metre aside: the bullet follows the chest until the look-ahead takes over.
        soldier.Transform.WorldPosition += new Vector3(0.5f, 0, 0);
        rig.Run(30);

        // The unchanged arc would pass half a metre beside the chest's centre, so this strike
        // shows that the lock steered the bullet.
        Assert.Contains("TargetHited " + SoldierParts.Chest, preset.Heard);
        Assert.Equal(90, soldier.Get<DamageManager>()!.hp);
    }

    [Fact]
    public void A_locked_target_left_behind_the_bullet_lets_it_fly_on_instead_of_turning_it_back()
    {
        SceneObject soldier = null!;
        var rig = new BulletRig(s => soldier = BulletRig.Soldier(s, new Vector3(0, 0, -300), Vector3.UnitZ));
        var chest = BulletRig.Zone(soldier, SoldierParts.Chest);
        var bullet = rig.Fire(chest + new Vector3(0, 0.7f, 300), Ahead, gravity: true);
        rig.Run();
        Assert.Equal(SoldierParts.Chest, bullet.targetLocked?.Name);

        // He is suddenly behind the bullet (as when it slipped past him within a step).
        soldier.Transform.WorldPosition = new Vector3(0, 0, 320);
        rig.Run(5);

        // After one step the bullet is near z = 284 and flying towards negative Z, so a soldier at
        // 320 is behind it. The lock has to be dropped, or steering towards it would reverse the
        // velocity checked next.
        Assert.Null(bullet.targetLocked);
        Assert.True(bullet.Object.Get<PhysicsBody>()!.Velocity.Z < 0f);
        Assert.Equal(100, soldier.Get<DamageManager>()!.hp);
    }

    [Fact]
    public void A_bullet_that_strikes_nothing_is_removed_after_its_lifetime_without_telling_the_preset_of_an_end()
    {
        RecordingPreset preset = null!;
        var rig = new BulletRig(s => preset = RecordingPreset.In(s));
        // Aimed 45 degrees upwards, away from the ground, so that nothing can end the flight but
        // the lifetime.
        var bullet = rig.Fire(new Vector3(0, 1, 0), Vector3.Normalize(new Vector3(0, 1, -1)));

        rig.Engine.RunFor(2.9f, BulletRig.Step);
        Assert.True(bullet.Exists);
        rig.Engine.RunFor(0.2f, BulletRig.Step);

        Assert.False(bullet.Exists);
        // OnBulletDestroy belongs to an end by a strike; running out of time does not raise it.
        Assert.Equal(["Shoot"], preset.Heard);
    }
}
