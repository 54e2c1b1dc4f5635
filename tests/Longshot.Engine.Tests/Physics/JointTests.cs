/*
 * Runs small scenes in 0.02 s frames to check that a joint holds two bodies together, lets go and
 * returns with them, and survives copying, and that continuous collision stops a small fast ball.
 * Two of the joint tests build their scene with one helper, which puts a box on a root object and
 * a rod on its child. The scene callbacks assign captured locals, which the tests read once the
 * engine is open. Changes to enabled state and destruction are followed by at least one frame
 * before joint counts are read.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

public class JointTests
{
    /// <summary>A 1 m rod hanging from a box by its top end, both dynamic, both in one tree.</summary>
    sealed record Jointed(PhysicsBody Box, PhysicsBody Rod, PhysicsJoint Joint);

    static Jointed Pair(Scene s, Vector3 at, float cone)
    {
        var root = s.Create("pair");
        root.Transform.WorldPosition = at;
        // The box collider and body sit on the root itself, so moving the box carries the rod's
        // parent object with it.
        var box = root.Transform.Object.Add(new BoxCollider { Size = new Vector3(0.6f, 0.3f, 0.4f) }).Object.Add(new PhysicsBody { Mass = 10 });
        var rod = new SceneObject("rod", root.Transform);
        // Half the box's 0.6 m width, so the rod's origin lies in the middle of the box's +x face.
        rod.Transform.LocalPosition = new Vector3(0.3f, 0, 0);
        // Centred 0.5 m below the origin with a height of 1 m, the capsule spans y −1 to 0, which
        // puts the rod's origin at its top end.
        rod.Add(new CapsuleCollider { Radius = 0.05f, Height = 1f, Center = new Vector3(0, -0.5f, 0) });
        var body = rod.Add(new PhysicsBody { Mass = 2 });
        var joint = rod.Add(new PhysicsJoint { ConnectedBody = box, ConeDegrees = cone, Axis = -Vector3.UnitY });
        return new Jointed(box, body, joint);
    }

    /// <summary>
    /// The rod's origin is its jointed end, so this distance is zero while the joint holds
    /// perfectly and grows as it is pulled open.
    /// </summary>
    static float Gap(PhysicsBody box, Vector3 anchorOnBox, PhysicsBody rod) => Vector3.Distance(box.Transform.PointToWorld(anchorOnBox), rod.Transform.WorldPosition);

    [Fact]
    public void Jointed_bodies_dropped_with_a_spin_land_and_rest_together_within_the_cone()
    {
        Jointed pair = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            pair = Pair(s, new Vector3(0, 2, 0), 40f);
            // The spin about z swings the rod sideways, so that the cone limit is put to work.
            pair.Rod.AngularVelocity = new Vector3(0, 0, 8);
        });
        var anchor = new Vector3(0.3f, 0, 0);
        var widest = 0f;
        var steepest = 0f;

        // 200 frames of 0.02 s make 4 s. Measuring after each one catches an opening that closes
        // again before the pair rests.
        for (var i = 0; i < 200; i++)
        {
            engine.RunFrame(0.02f);
            widest = Math.Max(widest, Gap(pair.Box, anchor, pair.Rod));
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN, hence the clamp. A dot product of 0.766 gives about 40°.
            var tilt = MathF.Acos(Math.Clamp(Vector3.Dot(pair.Rod.Transform.Up, pair.Box.Transform.Up), -1f, 1f)) * 180f / MathF.PI;
            steepest = Math.Max(steepest, tilt);
        }

        Assert.True(pair.Joint.IsInWorld);
        Assert.Equal(1, engine.Physics().JointCount);
        Assert.True(widest < 0.05f, $"the joint opened {widest:0.000} m");
        // The lower bound proves that the rod really swung; the upper one is the 40° cone plus 6°
        // of give.
        Assert.InRange(steepest, 20f, 46f);
        Assert.True(pair.Rod.Transform.WorldPosition.Y < 0.5f, "the pair did not come down");
        Assert.True(pair.Rod.Velocity.Length() < 0.05f && pair.Box.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_joint_lets_go_while_either_body_is_off_or_gone_and_holds_again_when_it_returns()
    {
        Jointed pair = null!;
        // There is no floor, so the pair keeps falling; only joint and body counts matter here.
        var engine = PhysicsFixture.Open(s => pair = Pair(s, new Vector3(0, 2, 0), 180f));
        var physics = engine.Physics();
        engine.RunFrame(0.02f);
        Assert.True(pair.Joint.IsInWorld);

        // This switches off the connected body, not the joint's own object, so the joint has to
        // notice a change on another object.
        pair.Box.Enabled = false;
        engine.RunFrame(0.02f);
        Assert.False(pair.Joint.IsInWorld);
        Assert.Equal(0, physics.JointCount);

        pair.Box.Enabled = true;
        engine.RunFrame(0.02f);
        Assert.True(pair.Joint.IsInWorld);

        pair.Joint.Enabled = false;
        engine.RunFrame(0.02f);
        Assert.Equal(0, physics.JointCount);
        pair.Joint.Enabled = true;
        engine.RunFrame(0.02f);
        Assert.Equal(1, physics.JointCount);

        // Destroying the rod's object takes its body and joint along, which leaves the box as the
        // one remaining body.
        engine.Destroy(pair.Rod.Object);
        engine.RunFrames(2, 0.02f);
        Assert.Equal(0, physics.JointCount);
        Assert.Equal(1, physics.BodyCount);
    }

    [Fact]
    public void A_copied_pair_is_joined_to_its_own_copy()
    {
        var engine = PhysicsFixture.Open(_ => { });
        // Built directly instead of through a scene, the source object adds no joint of its own:
        // the count at the end is 2, one for each copy.
        var original = new SceneObject("pair");
        var box = original.Add(new PhysicsBody());
        original.Add(new BoxCollider());
        var rod = new SceneObject("rod", original.Transform);
        rod.Add(new PhysicsBody());
        rod.Add(new PhysicsJoint { ConnectedBody = box });

        var a = engine.Copy(original, new Vector3(0, 5, 0), Quaternion.Identity);
        var b = engine.Copy(original, new Vector3(10, 5, 0), Quaternion.Identity);
        engine.RunFrame(0.02f);

        // The reference must be redirected to the body inside the same copy; one still pointing at
        // the source's box would fail here.
        Assert.Same(a.Get<PhysicsBody>(), a.FindBelow<PhysicsJoint>()!.ConnectedBody);
        Assert.Same(b.Get<PhysicsBody>(), b.FindBelow<PhysicsJoint>()!.ConnectedBody);
        Assert.Equal(2, engine.Physics().JointCount);
    }

    [Fact]
    public void A_small_fast_body_with_continuous_collision_stops_on_a_thin_floor_that_it_would_pass_through_otherwise()
    {
        PhysicsBody swept = null!, plain = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            PhysicsFixture.Box(s, "plate", new Vector3(0, 0, 0), new Vector3(20, 0.02f, 20));
            foreach (var (x, sweep) in new[] { (-2f, true), (2f, false) })
            {
                var o = s.Create(sweep ? "swept" : "plain");
                o.Transform.WorldPosition = new Vector3(x, 3, 0);
                o.Add(new SphereCollider { Radius = 0.01f });
                // At 20 m/s a ball covers 0.4 m in 0.02 s, against a plate 0.02 m thick and a ball
                // 0.02 m across.
                var b = o.Add(new PhysicsBody { Mass = 0.01f, ContinuousCollision = sweep, Velocity = new Vector3(0, -20, 0) });
                if (sweep) swept = b; else plain = b;
            }
        });

        engine.RunFor(1, 0.02f);

        Assert.True(swept.ContinuousCollision);
        // The plate's top is at 0.01 and the radius is 0.01, so a resting centre is near 0.02.
        Assert.InRange(swept.Transform.WorldPosition.Y, -0.01f, 0.1f);
        Assert.True(plain.Transform.WorldPosition.Y < -1f, "the plain body should have passed the plate");
    }
}
