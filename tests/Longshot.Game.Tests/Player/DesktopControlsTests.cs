using Longshot.Desktop.Input;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.Menus;
using Longshot.Game.Player;
using Longshot.Game.Settings;
using Longshot.Game.Shared;
using Longshot.Game.Tests.Menus;
using Longshot.Game.Tests.Mission;

namespace Longshot.Game.Tests.Player;

/// <summary>The desktop's controls: mouse look with its sensitivities, the focus-loss pause, and the game pad in menus and play.</summary>
public class DesktopControlsTests
{
    /// <summary>The player with mouse look, the desktop bindings, no sway, and the cursor held (the pointer starts mid-window).</summary>
    static PlayerRig Looking(int gun = 1)
    {
        var rig = new PlayerRig(level: 1, gun: gun, mouseLook: true);
        rig.Engine.RequireSystem<InputSystem>().Bindings = DesktopBindings.Table;
        rig.Controller.noiseX = rig.Controller.noiseY = 0f;
        rig.Input.MovePointer(640, 360);
        rig.Ready();
        Assert.True(MouseLockOf(rig));
        return rig;
    }

    static bool MouseLockOf(PlayerRig rig) => rig.Engine.App.CursorLocked;

    /// <summary>Moves the mouse right by <paramref name="pixels"/> over ten frames and lets the smoothing settle; returns the yaw turned.</summary>
    static float Turn(PlayerRig rig, float pixels)
    {
        var before = rig.Controller.rotationX;
        for (var i = 1; i <= 10; i++)
        {
            rig.Input.MovePointer(640 + pixels * i / 10, 360);
            rig.Run();
        }
        rig.Run(60);
        var turned = rig.Controller.rotationX - before;
        // Back to the middle, as a mouse that is lifted and put down again.
        rig.Input.MovePointer(640, 360);
        rig.Run(60);
        return turned;
    }

    /// <summary>Leans the pad's right stick half way right for ten frames and lets the smoothing settle; returns the yaw turned.</summary>
    static float Lean(PlayerRig rig)
    {
        var before = rig.Controller.rotationX;
        rig.Input.MovePad(PadAxis.RightX, 0.5f);
        rig.Run(10);
        rig.Input.MovePad(PadAxis.RightX, 0f);
        rig.Run(60);
        return rig.Controller.rotationX - before;
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(200, 50)]
    public void The_same_mouse_or_stick_movement_sweeps_the_same_share_of_the_view_at_the_hip_and_at_every_zoom_step(int look, int scoped)
    {
        var rig = Looking(gun: 1);
        PlayerSettings.Set(rig.Engine.Prefs, SettingsCatalogue.LookSensitivity, look);
        PlayerSettings.Set(rig.Engine.Prefs, SettingsCatalogue.ScopedSensitivity, scoped);
        var hipShare = Turn(rig, 40) / rig.View.FieldOfView;
        Assert.Equal(40 * LookInput.MouseGain * StartCount.FreeDragSpeed * look / 100f, hipShare * rig.View.FieldOfView, 0.01f);
        var hipStickShare = Lean(rig) / rig.View.FieldOfView;
        Assert.True(hipStickShare > 0f);

        var shares = new List<(int step, float fov, float share)>();
        var stickShares = new List<float>();
        rig.Input.PressMouse(MouseButton.Right);
        rig.Run(10);
        for (var step = 0; step < 3; step++)
        {
            Assert.True(rig.Gun.Zooming);
            var fov = rig.View.FieldOfView;
            Assert.Equal(LookInput.StepFieldOfViewOf(rig.Gun), fov, 0.05f);
            shares.Add((rig.Gun.IndexZoom, fov, Turn(rig, 40) / fov));
            stickShares.Add(Lean(rig) / fov);
            rig.Input.Scroll(1);
            rig.Run(10);
        }
        Assert.Equal(3, shares.Select(s => s.step).Distinct().Count());
        Assert.Equal(3, shares.Select(s => s.fov).Distinct().Count());
        foreach (var (_, _, share) in shares) Assert.Equal(hipShare * scoped / 100f, share, hipShare * 0.02f);
        foreach (var share in stickShares) Assert.Equal(hipStickShare * scoped / 100f, share, hipStickShare * 0.02f);
    }

    [Fact]
    public void Inverted_look_turns_a_mouse_pushed_away_into_a_look_down()
    {
        var rig = Looking();
        float Pitch()
        {
            var before = rig.Controller.rotationY;
            rig.Input.MovePointer(640, 330);
            rig.Run(60);
            var turned = rig.Controller.rotationY - before;
            rig.Input.MovePointer(640, 360);
            rig.Run(60);
            return turned;
        }
        Assert.Equal(1.5f, Pitch(), 0.05f);
        PlayerSettings.Set(rig.Engine.Prefs, SettingsCatalogue.InvertLook, 1);
        Assert.Equal(-1.5f, Pitch(), 0.05f);
    }

    [Fact]
    public void While_the_bullet_camera_has_the_view_no_press_fires_and_the_click_that_skips_is_no_shot()
    {
        var rig = new PlayerRig(level: 1, gun: 0, mouseLook: true, withBulletCamera: true);
        rig.Engine.RequireSystem<InputSystem>().Bindings = DesktopBindings.Table;
        rig.Input.MovePointer(640, 360);
        rig.Ready();
        var cam = rig.BulletCamera!;
        var loaded = rig.Gun.AmmoIn;

        cam.ActionBullet(5f);
        rig.Input.PressKey(Key.F);
        rig.Run(2);
        rig.Input.ReleaseKey(Key.F);
        rig.Run();
        Assert.True(cam.InAction);
        Assert.Equal(loaded, rig.Gun.AmmoIn);

        rig.Input.PressMouse(MouseButton.Left);
        rig.Run(2);
        rig.Input.ReleaseMouse(MouseButton.Left);
        rig.Run();
        Assert.False(cam.InAction);
        Assert.Equal(loaded, rig.Gun.AmmoIn);

        // The view back, the same click is a shot again.
        rig.Input.PressMouse(MouseButton.Left);
        rig.Run(2);
        rig.Input.ReleaseMouse(MouseButton.Left);
        rig.Run();
        Assert.Equal(loaded - 1, rig.Gun.AmmoIn);
    }

    [Fact]
    public void In_mouse_look_the_left_button_fires_the_right_one_scopes_held_or_toggled_and_the_on_screen_controls_step_aside()
    {
        var rig = Looking(gun: 0);
        var fire = rig.Engine.FindByName("Fire Button")!.Get<VirtualButton>()!;
        Assert.False(fire.IsRunning);
        Assert.False(rig.Engine.FindByName("Drag Panel")!.Get<DragArea>()!.IsRunning);

        var clip = rig.Gun.Clip;
        rig.Input.PressMouse(MouseButton.Left);
        rig.Run(2);
        rig.Input.ReleaseMouse(MouseButton.Left);
        rig.Run();
        Assert.Equal(0, rig.Gun.AmmoIn);
        Assert.Equal(clip, rig.Gun.Clip);

        // Held: up while the button is down.
        rig.Input.PressMouse(MouseButton.Right);
        rig.Run(3);
        Assert.True(rig.Gun.Zooming && rig.Scope.Enabled);
        Assert.True(rig.View.FieldOfView < 15f);
        rig.Input.ReleaseMouse(MouseButton.Right);
        rig.Run(3);
        Assert.False(rig.Gun.Zooming || rig.Scope.Enabled);
        Assert.Equal(60f, rig.View.FieldOfView, 0.01f);

        // Toggled: a press raises it, the next lowers it.
        PlayerSettings.Set(rig.Engine.Prefs, SettingsCatalogue.ScopeMode, 1);
        foreach (var up in new[] { true, false })
        {
            rig.Input.PressMouse(MouseButton.Right);
            rig.Run(2);
            rig.Input.ReleaseMouse(MouseButton.Right);
            rig.Run(2);
            Assert.Equal(up, rig.Gun.Zooming);
        }

        // Tab held frees the cursor for the interface.
        rig.Input.PressKey(LookInput.FreeCursorKey);
        rig.Run(2);
        Assert.False(MouseLockOf(rig));
        rig.Input.ReleaseKey(LookInput.FreeCursorKey);
        rig.Run(2);
        Assert.True(MouseLockOf(rig));

        // Mouse look off: the cursor is free and the on-screen controls are back.
        PlayerSettings.Set(rig.Engine.Prefs, SettingsCatalogue.MouseLook, 0);
        rig.Run(2);
        Assert.False(MouseLockOf(rig));
        Assert.True(fire.IsRunning);
    }

    [Fact]
    public void Escape_frees_the_cursor_for_the_exit_dialog_and_staying_holds_it_again()
    {
        using var w = new PlayWorld(level: 1, mouseLook: true);
        w.Engine.RequireSystem<InputSystem>().Bindings = DesktopBindings.Table;
        w.Seconds(2.5f);
        Assert.True(w.Engine.App.CursorLocked);
        w.Tap(Key.Escape);
        w.Frame();
        Assert.Equal(0f, w.TimeScale);
        Assert.False(w.Engine.App.CursorLocked);
        w.Click("Exit No Button");
        w.Frames(2);
        Assert.Equal(1f, w.TimeScale);
        Assert.True(w.Engine.App.CursorLocked);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_window_losing_the_focus_pauses_the_game_unless_the_player_turned_it_off(int setting, bool pauses)
    {
        using var w = new PlayWorld(level: 1, mouseLook: true);
        PlayerSettings.Set(w.Engine.Prefs, SettingsCatalogue.PauseOnFocusLoss, setting);
        w.Seconds(2.5f);
        w.Queue.SetFocus(false);
        w.Frames(2);
        Assert.Equal(pauses, w.Pause.Paused);
        Assert.Equal(pauses ? 0f : 1f, w.TimeScale);
        Assert.False(w.Engine.App.CursorLocked);
        // Coming back does not resume: the player does, from the pause panel.
        w.Queue.SetFocus(true);
        w.Frames(2);
        Assert.Equal(pauses, w.Pause.Paused);
        Assert.Equal(!pauses, w.Engine.App.CursorLocked);
    }

    [Fact]
    public void The_pad_alone_goes_from_the_main_menu_to_a_level_and_plays_it()
    {
        using var w = new MenuWorld(consent: MenuWorld.NotRequired, realPlay: true);
        w.Open(SceneNames.MainMenu);
        // What the ad layer puts in the way is answered with the pad too: B closes an ad once it lets itself be
        // closed, A takes the button a form points at.
        void Press(PadButton b)
        {
            for (var i = 0; i < 400 && w.Input.IsCovered; i++)
            {
                var form = w.Ads.Screen.Surfaces.Any(s => s.CoversScreen && s.Kind is AdSurfaceKind.ConsentForm or AdSurfaceKind.PrivacyOptionsForm);
                w.Queue.TapPad(form && w.Ads.Screen.PadFocus is not null ? PadButton.A : PadButton.B);
                w.Frame();
            }
            w.Queue.TapPad(b);
            w.Frame();
        }
        // A first press only shows where the focus is; A then chooses.
        Press(PadButton.DPadDown);
        Assert.True(w.Engine.GetSystem<UiSystem>()!.FocusVisible);
        Assert.Equal("Play Button", w.Engine.GetSystem<UiSystem>()!.Focused?.Object.Name);
        Press(PadButton.A);
        w.RunUntilScene(SceneNames.LevelSelection);
        // The level list opens with an interstitial, when one is ready.
        w.Seconds(2f);
        Assert.True(w.Input.IsCovered);
        Assert.Equal("Level 1 Button", w.Engine.GetSystem<UiSystem>()!.Focused?.Object.Name);
        Press(PadButton.A);
        w.RunUntilScene(SceneNames.GamePlay);
        Assert.Equal(1, w.Engine.Prefs.GetInt(PrefKeys.LevelSelected));

        // In play: the right trigger fires, Start pauses, B on the pause panel is the back key.
        var guns = w.Get<GunHanddle>();
        w.Seconds(3f);
        w.Queue.MovePad(PadAxis.RightTrigger, 1f);
        w.Frames(3);
        Assert.Equal(0, guns.CurrentGun!.AmmoIn);
        w.Queue.MovePad(PadAxis.RightTrigger, 0f).TapPad(PadButton.Start);
        w.Frames(2);
        Assert.Equal(0f, w.Engine.Time.TimeScale);
        Assert.Equal("Resume Button", w.Engine.GetSystem<UiSystem>()!.Focused?.Object.Name);
        Press(PadButton.A);
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        Press(PadButton.B);
        Assert.True(w.Get<exitscript2>().menu!.ActiveInScene);
    }
}
