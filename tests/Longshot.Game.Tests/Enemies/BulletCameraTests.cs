/*
 * Plays whole shots at a distant soldier in a BulletCameraRig and checks that the bullet camera
 * takes the view, slows the game and afterwards hands back what it changed. A shot starts with
 * rig.Fire, and the frames that follow are watched through the drawing cameras, the interface, the
 * scope and the time scale. Limits on waiting are in real time, since game time nearly stands
 * still during a kill cam. Several tests disturb the sequence with a pause, a second bullet, a
 * changed set of cameras or a skip, and look for the same clean ending.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.Rendering;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Longshot.Game.Content.Scenes;
using Longshot.Game.Enemies;

namespace Longshot.Game.Tests.Enemies;

/// <summary>The bullet camera on a long shot: taking the view, following, framing the hit, giving the view back.</summary>
public class BulletCameraTests
{
    /// <summary>
    /// The normal length of a physics step, in seconds. Slow motion may change it, so tests compare
    /// it at the end to see it restored.
    /// </summary>
    const float Step = 0.02f;

    [Fact]
    public void The_kill_cam_trails_the_bullet_in_slow_motion_to_the_soldier_frames_the_hit_and_gives_the_view_back_at_full_speed()
    {
        var rig = new BulletCameraRig(new AP_BulletFollowPreset { ZoomMulti = 1.5f });
        var view = rig.Player.View;
        var weapon = rig.Player.Weapon;
        Assert.False(rig.Own.Enabled);

        var bullet = rig.Fire(rig.Chest);
        rig.Run();

        // The launch look-ahead saw the soldier: the view is the bullet camera's alone, in half speed at once.
        Assert.True(rig.Camera.InAction);
        Assert.Equal([rig.Own], rig.Drawing());
        Assert.False(rig.Hud.ActiveSelf);
        Assert.False(rig.Scope.Enabled);
        Assert.True(rig.Camera.SpotLight!.Enabled);
        Assert.True(rig.Time.TimeScale <= 0.5f);
        Assert.True(((MemoryLog)rig.Engine.Log).Has("Animation working"));

        // Trailing the bullet, close and looking at it, ever slower as the soldier comes near.
        var slowest = 1f;
        // Follows the bullet's last position seen close to the soldier; once the bullet is gone,
        // this is where the camera should still be looking.
        var hitAt = Vector3.Zero;
        // Its look lags a physics step behind the bullet: from the second step on it has it in sight.
        rig.Run(2);
        // The real-time limit keeps the test from hanging if the bullet never finishes.
        while (!bullet.destroyed && rig.Time.RealTime < 20f)
        {
            rig.Run();
            // The frame just run may have finished the bullet, and its position is then no longer
            // worth measuring.
            if (bullet.destroyed) break;
            var to = bullet.Transform.WorldPosition - rig.Camera.Transform.WorldPosition;
            Assert.Equal([rig.Own], rig.Drawing());
            slowest = Math.Min(slowest, rig.Time.TimeScale);
            // At half speed a step carries the bullet 8 m on and the camera, a step behind, sees the
            // streak it leaves; once the soldier is near and the game all but stopped, the bullet itself.
            if (rig.Time.TimeScale > 0.02f)
            {
                Assert.InRange(to.Length(), 0.5f, 20f);
                continue;
            }
            Assert.InRange(to.Length(), 0.5f, 5f);
            // A cosine of 0.95 allows about 18 degrees off the middle of the picture.
            Assert.True(Vector3.Dot(Vector3.Normalize(to), rig.Camera.Transform.Forward) > 0.95f, "the camera lost sight of the bullet");
            hitAt = bullet.Transform.WorldPosition;
        }
        Assert.True(rig.SoldierDown);
        Assert.InRange(slowest, 0.015f, 0.02f);

        // The hit: the camera stops where it is and watches the soldier fall at a tenth of full speed.
        Assert.Equal(0.1f, rig.Time.TimeScale);
        var standing = rig.Camera.Transform.WorldPosition;
        rig.Run(30);
        // Exact equality on purpose: the camera must not drift at all after the hit.
        Assert.Equal(standing, rig.Camera.Transform.WorldPosition);
        var look = Vector3.Normalize(hitAt - standing);
        Assert.True(Vector3.Dot(look, rig.Camera.Transform.Forward) > 0.95f, "the hit is not in the frame");
        Assert.True(rig.Camera.InAction);

        // Two real seconds after the hit the view is the player's again, at full speed with the normal step.
        Assert.True(rig.RunUntil(() => !rig.Camera.InAction, 2.1f));
        // The action ends before the time scale is back at 1, so a few frames are allowed for it
        // to recover.
        rig.Run(20);
        Assert.Equal([view, weapon], rig.Drawing());
        Assert.True(rig.Hud.ActiveSelf);
        Assert.False(rig.Camera.SpotLight.Enabled);
        Assert.Equal(1f, rig.Time.TimeScale);
        Assert.Equal(Step, rig.Time.StepLength);
        Assert.False(rig.Camera.timeSetByASK);
    }

    public static TheoryData<string, bool, float> Presets => new()
    {
        // Preset, takes the view, slowest time scale on the way.
        { nameof(AP_BulletFollowPreset), true, 0.015f },
        { nameof(AP_FastHit), true, 0.2f },
        { nameof(AP_HitSlowPreset), true, 0.02f },
        { nameof(AP_SlowHitPreset), true, 0.01f },
        { nameof(AP_Slowmotion), false, 0.1f },
    };

    /// <summary>
    /// Builds a new preset for each case, because the rig adds it to its camera object. A name not
    /// listed falls through to AP_Slowmotion without an error, so a new preset needs its own line
    /// here as well as in Presets.
    /// </summary>
    static AS_ActionPreset Make(string name) => name switch
    {
        nameof(AP_BulletFollowPreset) => new AP_BulletFollowPreset(),
        nameof(AP_FastHit) => new AP_FastHit(),
        nameof(AP_HitSlowPreset) => new AP_HitSlowPreset(),
        nameof(AP_SlowHitPreset) => new AP_SlowHitPreset(),
        _ => new AP_Slowmotion(),
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Every_preset_stages_the_shot_its_own_way_and_ends_it_at_full_speed_with_the_players_view(string preset, bool takesView, float slowest)
    {
        var rig = new BulletCameraRig(Make(preset));
        var bullet = rig.Fire(rig.Chest);
        var tookView = false;
        var slow = 1f;
        while (!bullet.destroyed && rig.Time.RealTime < 30f)
        {
            rig.Run();
            // Gathered over all frames, so that even a takeover of a single frame counts; for
            // AP_Slowmotion there must be none.
            tookView |= rig.Own.Enabled;
            slow = Math.Min(slow, rig.Time.TimeScale);
        }
        Assert.True(rig.SoldierDown);
        // 360 frames of 1/60 s are six real seconds after the hit, time enough for the action to
        // end and the speed to recover. The lowest scale is still recorded, since a preset may
        // slow the game further at the hit.
        for (var i = 0; i < 60 * 6; i++)
        {
            rig.Run();
            tookView |= rig.Own.Enabled;
            slow = Math.Min(slow, rig.Time.TimeScale);
        }

        Assert.Equal(takesView, tookView);
        Assert.Equal(slowest, slow, 4);
        Assert.Equal([rig.Player.View, rig.Player.Weapon], rig.Drawing());
        Assert.True(rig.Hud.ActiveSelf);
        Assert.Equal(1f, rig.Time.TimeScale);
        Assert.Equal(Step, rig.Time.StepLength);
    }

    /// <summary>
    /// The moment at which the pause falls: with the bullet in flight, with the hit being shown, or
    /// with the view already returned.
    /// </summary>
    public enum Pause { WhileFollowing, AtTheHit, AfterTheKillCam }

    [Theory]
    [InlineData(Pause.WhileFollowing)]
    [InlineData(Pause.AtTheHit)]
    [InlineData(Pause.AfterTheKillCam)]
    public void A_pause_during_or_after_a_kill_cam_stays_paused_and_the_player_gets_his_view_back_at_once(Pause when)
    {
        var rig = new BulletCameraRig(new AP_BulletFollowPreset());
        var bullet = rig.Fire(rig.Chest);
        rig.Run(5);
        // The steps build on each other: the last case waits for the hit here and then for the end
        // of the action in the next line.
        if (when != Pause.WhileFollowing) Assert.True(rig.RunUntil(() => bullet.destroyed));
        if (when == Pause.AfterTheKillCam) Assert.True(rig.RunUntil(() => !rig.Camera.InAction && rig.Time.TimeScale == 1f));
        Assert.Equal(when != Pause.AfterTheKillCam, rig.Camera.InAction);

        // A pause is nothing more than a time scale of 0 set from outside, and the camera has to
        // tell it from its own slow motion.
        rig.Time.TimeScale = 0f;
        rig.Run();
        Assert.False(rig.Camera.InAction);
        Assert.Equal([rig.Player.View, rig.Player.Weapon], rig.Drawing());
        Assert.True(rig.Hud.ActiveSelf);
        // Fifteen real seconds, well past the end of any action, to catch a late reset of the time
        // scale that would undo the pause.
        rig.Run(60 * 15);
        Assert.Equal(0f, rig.Time.TimeScale);
        Assert.False(rig.Own.Enabled);

        rig.Time.TimeScale = 1f;
        // After the pause the game must stay at full speed and not fall back into the slow motion
        // that was interrupted.
        rig.Run(60 * 3);
        Assert.Equal(1f, rig.Time.TimeScale);
        Assert.Equal(Step, rig.Time.StepLength);
    }

    [Fact]
    public void A_second_bullet_during_an_action_takes_the_view_again_and_the_cameras_are_saved_only_once()
    {
        var rig = new BulletCameraRig(new AP_BulletFollowPreset());
        var first = rig.Fire(rig.Chest);
        rig.Run(5);
        Assert.True(rig.Camera.InAction);
        // The camera states saved when the view was taken. The reference is kept so that a second
        // save during the action would show up as a different object.
        var saved = rig.Camera.cameraEnabledTemp;

        // A second shot from beside the player, at the same soldier: its own detection takes the view.
        var second = rig.Fire(rig.Player.View.Transform.WorldPosition + new Vector3(2, 0, 0), rig.Chest);
        // Checked before another frame runs: launching the second bullet has already made it the
        // target, but the action begins again only in the next frame.
        Assert.False(rig.Camera.InAction);
        Assert.Same(second.Object, rig.Camera.ObjectLookAt);
        rig.Run();
        Assert.True(rig.Camera.InAction);
        Assert.Same(second.Object, rig.Camera.ObjectLookAt);
        // Saving again at this point would record the player's cameras as off, and he would not
        // get his view back at the end. The next line makes sure the saved states include a camera
        // that was on.
        Assert.Same(saved, rig.Camera.cameraEnabledTemp);
        Assert.Contains(true, saved!);

        Assert.True(rig.RunUntil(() => first.destroyed && second.destroyed));
        Assert.True(rig.RunUntil(() => !rig.Camera.InAction && rig.Time.TimeScale == 1f));
        rig.Run();
        Assert.Equal([rig.Player.View, rig.Player.Weapon], rig.Drawing());
    }

    /// <summary>
    /// The camera may show the interface again only if it hid it itself; otherwise it would undo
    /// the work of other code while idle.
    /// </summary>
    [Fact]
    public void An_idle_camera_leaves_an_interface_hidden_by_someone_else_hidden_and_shows_its_own_again()
    {
        var rig = new BulletCameraRig(new AP_BulletFollowPreset());
        rig.Hud.SetActive(false);
        // Past the action's two real seconds, when an idle camera clears its target every frame.
        rig.Run(180);
        Assert.False(rig.Hud.ActiveSelf);

        rig.Hud.SetActive(true);
        rig.Fire(rig.Chest);
        Assert.True(rig.RunUntil(() => rig.Camera.InAction));
        Assert.False(rig.Hud.ActiveSelf);
        Assert.True(rig.RunUntil(() => !rig.Camera.InAction));
        Assert.True(rig.Hud.ActiveSelf);
    }

    [Fact]
    public void A_bullet_finished_by_its_launch_ray_ends_the_camera_work_at_once_without_taking_the_view()
    {
        var rig = new BulletCameraRig(new AP_BulletFollowPreset());
        // Ten units in front of the soldier, near enough for the ray cast at launch to hit him
        // before the bullet has flown at all.
        var close = rig.Chest + new Vector3(0, 0, 10f);
        // A slow motion that would last five seconds is already running, so the quick return to
        // full speed below proves that the finished bullet ended it.
        rig.Camera.SlowmotionNow(0.3f, 5f);
        var bullet = rig.Fire(close, rig.Chest);
        rig.Run();

        Assert.True(bullet.firsthited && bullet.destroyed);
        Assert.True(rig.SoldierDown);
        Assert.False(rig.Camera.InAction);
        Assert.Null(rig.Camera.ObjectLookAt);
        Assert.Equal(1f, rig.Camera.timeScaleTarget);
        Assert.True(rig.RunUntil(() => rig.Time.TimeScale == 1f, 0.5f));
        Assert.False(rig.Own.Enabled);
        Assert.Equal([rig.Player.View, rig.Player.Weapon], rig.Drawing());
    }

    /// <summary>
    /// Run under both time settings, since the way the camera treats time differs between them and
    /// neither may leave a trace when no slow motion was started.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_bullet_finished_in_the_ground_before_any_slow_motion_leaves_the_game_at_full_speed(bool anotherTimeSystem)
    {
        var rig = new BulletCameraRig(new AP_BulletFollowPreset(), anotherTimeSystem);
        var eye = rig.Player.View.Transform.WorldPosition;
        // Aimed 1.3 down for 5 ahead, about 15 degrees below level, so the shot meets the ground a
        // short way in front of the player.
        var bullet = rig.Fire(eye, eye + new Vector3(0, -1.3f, -5f));
        rig.Run(10);

        Assert.True(bullet.firsthited && bullet.destroyed);
        Assert.False(rig.Camera.timeSetByASK);
        Assert.Equal(1f, rig.Time.TimeScale);
        Assert.Equal(Step, rig.Time.StepLength);
        Assert.Empty(((MemoryLog)rig.Engine.Log).ErrorLines);
    }

    /// <summary>
    /// The saved states fit the cameras present when the action began. If their number differs at
    /// the end, none is switched, so the bullet camera goes on drawing, while the interface still
    /// comes back.
    /// </summary>
    [Theory]
    [InlineData(+1)]
    [InlineData(-1)]
    public void When_the_scene_holds_more_or_fewer_cameras_at_the_end_of_an_action_every_camera_keeps_its_state(int change)
    {
        var rig = new BulletCameraRig(new AP_BulletFollowPreset());
        var bullet = rig.Fire(rig.Chest);
        rig.Run(5);
        Assert.True(rig.Camera.InAction);
        // The extra camera is added switched off, so that it changes the count without drawing
        // anything itself.
        if (change > 0) rig.Engine.CreateObject("Free Camera").Add(new Camera { Enabled = false });
        else rig.Engine.Destroy(rig.Player.Weapon.Object);
        rig.Run();

        Assert.True(rig.RunUntil(() => bullet.destroyed));
        Assert.True(rig.RunUntil(() => !rig.Camera.InAction));
        rig.Run(5);

        Assert.Equal([rig.Own], rig.Drawing());
        Assert.True(rig.Hud.ActiveSelf);
    }

    /// <summary>
    /// The limit is exclusive: 0.02 itself leaves the scope off and 0.03 brings it back.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.02f, false)]
    [InlineData(0.03f, true)]
    [InlineData(0.85f, true)]
    public void The_scope_comes_back_with_the_view_when_the_zoom_slider_stands_above_two_hundredths(float slider, bool shows)
    {
        var rig = new BulletCameraRig(new AP_BulletFollowPreset());
        rig.Slider.SetValueQuietly(slider);
        // Switched on by hand whatever the slider says, so that the check after five frames shows
        // the camera turning it off.
        rig.Scope.Enabled = true;
        var bullet = rig.Fire(rig.Chest);
        rig.Run(5);
        Assert.False(rig.Scope.Enabled);

        Assert.True(rig.RunUntil(() => bullet.destroyed));
        Assert.True(rig.RunUntil(() => !rig.Camera.InAction));
        Assert.Equal(shows, rig.Scope.Enabled);
    }

    [Fact]
    public void The_skip_hint_stands_clear_of_the_banner_at_the_foot_of_the_screen()
    {
        var hint = new BulletCameraRig(new AP_BulletFollowPreset()).Camera.Object.Get<KillCamSkip>()!.Hint!;
        var placed = hint.Get<UiRect>()!.Within(new System.Drawing.RectangleF(0, 0, UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight));
        // The desktop lays ads out at 240 dpi on the reference screen: a standard banner is 50 dp tall.
        var bannerTop = UiCanvas.ReferenceHeight - Game.AdClients.Sdk.Display.AdSize.Banner.Height * 240f / 160f;
        // Height is counted downwards from the top, so the hint's bottom edge must not be the
        // larger number. The banner takes 50 * 240 / 160 = 75 units at the foot of the screen.
        Assert.True(placed.Bottom <= bannerTop, $"the hint reaches {placed.Bottom}, the banner starts at {bannerTop}");
    }

    /// <summary>
    /// Either input must end the kill cam within the frame in which it is pressed, while the bullet
    /// itself stays in flight.
    /// </summary>
    [Theory]
    [InlineData("enter")]
    [InlineData("click")]
    public void A_kill_cam_skipped_gives_the_view_back_at_once_and_the_shot_plays_on_at_full_speed(string how)
    {
        var rig = new BulletCameraRig(new AP_BulletFollowPreset());
        var hint = rig.Camera.Object.Get<KillCamSkip>()!.Hint!;
        Assert.Equal(GamePlayBulletCamera.HintName, hint.Name);
        Assert.False(hint.ActiveSelf);
        var bullet = rig.Fire(rig.Chest);
        rig.Run(20);
        Assert.True(rig.Camera.InAction);
        Assert.True(hint.ActiveSelf);
        // Makes sure the skip comes during deep slow motion, where the return to full speed is a
        // real change.
        Assert.True(rig.Time.TimeScale < 0.1f);

        if (how == "enter") rig.Input.PressKey(Key.Enter);
        else rig.Input.PressMouse(MouseButton.Left);
        rig.Run();
        // Released after one frame, so the frames that follow run without the input held down.
        if (how == "enter") rig.Input.ReleaseKey(Key.Enter);
        else rig.Input.ReleaseMouse(MouseButton.Left);

        Assert.False(rig.Camera.InAction);
        Assert.False(hint.ActiveSelf);
        Assert.Equal([rig.Player.View, rig.Player.Weapon], rig.Drawing());
        // The bullet has lost its preset, so its later hit has nothing left with which to stage
        // another action.
        Assert.Null(bullet.actionPreset);
        // A quarter of a second for the time scale to climb back; the view, unlike the speed, had
        // to be back at once.
        rig.Run(15);
        Assert.Equal(1f, rig.Time.TimeScale);
        Assert.Equal(Step, rig.Time.StepLength);

        // The bullet flies on and kills; nothing stages it any more.
        Assert.True(rig.RunUntil(() => rig.SoldierDown, 2f));
        rig.Run(60);
        Assert.False(rig.Own.Enabled);
        Assert.Equal(1f, rig.Time.TimeScale);
    }
}
