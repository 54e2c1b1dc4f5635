/*
 * Checks the pose arithmetic of a scene object's transform: axis directions, parent and child
 * composition, change notices, reparenting, Euler conversion and aiming. The tests build bare
 * objects without an engine, set local or world values and compare the computed counterpart,
 * mostly through Near, which allows for rounding. Angles are in degrees, and a world pose is the
 * local one scaled, then turned, then moved by the parent.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;

namespace Longshot.Engine.Tests.Core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Axes_follow_the_right_handed_y_up_convention()
    {
        var t = new SceneObject("o").Transform;
        Near(new Vector3(0, 0, -1), t.Forward);
        Near(Vector3.UnitX, t.Right);
        Near(Vector3.UnitY, t.Up);
        t.LocalEulerAngles = new Vector3(0, 90, 0);   // a positive yaw turns left
        Near(new Vector3(-1, 0, 0), t.Forward);
        t.LocalEulerAngles = new Vector3(30, 0, 0);   // a positive pitch looks up
        // The sine of 30 degrees is 0.5, so the bound leaves a little room for rounding.
        Assert.True(t.Forward.Y > 0.49f);
    }

    [Fact]
    public void World_pose_composes_parent_translation_rotation_and_scale_and_can_be_set_back()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Angles.FromEuler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, -1);

        // The child's (0, 0, -1) is doubled to (0, 0, -2), turned left to (-2, 0, 0) and moved by
        // 10 to x = 8.
        Near(new Vector3(8, 0, 0), child.Transform.WorldPosition);
        Near(new Vector3(-1, 0, 0), child.Transform.Forward);

        child.Transform.WorldPosition = new Vector3(10, 4, 0);
        // Setting runs the way back: 4 above the parent, divided by its scale of 2, is a local
        // height of 2.
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        parent.Transform.LocalPosition = Vector3.Zero;   // moving the parent moves the child's world pose
        Near(new Vector3(0, 4, 0), child.Transform.WorldPosition);
    }

    sealed class Watcher : IPoseWatcher
    {
        public int Told;

        public void PoseChanged() => Told++;
    }

    [Fact]
    public void A_world_pose_set_under_a_turned_scaled_parent_lands_where_asked_and_is_told_down_once()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(3, 1, -2);
        parent.Transform.LocalRotation = Angles.FromEuler(20, 70, -10);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        var grandchild = new SceneObject("g", child.Transform);
        grandchild.Transform.LocalPosition = new Vector3(0, 0, -1);
        var (own, below) = (new Watcher(), new Watcher());
        // Added only after the setup, so the counters see nothing but the SetWorldPose call, which
        // changes position and rotation yet must tell each watcher once.
        child.Transform.AddWatcher(own);
        grandchild.Transform.AddWatcher(below);

        var rotation = Angles.FromEuler(-35, 120, 15);
        child.Transform.SetWorldPose(new Vector3(-4, 6, 9), rotation);

        Near(new Vector3(-4, 6, 9), child.Transform.WorldPosition);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, child.Transform.WorldRotation)) > 0.99999f);
        // Scaled by the parent, one unit along the child's forward axis.
        Near(new Vector3(-4, 6, 9) + 2 * Vector3.Transform(-Vector3.UnitZ, rotation), grandchild.Transform.WorldPosition);
        Assert.Equal((1, 1), (own.Told, below.Told));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_refuses_cycles()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(1, 0, 0);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(0, 5, 0);
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(0, 5, 0), b.Transform.WorldPosition);
        // The new parent stands at x = 1, so b needs a local x of -1 to stay at world x = 0.
        Near(new Vector3(-1, 5, 0), b.Transform.LocalPosition);
        // b already hangs under a, so this would make a its own ancestor.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 180, 5)]
    [InlineData(45, 270, 90)]
    [InlineData(89, 10, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Angles.FromEuler(x, y, z);
        var back = Angles.FromEuler(Angles.ToEuler(q));
        // Compares rotations and not the three angles, because different angle triples can
        // describe one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
        var e = Angles.ToEuler(q);
        Assert.All([e.X, e.Y, e.Z], a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Look_at_points_the_forward_axis_at_the_target()
    {
        var t = new SceneObject("o").Transform;
        t.LocalPosition = new Vector3(1, 1, 1);
        var target = new Vector3(4, 5, -11);
        t.LookAt(target);
        Near(Vector3.Normalize(target - t.WorldPosition), t.Forward);
        Assert.True(t.Up.Y > 0);
        t.LookAt(new Vector3(1, 10, 1));   // straight up still gives a valid rotation
        // Forward is parallel to world up here, so world up can't settle the roll; only the
        // forward axis is checked.
        Near(Vector3.UnitY, t.Forward);
    }
}
