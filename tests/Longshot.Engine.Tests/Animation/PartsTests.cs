/*
 * Checks how an animation player finds the parts its clips name and keeps to them while the
 * hierarchy changes: copying, late creation, renaming, destroying, reparenting and hiding. A test
 * builds a rig, starts a clip, runs the engine for some seconds and reads the parts' transforms.
 * The Sweep clip moves the arm's X by 10 units a second, so X tells how much clip time was
 * applied: 3 means 0.3 s.
 */
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Animation;

public class PartsTests
{
    /// <summary>
    /// The template itself is never handed to the engine, only its copies, which start the default
    /// clip by themselves. The first copy runs for 0.2 + 0.3 s and reaches 5, the second for 0.3 s
    /// and reaches 3. Shared part bindings would show up as equal values or a moved template.
    /// </summary>
    [Fact]
    public void Copies_of_a_template_animate_their_own_parts()
    {
        var rig = Rig.Build();
        var template = new SceneObject("soldier");
        new SceneObject("arm", template.Transform).Transform.LocalPosition = new Vector3(0, 3, 0);
        var player = template.Add<AnimationPlayer>();
        player.AddClip(Rig.Sweep);
        player.DefaultClipName = "Sweep";

        var first = rig.Engine.Copy(template);
        rig.Run(0.2f);
        var second = rig.Engine.Copy(template);
        rig.Run(0.3f);

        Assert.Equal(5f, first.Transform.FindPath("arm")!.LocalPosition.X, 3);
        Assert.Equal(3f, second.Transform.FindPath("arm")!.LocalPosition.X, 3);
        Assert.Equal(new Vector3(0, 3, 0), template.Transform.FindPath("arm")!.LocalPosition);
        Assert.False(player.IsPlaying("Sweep"));
    }

    [Fact]
    public void A_copy_of_a_playing_object_goes_on_from_the_same_time_on_its_own()
    {
        var rig = Rig.Build();
        rig.Player.Play("Sweep");
        rig.Run(0.3f);
        var copy = rig.Engine.Copy(rig.Root);
        var copied = copy.Get<AnimationPlayer>()!;
        Assert.Equal(0.3f, copied.GetTime("Sweep"), 3);

        // Stopping the source must not reach the copy, which goes on from 0.3 to 0.5 s. The
        // source's arm stays at 3, since stopping leaves the pose as it was.
        rig.Player.Stop("Sweep");
        rig.Run(0.2f);
        Assert.True(copied.IsPlaying("Sweep"));
        Assert.Equal(5f, copy.Transform.FindPath("arm")!.LocalPosition.X, 3);
        Assert.Equal(3f, rig.Arm.LocalPosition.X, 3);
    }

    [Fact]
    public void A_missing_part_is_no_error_and_is_animated_once_it_appears()
    {
        var wave = new AnimationClipBuilder("Wave", 1f, WrapMode.Loop)
            .KeyPosition("arm/finger", 0f, Vector3.Zero).KeyPosition("arm/finger", 1f, new Vector3(0, 10, 0))
            .KeyPosition("arm", 0f, Vector3.Zero).KeyPosition("arm", 1f, new Vector3(10, 0, 0)).Build();
        var rig = Rig.Build(p => p.AddClip(wave));
        rig.Player.Play("Wave");
        rig.Run(0.2f);
        Assert.Equal(2f, rig.Arm.LocalPosition.X, 3);
        Assert.Empty(rig.Log.ErrorLines);

        // The finger appears at 0.2 s and joins the clip at its current time: at 0.4 s its Y is 4,
        // not the 2 it would have if its motion began on creation.
        var finger = rig.Engine.CreateObject("finger", rig.Arm);
        rig.Run(0.2f);
        Assert.Equal(4f, finger.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void An_animated_part_is_placed_with_its_parent_and_its_collider_meets_a_ray_there(int poseInterval, bool armMoves)
    {
        // Arm and hand move in one write (or the hand alone): the hand's world place, and the box on it, take in every move.
        var clip = new AnimationClipBuilder("ReachOut", 1f, WrapMode.Loop)
            .KeyPosition("arm/hand", 0f, new Vector3(0, 1, 0)).KeyPosition("arm/hand", 1f, new Vector3(0, 3, 0));
        // The builder is changed in place, so the call's result can be dropped.
        if (armMoves) clip.KeyPosition("arm", 0f, Vector3.Zero).KeyPosition("arm", 1f, new Vector3(10, 0, 0));
        var rig = Rig.Build(p => p.AddClip(clip.Build()));
        rig.Hand.Object.Add(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        rig.Player.PoseInterval = poseInterval;
        rig.Player.Play("ReachOut");
        var handPose = rig.Hand.PoseVersion;
        rig.Run(0.6f);
        // Brings the pose up to the clip time of 0.6 s whatever the pose interval, so one expected
        // place serves both intervals.
        rig.Player.WritePose();

        // At 0.6 s the arm is at X 6 and the hand at Y 1 + 0.6 × 2 = 2.2. The ray starts 5 units
        // in front and the box reaches 0.25 towards it, hence the distance of 4.75.
        var expected = new Vector3(armMoves ? 6 : 0, 2.2f, 0);
        Assert.True(Vector3.Distance(expected, rig.Hand.WorldPosition) < 1e-3f, $"hand at {rig.Hand.WorldPosition}");
        Assert.True(rig.Hand.PoseVersion > handPose);
        Assert.True(rig.Engine.Physics().CastRay(expected + new Vector3(0, 0, 5), -Vector3.UnitZ, 10, out var hit));
        Assert.Equal(rig.Hand.Object, hit.Object);
        Assert.Equal(4.75f, hit.Distance, 3);
    }

    [Fact]
    public void A_part_missing_until_an_object_is_renamed_into_its_place_is_animated_from_then_on()
    {
        var wave = new AnimationClipBuilder("Wave", 1f, WrapMode.Loop)
            .KeyPosition("arm/finger", 0f, Vector3.Zero).KeyPosition("arm/finger", 1f, new Vector3(0, 10, 0)).Build();
        var rig = Rig.Build(p => p.AddClip(wave));
        rig.Player.Play("Wave");
        var thumb = rig.Engine.CreateObject("thumb", rig.Arm);
        rig.Run(0.2f);
        Assert.Equal(Vector3.Zero, thumb.Transform.LocalPosition);

        // Only the name changes, with no object created or moved, so a rename alone must make the
        // player look for its missing parts again.
        thumb.Name = "finger";
        rig.Run(0.2f);
        Assert.Equal(4f, thumb.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_destroyed_part_gives_way_to_its_replacement()
    {
        var rig = Rig.Build();
        rig.Player.Play("Sweep");
        rig.Run(0.2f);
        var old = rig.Arm;
        rig.Engine.Destroy(old.Object);
        // The old arm still gets one frame of 0.05 s here, which takes it from 2 to 2.5. The clip
        // then runs on without an arm, and the replacement joins at 0.4 s.
        rig.Run(0.1f);
        var replacement = rig.Engine.CreateObject("arm", rig.Root.Transform);
        rig.Run(0.1f);
        Assert.Equal(4f, replacement.Transform.LocalPosition.X, 3);
        Assert.Equal(2.5f, old.LocalPosition.X, 3);   // its last frame before the end-of-frame destroy
        Assert.Empty(rig.Log.ErrorLines);
    }

    [Fact]
    public void A_part_moved_out_from_below_the_player_is_let_go()
    {
        var rig = Rig.Build();
        rig.Player.Play("Sweep");
        rig.Run(0.2f);
        var arm = rig.Arm;
        // Without keeping the world pose the local position stays at 2, so any later change could
        // only come from the player still writing to the arm; it would then read 4.
        arm.SetParent(null, keepWorldPose: false);
        rig.Run(0.2f);
        Assert.Equal(2f, arm.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(true, false, false, 0.5f)]   // on by default: animates with nothing to show
    [InlineData(false, true, true, 0.5f)]
    [InlineData(false, true, false, 0f)]     // renderer switched off: hidden
    [InlineData(false, false, false, 0f)]
    public void Switched_off_animating_while_hidden_the_player_waits_until_something_of_it_shows(bool whileHidden, bool hasRenderer, bool rendererOn, float normalised)
    {
        var rig = Rig.Build(p =>
        {
            p.AnimateWhileHidden = whileHidden;
            if (hasRenderer) p.Object.Transform.FindPath("arm/hand")!.Object.Add(new MeshRenderer { Enabled = rendererOn });
        });
        rig.Player.Play("Sweep");
        rig.Run(0.5f);
        // The clip time itself is checked, not just the pose: while hidden, the player's clock
        // stands still.
        Assert.Equal(normalised, rig.Player.GetNormalisedTime("Sweep"), 3);
    }

    [Fact]
    public void A_hidden_player_goes_on_when_shown_again()
    {
        var rig = Rig.Build(p => p.AnimateWhileHidden = false);
        var renderer = rig.Hand.Object.Add<MeshRenderer>();
        rig.Player.Play("Sweep");
        rig.Run(0.2f);
        // Switches off the hand, which carries the renderer, and leaves the player's own object
        // active. The 0.2 s spent hidden are not made up later, so the final time is 0.4 and not
        // 0.6.
        rig.Hand.Object.SetActive(false);
        rig.Run(0.2f);
        Assert.Equal(0.2f, rig.Player.GetNormalisedTime("Sweep"), 3);
        rig.Hand.Object.SetActive(true);
        rig.Run(0.2f);
        Assert.Equal(0.4f, rig.Player.GetNormalisedTime("Sweep"), 3);
        Assert.True(renderer.IsRunning);
    }
}
