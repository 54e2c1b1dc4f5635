/*
 * Drives a bullet camera by hand and reads what it does to the engine's time scale and physics
 * step. The tests build a BareCamera, ask for slow motion through SlowmotionNow (the scale jumps)
 * or Slowmotion (the scale eases), run frames, then compare Time.TimeScale and Time.StepLength.
 * The anotherTimeSystem flag decides whether the camera may overrule a running scale set
 * elsewhere, and timeSetByASK tells whether the camera holds the time at that moment.
 */
using Longshot.Game.Enemies;

namespace Longshot.Game.Tests.Enemies;

/// <summary>The bullet camera's slow motion: the easing, the physics step with it, and freezes that always win.</summary>
public class BulletCameraTimeTests
{
    /// <summary>
    /// The step at full speed. While the camera holds the time the step is this times the scale, so
    /// 0.1 gives 0.002.
    /// </summary>
    const float Step = 0.02f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slow_motion_set_at_once_climbs_back_by_halves_after_its_real_time_and_ends_exactly_at_full_speed(bool anotherTimeSystem)
    {
        var bare = new BareCamera(anotherTimeSystem);
        bare.Camera.SlowmotionNow(0.1f, 1.6f);
        var start = bare.Time.RealTime;
        Assert.Equal(0.1f, bare.Time.TimeScale);
        Assert.Equal(Step * 0.1f, bare.Time.StepLength, 6);

        bare.Run(10);
        Assert.Equal(0.1f, bare.Time.TimeScale, 6);
        bare.RunToEndOfSlowMotion();
        // The duration counts in real time and is checked once a frame, so the end may come up to
        // one frame late.
        Assert.InRange(bare.Time.RealTime - start, 1.6f, 1.6f + BulletCameraRig.Dt);

        // Half the gap to 1 closes per frame: 0.1 + 0.45 = 0.55, then 0.775, then 0.8875.
        foreach (var expected in new[] { 0.55f, 0.775f, 0.8875f })
        {
            bare.Run();
            Assert.Equal(expected, bare.Time.TimeScale, 5);
            Assert.Equal(Step * expected, bare.Time.StepLength, 6);
        }
        // Thirteen halvings still leave a gap of about 0.0001, so the exact comparisons below hold
        // only if the camera snaps to 1 at the end.
        bare.Run(10);
        Assert.Equal(1f, bare.Time.TimeScale);
        Assert.Equal(Step, bare.Time.StepLength);
        Assert.False(bare.Camera.timeSetByASK);
    }

    [Fact]
    public void A_slow_motion_eased_towards_its_target_halves_the_gap_every_frame_and_the_physics_step_shrinks_with_it()
    {
        var bare = new BareCamera(anotherTimeSystem: true);
        bare.Camera.Slowmotion(0.015f, 10f);
        Assert.Equal(1f, bare.Time.TimeScale);

        // The gap to 0.015 starts at 0.985 and halves: 0.5075, 0.26125, 0.138125.
        foreach (var expected in new[] { 0.5075f, 0.26125f, 0.138125f })
        {
            bare.Run();
            Assert.Equal(expected, bare.Time.TimeScale, 5);
            Assert.Equal(Step * expected, bare.Time.StepLength, 6);
        }
        bare.Run(30);
        Assert.Equal(0.015f, bare.Time.TimeScale);
        Assert.Equal(Step * 0.015f, bare.Time.StepLength, 7);
        Assert.True(bare.Camera.timeSetByASK);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1e-9f)]
    public void However_slow_it_is_asked_to_go_the_camera_never_freezes_the_game_nor_sets_a_step_the_engine_refuses(float asked)
    {
        var bare = new BareCamera(anotherTimeSystem: true);
        bare.Camera.SlowmotionNow(asked, 1f);
        bare.Run(5);

        // Both requests are raised to the same floor, and the step has a lower bound of its own.
        Assert.Equal(AS_ActionCamera.SlowestTimeScale, bare.Time.TimeScale);
        Assert.True(bare.Time.StepLength >= AS_ActionCamera.ShortestStep);
        bare.RunToEndOfSlowMotion();
        bare.Run(20);
        Assert.Equal(1f, bare.Time.TimeScale);
        Assert.Equal(Step, bare.Time.StepLength);
    }

    public enum Moment { DuringSlowMotion, WhileEasingBack, AfterIt }

    public static TheoryData<bool, Moment> Freezes => new()
    {
        { false, Moment.DuringSlowMotion }, { false, Moment.WhileEasingBack }, { false, Moment.AfterIt },
        { true, Moment.DuringSlowMotion }, { true, Moment.WhileEasingBack }, { true, Moment.AfterIt },
    };

    [Theory]
    [MemberData(nameof(Freezes))]
    public void A_freeze_set_elsewhere_stays_until_it_is_lifted_and_the_game_then_runs_at_full_speed_with_the_normal_step(bool anotherTimeSystem, Moment moment)
    {
        var bare = new BareCamera(anotherTimeSystem);
        bare.Camera.SlowmotionNow(0.1f, 1.6f);
        bare.Run(10);
        // The moments build on one another: the slow motion runs out, then one frame leaves the
        // scale at 0.55, or thirty bring it back to 1.
        if (moment != Moment.DuringSlowMotion) bare.RunToEndOfSlowMotion();
        if (moment == Moment.WhileEasingBack) bare.Run();
        if (moment == Moment.AfterIt) bare.Run(30);

        bare.Time.TimeScale = 0f;
        bare.Run(300);
        Assert.Equal(0f, bare.Time.TimeScale);
        Assert.False(bare.Camera.timeSetByASK);
        // A slow motion asked for while the game stands still does not start it.
        bare.Camera.SlowmotionNow(0.1f, 1f);
        bare.Camera.Slowmotion(0.1f, 1f);
        bare.Run(5);
        Assert.Equal(0f, bare.Time.TimeScale);

        bare.Time.TimeScale = 1f;
        bare.Run(120);
        Assert.Equal(1f, bare.Time.TimeScale);
        Assert.Equal(Step, bare.Time.StepLength);
    }

    [Theory]
    // Set elsewhere while the camera is idle, or in the middle of its slow motion (as the play scene's resume
    // two seconds after it opens does); the step is the camera's only while the time is.
    [InlineData(true, false, 0.3f, 0.3f, 0.3f, Step)]
    [InlineData(false, false, 0.3f, 0.65f, 1f, Step)]
    [InlineData(true, true, 1f, 1f, 1f, Step)]
    [InlineData(false, true, 1f, 0.1f, 0.1f, Step * 0.1f)]
    public void A_running_time_scale_set_elsewhere_is_left_alone_beside_another_time_system_and_taken_over_without_one(bool anotherTimeSystem, bool inSlowMotion, float set, float next, float after, float step)
    {
        var bare = new BareCamera(anotherTimeSystem);
        if (inSlowMotion) bare.Camera.SlowmotionNow(0.1f, 5f);
        bare.Run(5);
        // Beside another time system the camera lets go, even mid slow motion, and the step
        // returns to normal. Without one it takes over: idle, 0.3 eases to 0.65 and on to 1; in
        // slow motion, 1 is put back to 0.1 on the next frame.
        bare.Time.TimeScale = set;
        bare.Run();
        Assert.Equal(next, bare.Time.TimeScale, 5);
        bare.Run(30);
        Assert.Equal(after, bare.Time.TimeScale, 5);
        Assert.Equal(step, bare.Time.StepLength, 6);
    }
}
