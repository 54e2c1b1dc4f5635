using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Mathematics;

namespace Longshot.Engine.Tests.Animation;

public class BlendingTests
{
    // Rotations blend by normalised weighted sums: exact at an even split and at the ends,
    // within a degree of an even turn at a 3:1 split of a 90 degree difference.
    [Theory]
    [InlineData(0.25f, 0.5f, 1f, 22.5f, 1f)]
    [InlineData(0.5f, 1f, 2f, 45f, 0.1f)]     // mid-fade: the midway pose
    [InlineData(0.75f, 1.5f, 3f, 67.5f, 1f)]
    [InlineData(1.0f, 2f, 4f, 90f, 0.1f)]
    public void A_part_driven_by_two_clips_takes_their_weighted_average(float seconds, float x, float y, float yaw, float toleranceDegrees)
    {
        var rig = Rig.Build();
        rig.Player.Play("Rest");
        rig.Player.FadeTo("Reach", 1f);
        rig.Run(seconds);
        var arm = rig.Arm;
        Assert.Equal(x, arm.LocalPosition.X, 3);
        Assert.Equal(y, arm.LocalPosition.Y, 3);
        Assert.True(Rig.AngleBetween(arm.LocalRotation, Angles.FromEuler(0, yaw, 0)) < toleranceDegrees, $"arm turned {arm.LocalEulerAngles}");
    }

    [Fact]
    public void Rotations_a_full_turn_apart_in_sign_blend_as_the_same_rotation()
    {
        // q and −q are one rotation; a naive sum of the two would cancel out.
        var q = Angles.FromEuler(0, 40, 0);
        var a = new AnimationClipBuilder("A", 1f, WrapMode.Loop).KeyRotation("arm", 0f, q).Build();
        var b = new AnimationClipBuilder("B", 1f, WrapMode.Loop).KeyRotation("arm", 0f, -q).Build();
        var rig = Rig.Build(p => { p.AddClip(a); p.AddClip(b); });
        rig.Player.Play("A");
        rig.Player.FadeTo("B", 1f);
        rig.Run(0.5f);
        Assert.True(Rig.AngleBetween(rig.Arm.LocalRotation, q) < 0.1f, $"arm turned {rig.Arm.LocalEulerAngles}");
    }

    [Fact]
    public void A_part_only_one_fading_clip_drives_takes_that_clip_pose_and_keeps_it_afterwards()
    {
        // Rest drives the hand, Reach does not: the hand stays where Rest put it through the fade and after.
        var rig = Rig.Build();
        rig.Player.Play("Rest");
        rig.Run(0.1f);
        rig.Player.FadeTo("Reach", 0.4f);
        rig.Run(0.3f);
        Assert.Equal(new Vector3(0, 1, 0), rig.Hand.LocalPosition);
        rig.Run(1f);
        Assert.False(rig.Player.IsPlaying("Rest"));
        Assert.Equal(new Vector3(0, 1, 0), rig.Hand.LocalPosition);
    }

    [Fact]
    public void Parts_and_channels_no_clip_drives_keep_their_pose()
    {
        var turn = new AnimationClipBuilder("Turn", 1f, WrapMode.Loop)
            .KeyRotation("arm", 0f, Vector3.Zero).KeyRotation("arm", 1f, new Vector3(0, 0, 80)).Build();
        var rig = Rig.Build(p => p.AddClip(turn));
        rig.Arm.LocalPosition = new Vector3(7, 8, 9);
        rig.Arm.LocalScale = new Vector3(2, 2, 2);
        rig.Player.Play("Turn");
        rig.Run(0.5f);
        Assert.Equal(new Vector3(7, 8, 9), rig.Arm.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), rig.Arm.LocalScale);
        Assert.Equal(40f, rig.Arm.LocalEulerAngles.Z, 1);
        Assert.Equal(new Vector3(0, -1, 0), rig.Leg.LocalPosition);
    }

    [Fact]
    public void The_empty_path_animates_the_player_own_object()
    {
        var bob = new AnimationClipBuilder("Bob", 1f, WrapMode.Loop)
            .KeyPosition("", 0f, Vector3.Zero).KeyPosition("", 1f, new Vector3(0, 2, 0))
            .KeyScale("", 0f, Vector3.One).KeyScale("", 1f, new Vector3(3, 3, 3)).Build();
        var rig = Rig.Build(p => p.AddClip(bob));
        rig.Player.Play("Bob");
        rig.Run(0.5f);
        Assert.Equal(1f, rig.Root.Transform.LocalPosition.Y, 3);
        Assert.Equal(2f, rig.Root.Transform.LocalScale.X, 3);
    }
}
