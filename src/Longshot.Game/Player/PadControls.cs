using Longshot.Engine.Core;
using Longshot.Engine.Input;

namespace Longshot.Game.Player;

/// <summary>
/// The game pad in play, beside the aim and scope of <see cref="LookInput"/>: the left stick walks (pressed in, it
/// sprints until the stick comes back), the right trigger fires, the left bumper holds the breath, the right bumper
/// and the direction pad's up and down step the zoom, X reloads and Y takes the next rifle. It feeds the same
/// virtual axes and buttons as the on-screen controls, so everything downstream is as for a finger. The pad's Start
/// pauses and its B is the back key (the pause panel and the exit dialogs read them).
/// </summary>
public sealed class PadControls : Component
{
    public const PadButton BreathButton = PadButton.LeftBumper, ZoomInButton = PadButton.RightBumper,
        ReloadButton = PadButton.X, SwitchButton = PadButton.Y, SprintButton = PadButton.LeftStick;

    public GunHanddle? gunHanddle;
    public FPSController? FPSmotor;

    /// <summary>True from a press of the left stick until the stick is let go.</summary>
    public bool sprinting;

    bool firing, breathing;
    readonly ControlsRest rest = new();

    protected override void WhenCreated()
    {
        gunHanddle = Object.Get<GunHanddle>();
        FPSmotor = Object.Get<FPSController>();
    }

    protected override void BeforeFirstFrame() => rest.Find(Engine);

    protected override void EveryFrame()
    {
        if (Engine.GetSystem<InputSystem>() is not { } input) return;
        var pad = input.Pad;
        // A frozen game takes no orders: what the pad held is let go, so nothing fires when it runs again.
        if (Engine.Time.TimeScale <= 0f || !pad.Connected || rest.Now(Engine))
        {
            LetGo(input);
            return;
        }
        var stick = pad.LeftStick;
        input.SetVirtualAxis(VirtualInputs.Horizontal, this, stick.X);
        input.SetVirtualAxis(VirtualInputs.Vertical, this, stick.Y);
        if (pad.WentDown(SprintButton)) sprinting = true;
        if (stick.LengthSquared() < 0.04f) sprinting = false;
        if (sprinting) FPSmotor?.Boost(FPSInputController.SprintMultiplier);

        Hold(input, VirtualInputs.Fire, pad.TriggerHeld(right: true), ref firing);
        Hold(input, VirtualInputs.Hold, pad.IsHeld(BreathButton), ref breathing);

        if (gunHanddle is not { } guns) return;
        if (pad.WentDown(ZoomInButton) || pad.WentDown(PadButton.DPadUp)) guns.ZoomAdjust(1);
        if (pad.WentDown(PadButton.DPadDown)) guns.ZoomAdjust(-1);
        if (pad.WentDown(ReloadButton)) guns.Reload();
        if (pad.WentDown(SwitchButton)) guns.SwitchGun();
    }

    protected override void WhenDisabled()
    {
        if (Engine.GetSystem<InputSystem>() is { } input) LetGo(input);
    }

    void Hold(InputSystem input, string button, bool held, ref bool holding)
    {
        if (held == holding) return;
        holding = held;
        if (held) input.PressVirtualButton(button, this);
        else input.ReleaseVirtualButton(button, this);
    }

    void LetGo(InputSystem input)
    {
        input.SetVirtualAxis(VirtualInputs.Horizontal, this, 0f);
        input.SetVirtualAxis(VirtualInputs.Vertical, this, 0f);
        Hold(input, VirtualInputs.Fire, false, ref firing);
        Hold(input, VirtualInputs.Hold, false, ref breathing);
        sprinting = false;
    }
}
