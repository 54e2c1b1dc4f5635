using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Shared;

namespace Longshot.Game.Player;

/// <summary>
/// Turns the on-screen stick and buttons, the engine buttons the keyboard drives (through the player's bindings)
/// and the mouse wheel into calls on the first-person controller and the weapon handler beside it.
/// </summary>
public sealed class FPSInputController : Component
{
    /// <summary>Sprint: the motor's speed multiplier while the sprint button is held.</summary>
    public const float SprintMultiplier = 1.7f;

    public GunHanddle? gunHanddle;
    public FPSController? FPSmotor;

    /// <summary>The scope overlay (tag "Scope").</summary>
    public Image? scope;

    readonly ControlsRest rest = new();

    protected override void WhenCreated()
    {
        gunHanddle = Object.Get<GunHanddle>();
        FPSmotor = Object.Get<FPSController>();
    }

    protected override void BeforeFirstFrame()
    {
        Engine.App.TargetFrameRate = 60;
        MouseLock.MouseLocked = false;
        scope = Engine.FindWithTag(Tags.Scope)?.Get<Image>();
        if (scope is not null) scope.Enabled = false;
        rest.Find(Engine);
    }

    protected override void EveryFrame()
    {
        var input = Engine.GetSystem<InputSystem>();
        // A frozen game (paused, failed, out of time, the exit dialog up) takes no orders: no shot, no reload, no step.
        if (input is null || Engine.Time.TimeScale <= 0f) return;
        if (rest.Now(Engine)) return;
        var h = input.VirtualAxis(VirtualInputs.Horizontal);
        var v = input.VirtualAxis(VirtualInputs.Vertical);
        FPSmotor?.Move(new Vector3(h, 0, v));
        FPSmotor?.Jump(input.IsButtonHeld(VirtualInputs.Jump));
        if (input.IsButtonHeld(VirtualInputs.Sprint)) FPSmotor?.Boost(SprintMultiplier);

        if (gunHanddle is not { } guns) return;
        if (input.VirtualButtonWentDown(VirtualInputs.Fire)) guns.Shoot();
        if (input.VirtualButtonWentUp(VirtualInputs.Scope))
        {
            Engine.Log.Debug("Zoom Button Pressed");
            guns.Zoom();
        }
        if (input.VirtualButtonWentDown(VirtualInputs.ZoomStep)) guns.ZoomToggle();
        if (input.VirtualButtonWentUp(VirtualInputs.ZoomOut)) guns.ZoomOutt();
        var wheel = input.Axis(InputSystem.ScrollWheelAxis);
        if (wheel < 0) guns.ZoomAdjust(-1);
        if (wheel > 0) guns.ZoomAdjust(1);
        if (input.ButtonWentDown(VirtualInputs.Reload)) guns.Reload();
        if (input.ButtonWentDown(VirtualInputs.Switch)) guns.SwitchGun();
        if (input.ButtonWentDown(VirtualInputs.OffsetDown)) guns.OffsetAdjust(new Vector2(0, -1));
        if (input.ButtonWentDown(VirtualInputs.OffsetUp)) guns.OffsetAdjust(new Vector2(0, 1));
        if (input.ButtonWentDown(VirtualInputs.OffsetLeft)) guns.OffsetAdjust(new Vector2(-1, 0));
        if (input.ButtonWentDown(VirtualInputs.OffsetRight)) guns.OffsetAdjust(new Vector2(1, 0));
    }

    /// <summary>For an on-screen zoom button: zooms through the handler.</summary>
    public void zoommm()
    {
        gunHanddle?.Zoom();
        Engine.Log.Debug("Zoom Button Pressed");
    }
}
