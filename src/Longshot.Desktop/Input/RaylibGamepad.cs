using Longshot.Engine.Input;
using Raylib_cs;

namespace Longshot.Desktop.Input;

/// <summary>
/// The first game pad the window sees, as engine events: its buttons when they change, its sticks (y turned to up)
/// and its triggers (turned to 0..1) when they move, and everything let go when it is unplugged.
/// </summary>
internal sealed class RaylibGamepad
{
    const int Slot = 0;

    static readonly (GamepadButton raylib, PadButton engine)[] buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper), (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.MiddleLeft, PadButton.Back), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick), (GamepadButton.RightThumb, PadButton.RightStick),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp), (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft), (GamepadButton.LeftFaceRight, PadButton.DPadRight),
    ];

    static readonly (GamepadAxis raylib, PadAxis engine)[] axes =
    [
        (GamepadAxis.LeftX, PadAxis.LeftX), (GamepadAxis.LeftY, PadAxis.LeftY),
        (GamepadAxis.RightX, PadAxis.RightX), (GamepadAxis.RightY, PadAxis.RightY),
        (GamepadAxis.LeftTrigger, PadAxis.LeftTrigger), (GamepadAxis.RightTrigger, PadAxis.RightTrigger),
    ];

    readonly bool[] held = new bool[buttons.Length];
    readonly float[] values = new float[axes.Length];
    bool present;

    public void Read(InputFrame frame)
    {
        if (!Raylib.IsGamepadAvailable(Slot))
        {
            if (present) LetGo(frame);
            return;
        }
        present = true;
        for (var i = 0; i < buttons.Length; i++)
        {
            var down = Raylib.IsGamepadButtonDown(Slot, buttons[i].raylib);
            if (down == held[i]) continue;
            held[i] = down;
            if (down) frame.PressPad(buttons[i].engine);
            else frame.ReleasePad(buttons[i].engine);
        }
        for (var i = 0; i < axes.Length; i++)
        {
            var (raylib, engine) = axes[i];
            var v = Raylib.GetGamepadAxisMovement(Slot, raylib);
            // Sticks report down as positive; triggers rest at -1 and reach 1 when pulled.
            v = engine switch
            {
                PadAxis.LeftY or PadAxis.RightY => -v,
                PadAxis.LeftTrigger or PadAxis.RightTrigger => (v + 1f) / 2f,
                _ => v,
            };
            if (MathF.Abs(v - values[i]) < 0.002f) continue;
            values[i] = v;
            frame.MovePad(engine, v);
        }
    }

    /// <summary>The pad was unplugged, or the window lost the focus: nothing on it stays held.</summary>
    public void LetGo(InputFrame frame)
    {
        if (!present) return;
        present = false;
        Array.Clear(held);
        Array.Clear(values);
        frame.DisconnectPad();
    }
}
