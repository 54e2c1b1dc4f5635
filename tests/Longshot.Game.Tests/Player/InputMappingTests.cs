/*
 * Checks that keys, virtual buttons, the wheel and the pointer lead to the right actions of the
 * player, and that the on-screen controls are laid out without overlap. Input queued on the rig
 * takes effect when a frame runs, so the tests queue, run and then assert; clicks on a Button
 * widget act at once. Tests of keyboard actions first install a binding table, either the
 * desktop's through Desktop or a small one of their own.
 */
using System.Numerics;
using Longshot.Desktop.Input;
using Longshot.Engine.Input;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Player;

public class InputMappingTests
{
    // The keyboard's actions go through the desktop's table, as in the game's window.
    static PlayerRig Desktop(PlayerRig rig)
    {
        // Swaps the table on the rig's own input system and hands back the same rig, so the call
        // can wrap the construction.
        rig.Engine.RequireSystem<InputSystem>().Bindings = DesktopBindings.Table;
        return rig;
    }

    [Fact]
    public void Before_the_first_frame_the_input_frees_the_cursor_hides_the_scope_and_aims_for_sixty_frames()
    {
        // Ready is not called, since the very first frame is what is tested. Frame rate, cursor
        // lock and scope are first set to the opposite of the expected result, so values that were
        // right already cannot pass.
        var rig = new PlayerRig();
        var app = (HeadlessApplication)rig.Engine.App;
        app.TargetFrameRate = 30;
        MouseLock.MouseLocked = true;
        Assert.True(app.CursorLocked);
        rig.Scope.Enabled = true;
        rig.Run();
        Assert.False(MouseLock.MouseLocked);
        Assert.False(app.CursorLocked);
        Assert.Equal(60, app.TargetFrameRate);
        Assert.False(rig.Scope.Enabled);
    }

    [Fact]
    public void Fire_shoots_on_press_and_scope_zooms_on_release()
    {
        var rig = new PlayerRig().Ready();
        rig.Input.PressVirtualButton(VirtualInputs.Fire);
        rig.Run();
        Assert.Equal(1, rig.Gun.gunState);
        // Holding the button must not zoom yet; the zoom comes in the frame that sees the release.
        rig.Input.PressVirtualButton(VirtualInputs.Scope);
        rig.Run();
        Assert.False(rig.Gun.Zooming);
        rig.Input.ReleaseVirtualButton(VirtualInputs.Scope);
        rig.Run();
        Assert.True(rig.Gun.Zooming && rig.Handler.zoom);
        Assert.True(rig.Log.Has("Zoom Button Pressed"));
    }

    [Fact]
    public void Each_frame_of_wheel_moves_the_zoom_step_by_one_whatever_the_amount()
    {
        var rig = new PlayerRig().Ready();
        rig.Input.Scroll(5);
        rig.Run();
        Assert.Equal(1, rig.Gun.IndexZoom);
        // Only the sign counts: 5 and 0.2 each move one step up, and -3 moves one step down, from
        // 2 to 1. Rounding the amount to a whole number would lose the 0.2.
        rig.Input.Scroll(0.2f);
        rig.Run();
        Assert.Equal(2, rig.Gun.IndexZoom);
        rig.Input.Scroll(-3);
        rig.Run();
        Assert.Equal(1, rig.Gun.IndexZoom);
    }

    [Theory]
    [InlineData(Key.Z, 0f, -1f)]
    [InlineData(Key.X, 0f, 1f)]
    [InlineData(Key.C, -1f, 0f)]
    [InlineData(Key.V, 1f, 0f)]
    public void The_offset_keys_nudge_the_aim_offset_a_thousandth_per_press(Key key, float x, float y)
    {
        var rig = Desktop(new PlayerRig().Ready());
        rig.Input.TapKey(key);
        rig.Run();
        rig.Input.TapKey(key);
        rig.Run();
        // The offset is kept as a count of presses, so two taps give 2 and not 0.002. A frame runs
        // after each tap so that they count separately.
        Assert.Equal(new Vector2(2 * x, 2 * y), rig.Gun.Offset);
    }

    [Fact]
    public void R_reloads_and_Q_switches_as_the_buttons_do()
    {
        var rig = Desktop(new PlayerRig().Ready());
        rig.Input.TapKey(Key.R);
        rig.Run();
        // The key is handled within the frame, which also carries the reload on from state 3 to 4.
        // The button's click further down runs no frame, so there the state is still 3.
        Assert.Equal(4, rig.Gun.gunState);
        rig.Input.TapKey(Key.Q);
        rig.Run();
        Assert.Equal(1, rig.Handler.GunIndex);

        rig.Engine.FindByName("Switch Button")!.Get<Button>()!.Click();
        Assert.Equal(2, rig.Handler.GunIndex);
        // The newly drawn rifle needs time to become ready, because a reload is heard only in
        // state 0.
        rig.Run(100);
        rig.Engine.FindByName("Reload Button")!.Get<Button>()!.Click();
        Assert.Equal(3, rig.Gun.gunState);
    }

    [Fact]
    public void Holding_shift_sprints_at_one_point_seven_and_letting_go_eases_back()
    {
        var rig = Desktop(new PlayerRig().Ready());
        var motor = rig.Controller.motor!;
        rig.Input.PressKey(Key.LeftShift);
        rig.Run(30);
        Assert.Equal(FPSInputController.SprintMultiplier, motor.SpeedMultiplier);
        rig.Input.ReleaseKey(Key.LeftShift);
        // Sixty frames are one second: the boost of 0.7 shrinks to 0.7 × (59/60)^60, about 0.26,
        // so the multiplier should be near 1.26.
        rig.Run(60);
        // It loses (m − 1) × dt each frame: about a share 1/e of the boost is left after a second.
        Assert.InRange(motor.SpeedMultiplier, 1.2f, 1.3f);
    }

    [Fact]
    public void Jump_is_requested_while_its_button_is_held()
    {
        var rig = new PlayerRig().Ready();
        // A table holding nothing but this one binding ties the test to the jump button itself,
        // whatever key the desktop gives it.
        rig.Engine.RequireSystem<InputSystem>().Bindings = new InputBindings().Button(VirtualInputs.Jump, [Key.Space], [], "jump");
        rig.Input.PressKey(Key.Space);
        rig.Run();
        Assert.True(rig.Controller.motor!.JumpRequested);
        rig.Input.ReleaseKey(Key.Space);
        rig.Run();
        Assert.False(rig.Controller.motor.JumpRequested);
    }

    [Fact]
    public void A_drag_on_the_play_view_turns_the_aim_for_one_frame_and_a_press_on_a_control_does_not()
    {
        var rig = new PlayerRig().Ready();
        var c = rig.Controller;
        var yaw = c.rotationXtemp;
        // The press gets a frame of its own before the pointer moves, so the 50 pixels are all
        // counted as drag.
        rig.Input.MovePointer(400, 300).PressMouse(MouseButton.Left);
        rig.Run();
        rig.Input.MovePointer(450, 300);
        rig.Run();
        // The pointer rests here while still held down. If the drag were not cleared after its
        // frame, the aim would go on turning.
        rig.Run(3);
        // 50 pixels × the drag speed 0.1 × the sensitivity, once.
        Assert.Equal(yaw + 50 * StartCount.FreeDragSpeed * c.sensitivityX, c.rotationXtemp, 3);
        rig.Input.ReleaseMouse(MouseButton.Left);
        rig.Run();

        var fire = rig.Engine.FindByName("Fire Button")!.Get<VirtualButton>()!;
        var canvas = rig.Engine.RequireSystem<UiSystem>().Canvas;
        // The button's rectangle is in canvas units and the pointer in pixels, so it is converted
        // before its centre is aimed at.
        var r = canvas.ToPixels(fire.RectOn(canvas));
        yaw = c.rotationXtemp;
        rig.Input.MovePointer(r.X + r.Width / 2, r.Y + r.Height / 2).PressMouse(MouseButton.Left);
        rig.Run();
        Assert.True(fire.LooksPressed);
        // The pointer moves 60 pixels with the button still down. Because the press began on a
        // control the aim must not turn, and state 1 below shows that the press did fire.
        rig.Input.MovePointer(r.X + r.Width / 2 - 60, r.Y + r.Height / 2);
        rig.Run(2);
        Assert.Equal(yaw, c.rotationXtemp, 3);
        Assert.Equal(1, rig.Gun.gunState);
    }

    [Fact]
    public void A_pad_looks_pressed_while_its_button_is_held_by_a_key_too()
    {
        var rig = new PlayerRig().Ready();
        var breath = rig.Engine.FindByName("Breath Button")!.Get<VirtualButton>()!;
        Assert.False(breath.LooksPressed);
        // The virtual button is pressed without a pointer, so the pad must look pressed while
        // IsPressed, which is about a press on the pad itself, stays false.
        rig.Input.PressVirtualButton(VirtualInputs.Hold);
        rig.Run();
        Assert.True(breath.LooksPressed);
        Assert.False(breath.IsPressed);
        Assert.NotEqual(breath.Color, breath.PressedColor);
    }

    [Fact]
    public void The_interface_lays_the_drag_panel_under_everything_and_no_control_covers_another()
    {
        var rig = new PlayerRig();
        var hud = rig.Engine.FindWithTag(Tags.Canvas)!;
        // The first child lies beneath its later siblings, so the drag panel has to stay at index
        // 0 or it would take presses meant for the controls.
        Assert.NotNull(hud.Transform.GetChild(0).Object.Get<dragOnScreen>());
        var canvas = new UiCanvas(1280, 720);
        var controls = hud.Transform.FindChild("Controls")!;
        var rects = controls.Children.Select(c => (c.Object.Name, Rect: c.Object.Get<Widget>()!.RectOn(canvas))).ToList();
        // Compares each control with the others by name, which keeps a control from being tested
        // against itself; controls therefore need distinct names to be checked against each other.
        foreach (var a in rects)
            foreach (var b in rects)
                if (a.Name != b.Name) Assert.False(a.Rect.IntersectsWith(b.Rect), $"{a.Name} covers {b.Name}");
    }
}
