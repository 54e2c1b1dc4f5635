/*
 * Runs the soldier and the lifeless bodies through the engine's physics on level ground: rays
 * against hit zones, a mover landing, and a body folding up and coming to rest. Each test opens
 * its own engine with OnFlatGround, copies a built model into it and steps frames of 0.02 s, so 50
 * frames make a second and the frame counts rest on that step. Positions are read back from
 * transforms and colliders and compared with the zone data, the ground shape or an earlier
 * reading. The tests share just the read-only ground shape.
 */
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Content.Terrain;

namespace Longshot.Game.Tests.Content;

public class SoldierPhysicsTests
{
    /// <summary>Level ground in the middle of a 200 m square (the rim hills start 72 m out).</summary>
    static readonly GroundShape Flat = new(new TerrainSettings(7, 200, 40, 0f));

    static GameEngine OnFlatGround()
    {
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered("ground", s => s.Add(TerrainBuilder.Build(Flat)));
        return engine;
    }

    /// <summary>
    /// The world position is worked out anew at each call, so it follows the part through the
    /// clips. A part without a hit zone throws.
    /// </summary>
    static Vector3 ZoneCentre(SceneObject soldier, string part)
        => soldier.FindBelowByName(part)!.Transform.PointToWorld(SoldierHitZones.On(part)!.Value.Center);

    [Fact]
    public void Rays_at_the_head_report_the_head_zone_and_at_the_chest_a_body_zone_wherever_the_clips_move_them()
    {
        var engine = OnFlatGround();
        // Placed off the origin and turned, so that mixing up local and world space would show as
        // a miss.
        var soldier = engine.Copy(SoldierBuilder.Build(), new Vector3(5, 0, 5), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
        var physics = engine.Physics();
        var player = soldier.Get<AnimationPlayer>()!;
        // Read before a frame has run, to compare with the aiming arm at the end.
        var restingArm = ZoneCentre(soldier, SoldierParts.UpperArmR);

        void Check(string when)
        {
            foreach (var (part, head) in new[] { (SoldierParts.Head, true), (SoldierParts.Chest, false), (SoldierParts.UpperLegL, false) })
            {
                var target = ZoneCentre(soldier, part);
                // The start is about 28.3 m from the target, within the reach of 40, and comes in
                // at a slant, so the ray must meet the expected part before any other.
                var from = target + new Vector3(-20, 0.5f, -20);
                Assert.True(physics.CastRay(from, target - from, 40, out var hit), $"{when}: nothing hit at the {part}");
                Assert.Equal(part, hit.Object.Name);
                Assert.Equal(head, SoldierHitZones.On(hit.Object.Name)!.Value.IsHead);
            }
            foreach (var zone in SoldierHitZones.All)
            {
                var collider = soldier.FindBelowByName(zone.Part)!.Get<CapsuleCollider>()!;
                // A capsule's bounds are centred on the capsule whichever way it lies, so this
                // compares the collider in the physics world with the part's present transform, to
                // 1 mm.
                Assert.True(Vector3.Distance(ZoneCentre(soldier, zone.Part), collider.Bounds.Center) < 1e-3f, $"{when}: the {zone.Part} zone lags its part");
            }
            // Beside the shins, still inside the character capsule: rays pass, as the capsule is on the ignored layer.
            var shin = soldier.Transform.PointToWorld(new Vector3(0.24f, 0.2f, 0));
            // The ray starts 10 m behind the point beside the shin and runs 20 m, passing through
            // it midway.
            var struck = physics.CastRay(shin - soldier.Transform.Forward * 10, soldier.Transform.Forward, 20, out var stray);
            Assert.False(struck, $"{when}: struck {(struck ? stray.Object.Name : "")}");
        }

        Check("at first");
        engine.RunFrames(110, 0.02f);
        Assert.Equal(SoldierClips.Idle, player.CurrentClipName);
        Check("idling");
        player.FadeTo(SoldierClips.Aim, 0.3f);
        // 30 frames are 0.6 s, twice the length of the fade, so the aim has taken over before it
        // is measured.
        engine.RunFrames(30, 0.02f);
        // Without this the last check could pass on an arm that had not moved.
        Assert.True(Vector3.Distance(restingArm, ZoneCentre(soldier, SoldierParts.UpperArmR)) > 0.1f, "the aim should raise the arm");
        Check("aiming");
    }

    [Fact]
    public void A_soldier_dropped_above_the_ground_falls_until_his_mover_stands_his_feet_on_it()
    {
        var engine = OnFlatGround();
        var soldier = engine.Copy(SoldierBuilder.Build(), new Vector3(-4, 1f, 6), Quaternion.Identity);
        var mover = soldier.Get<CharacterMover>()!;

        Assert.Equal(ContentLayers.Movers, soldier.Layer);
        // At 0.1 m a move, ten moves cover the 1 m drop. The cap of 60 ends the loop for a mover
        // that never lands, and the assertion after it then fails.
        for (var frame = 0; frame < 60 && !mover.IsGrounded; frame++)
        {
            engine.RunFrame(0.02f);
            mover.Move(new Vector3(0, -0.1f, 0));
        }

        Assert.True(mover.IsGrounded);
        Assert.Equal(Flat.HeightAt(-4, 6), soldier.Transform.WorldPosition.Y, 0.03f);
    }

    /// <summary>
    /// Each row gives the body's variant, the pose it starts from and its heading in radians. The
    /// rows cover the three poses, since the way a body folds depends on how it stood.
    /// </summary>
    public static TheoryData<int, string, float> Deaths => new()
    {
        { LifelessBodyBuilder.BodyShot, "Idle", 0f },
        { LifelessBodyBuilder.BodyShot, "Aim", 2.5f },
        { 1, "Fire", 1f },
        { LifelessBodyBuilder.HeadShot, "Aim", 1f },
        { LifelessBodyBuilder.HeadShot, "Idle", 4f },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_lifeless_body_copied_in_a_soldiers_pose_folds_up_at_its_joints_and_comes_to_rest_on_the_ground(int suffix, string pose, float yaw)
    {
        var engine = OnFlatGround();
        var body = engine.Copy(LifelessBodyBuilder.Build(suffix), new Vector3(3, 0.05f, 4), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        // The pose goes on after the copy and before the first frame, so the fall starts from it.
        SoldierPoses.All.Single(p => p.Name == pose).ApplyTo(body);
        var joints = body.FindAllBelow<PhysicsJoint>();
        // Each joint's place is noted in the space of the body it connects to, before anything
        // moves. Widest later maps these points back to the world and takes the largest gap: 0
        // while the joints hold, 0.02 when one is pulled 2 cm apart. Anchors and joints are
        // matched by index, so their order must stay the same.
        var anchors = joints.Select(j => j.ConnectedBody!.Transform.PointToLocal(j.Transform.WorldPosition)).ToList();
        float Widest() => joints.Select((j, k) => Vector3.Distance(j.ConnectedBody!.Transform.PointToWorld(anchors[k]), j.Transform.WorldPosition)).Max();
        var moving = body.FindAllBelow<PhysicsBody>().Select(b => b.Transform).ToList();
        var widest = 0f;

        for (var frame = 0; frame < 200; frame++)
        {
            engine.RunFrame(0.02f);
            widest = Math.Max(widest, Widest());
            if (frame == 50) Assert.All(joints, j => Assert.True(j.IsInWorld, $"the joint of {j.Object.Name} let go while falling"));
        }
        // Four seconds in (a body lies for five), it lies still.
        var settled = moving.Select(t => t.WorldPosition).ToList();
        engine.RunFrames(25, 0.02f);

        // Parts linked in a tree have one joint fewer than parts, as the part at its root hangs
        // from none.
        Assert.Equal(LifelessBodyBuilder.FallingParts.Count - 1, joints.Count);

        Assert.Equal(LifelessBodyBuilder.FallingParts.Count + (suffix == LifelessBodyBuilder.HeadShot ? 2 : 1), moving.Count);
        // The joints give a little under a hard landing and close up again.
        Assert.True(widest < 0.1f, $"a joint opened {widest:0.000} m");
        Assert.True(Widest() < 0.01f, $"at rest a joint stays {Widest():0.000} m open");
        var hips = body.FindBelowByName(SoldierParts.Hips)!.Transform.WorldPosition;
        // This height means lying, not standing or sunk. Here and in the checks below the ground
        // is taken as y = 0.
        Assert.InRange(hips.Y, 0.05f, 0.35f);
        foreach (var look in body.FindAllBelow<MeshRenderer>())
        {
            var lowest = look.Mesh!.Positions.Min(p => look.Transform.PointToWorld(p).Y);
            // Hands have no capsule of their own: where one comes down on its knuckles it may dip in a little.
            var dip = look.Object.Name is SoldierParts.HandL or SoldierParts.HandR or SoldierParts.FingersL or SoldierParts.FingersR ? 0.08f : 0.05f;
            Assert.True(lowest > -dip, $"the {look.Object.Name} sank to {lowest:0.000}");
        }
        // The moving bodies outside FallingParts are the loose pieces, two for a head shot and
        // otherwise one. They must end near the ground and directly under the body's root.
        Assert.All(moving.Where(t => !LifelessBodyBuilder.FallingParts.Contains(t.Object.Name)), t =>
        {
            Assert.True(t.WorldPosition.Y < 0.3f, $"the {t.Object.Name} did not come down");
            Assert.Same(body.Transform, t.Parent);
        });
        // Both lists follow the order of moving, so Zip pairs each part with itself half a second
        // later, and the worst one is judged.
        var drift = settled.Zip(moving.Select(t => t.WorldPosition), Vector3.Distance).Max();
        Assert.True(drift < 0.01f, $"still moving: {drift:0.000} m in half a second");
        Assert.True(body.Get<LimpBody>()!.IsLaidDown);
    }
}
