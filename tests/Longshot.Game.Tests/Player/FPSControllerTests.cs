/*
 * Checks how the controller turns input into a view and into walking: recoil, smoothing, yaw and
 * pitch limits, sway, bob and movement. The tests write to targets such as rotationXtemp or to
 * mouseDirection, run frames, and read the smoothed rotationX and rotationY that follow. The rig
 * has to be made ready before its controller is used, and a change shows only once a frame has
 * run.
 */
using System.Numerics;
using Longshot.Engine.Mathematics;
using Longshot.Game.Player;
using Longshot.Game.Tests.Content;

namespace Longshot.Game.Tests.Player;

public class FPSControllerTests
{
    [Fact]
    public void A_kick_is_added_to_the_pitch_at_once_and_loses_five_percent_a_frame()
    {
        var rig = new PlayerRig().Ready();
        var c = rig.Controller;
        c.Stun(10f);
        rig.Run();
        // The frame's decay comes before the view is turned: 9.5 degrees show after the first frame.
        Assert.Equal(9.5f, c.stunY, 3);
        Assert.Equal(9.5f, PitchOf(c), 1);
        rig.Run(19);
        // Twenty frames have run in all, so 10 × 0.95^20 ≈ 3.58 is left of the kick.
        Assert.Equal(10 * MathF.Pow(0.95f, 20), c.stunY, 3);
        Assert.InRange(c.stunY, 3.5f, 3.65f);
    }

    /// <summary>
    /// Reads the pitch from the rotation really applied to the view, not from the controller's
    /// fields. Wrapping to ±180 makes an angle such as 350 read as −10.
    /// </summary>
    static float PitchOf(FPSController c) => Angles.Wrap180(Angles.ToEuler(c.FPSmain!.Transform.LocalRotation).X);

    [Fact]
    public void The_view_closes_a_third_of_the_gap_each_frame_and_stands_still_at_time_scale_zero()
    {
        var rig = new PlayerRig().Ready();
        var c = rig.Controller;
        var start = c.rotationX;
        // Of the gap of 9, the first frame closes 3. The second closes a third of the remaining 6,
        // which gives 5 in all.
        c.rotationXtemp = start + 9f;
        rig.Run();
        Assert.Equal(start + 3f, c.rotationX, 3);
        rig.Run();
        Assert.Equal(start + 5f, c.rotationX, 3);

        rig.Engine.Time.TimeScale = 0f;
        // Mouse input is kept up while time stands still, to show that it turns neither yaw nor
        // pitch.
        c.mouseDirection = new Vector2(1, 1);
        rig.Run(10);
        Assert.Equal(start + 5f, c.rotationX, 3);
        Assert.Equal(0f, c.rotationY, 3);
    }

    /// <summary>
    /// In the first row a third of the 40.1 gap takes the yaw to about 373, past 360, so it snaps
    /// to 0. In the last row a third of 30 gives 110.
    /// </summary>
    [Theory]
    [InlineData(359.9f, 400f, 0f)]     // passing +360 snaps both yaws to 0
    [InlineData(-359.9f, -400f, 0f)]   // and so does passing −360
    [InlineData(100f, 130f, 110f)]     // in between, the view follows
    public void Yaw_past_a_full_turn_snaps_to_zero(float yaw, float target, float expected)
    {
        var rig = new PlayerRig().Ready();
        var c = rig.Controller;
        c.rotationX = yaw;
        c.rotationXtemp = target;
        rig.Run();
        Assert.Equal(expected, c.rotationX, 2);
        // The target has to snap as well, or the next frame would pull the view back towards the
        // old turn.
        if (expected == 0f) Assert.Equal(0f, c.rotationXtemp);
    }

    [Fact]
    public void Pitch_never_leaves_sixty_degrees_either_way()
    {
        var rig = new PlayerRig().Ready();
        var c = rig.Controller;
        c.mouseDirection = new Vector2(0, 500);
        rig.Run(30);
        Assert.Equal(60f, c.rotationY, 3);
        // The target is limited too, so excess input is not stored up and a pull the other way
        // takes effect at once.
        Assert.Equal(60f, c.rotationYtemp, 3);
        c.mouseDirection = new Vector2(0, -5000);
        rig.Run(30);
        Assert.Equal(-60f, c.rotationY, 3);
    }

    /// <summary>
    /// One turn is added or taken off before the limits apply: −370 becomes −10 and 370 becomes 10,
    /// while 90 is only cut to 60.
    /// </summary>
    [Theory]
    [InlineData(-370f, -60f, 60f, -10f)]
    [InlineData(370f, -60f, 60f, 10f)]
    [InlineData(90f, -60f, 60f, 60f)]
    [InlineData(-30f, -60f, 60f, -30f)]
    public void ClampAngle_folds_one_turn_then_clamps(float angle, float min, float max, float expected)
        => Assert.Equal(expected, FPSController.ClampAngle(angle, min, max), 4);

    /// <summary>
    /// A deflection of 0.5 walks at 0.5² = 0.25, and 2 is held to 1. The pair 0.6 and 0.8 has
    /// length 1, so a diagonal is no faster than straight ahead.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.25f)]
    [InlineData(0.6f, 0.8f, 1f)]
    public void Move_walks_the_squared_deflection_at_most_one(float x, float z, float expected)
    {
        var rig = new PlayerRig().Ready();
        rig.Controller.Move(new Vector3(x, 0, z));
        Assert.Equal(expected, rig.Controller.motor!.MoveDirection.Length(), 4);
        // The input is kept as it was given; only the motor's direction is squared and limited.
        Assert.Equal(new Vector3(x, 0, z), rig.Controller.direction);
    }

    [Fact]
    public void Move_turns_with_the_aim_and_forward_walks_where_the_view_looks()
    {
        var rig = new PlayerRig().Ready();
        var c = rig.Controller;
        // Current value and target are set together, so the view is there at once instead of
        // gliding towards it.
        c.rotationX = c.rotationXtemp = 90f;   // turned right: facing +x
        c.rotationY = c.rotationYtemp = 40f;   // looking up changes nothing
        rig.Run();
        c.Move(new Vector3(0, 0, 1));
        Assert.Equal(Vector3.UnitX, c.motor!.MoveDirection, new Vector3Comparer(1e-3f));
        var start = rig.Parts.Root.Transform.WorldPosition;
        for (var i = 0; i < 60; i++)
        {
            // The input mapping asks again every frame; without a stick it asks to stand.
            c.Move(new Vector3(0, 0, 1));
            rig.Run();
        }
        var walked = rig.Parts.Root.Transform.WorldPosition - start;
        Assert.True(walked.X > 3f && MathF.Abs(walked.Z) < 0.1f, $"walked {walked}");
    }

    [Fact]
    public void The_first_six_levels_start_with_the_breath_held()
    {
        Assert.True(new PlayerRig(level: 6).Ready().Controller.HoldBreathPressed);
        Assert.False(new PlayerRig(level: 7).Ready().Controller.HoldBreathPressed);
        // With no level stored, the breath starts held as in the early levels.
        Assert.True(new PlayerRig(level: null).Ready().Controller.HoldBreathPressed);
    }

    [Fact]
    public void Zoomed_sway_drifts_the_aim_and_a_held_breath_stills_it()
    {
        // Zoomed, the rifle switches the sway on every frame.
        var free = new PlayerRig(level: 7).Ready();
        free.Gun.Zooming = true;
        // Sway moves the target, so that is compared rather than the smoothed view.
        var before = free.Controller.rotationXtemp;
        free.Run(240);
        Assert.NotEqual(before, free.Controller.rotationXtemp);

        var held = new PlayerRig(level: 7).Ready();
        held.Input.PressVirtualButton(VirtualInputs.Hold);
        // These 60 frames and the 120 below make 3 s, within the 5 s that a full breath lasts, so
        // the breath is still held at the end.
        held.Run(60);
        held.Gun.Zooming = true;
        var aim = (held.Controller.rotationXtemp, held.Controller.rotationYtemp);
        held.Run(120);
        Assert.Equal(aim.rotationXtemp, held.Controller.rotationXtemp, 2);
        Assert.Equal(aim.rotationYtemp, held.Controller.rotationYtemp, 2);
    }

    [Fact]
    public void The_view_bobs_when_walking_and_rests_above_its_place_when_still()
    {
        var rig = new PlayerRig().Ready();
        var camera = rig.View.Transform;
        var rest = rig.Controller.localCameraPositionTemp;
        // Two seconds standing still let the camera settle 0.3 above its stored place.
        rig.Run(120);
        Assert.Equal(rest + new Vector3(0, 0.3f, 0), camera.LocalPosition, new Vector3Comparer(0.01f));

        var xs = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            // Movement has to be asked for again before each frame, or the player would stop and
            // the bob with him.
            rig.Controller.Move(new Vector3(0, 0, 1));
            rig.Run();
            xs.Add(camera.LocalPosition.X);
        }
        Assert.True(xs.Max() - xs.Min() > 0.02f, "walking should sway the view sideways");
    }
}
