using Longshot.Engine.Input;

namespace Longshot.Engine.UI;

// The game pad in the interface: the direction pad and the left stick move the focus as the arrow keys do (held,
// they repeat), A acts as Enter, B as Escape (the back key), the bumpers as Page Up and Page Down (a long list).
// Every screen whose widgets take the keyboard focus thereby works with the pad alone.
public sealed partial class UiSystem
{
    /// <summary>How long a held direction waits before it repeats, and how often it repeats after that, in seconds of real time.</summary>
    public const float PadRepeatDelay = 0.4f, PadRepeatEvery = 0.14f;

    /// <summary>How far the left stick must lean to move the focus.</summary>
    public const float PadStickPoint = 0.6f;

    static readonly (PadButton button, Key key)[] padMoves =
        [(PadButton.DPadUp, Key.Up), (PadButton.DPadDown, Key.Down), (PadButton.DPadLeft, Key.Left), (PadButton.DPadRight, Key.Right)];

    readonly HashSet<Key> padKeys = [];
    Key padHeld = Key.None;
    float padRepeatAt;

    // This frame's pad presses as the keys they stand for.
    void ReadPad(InputSystem input)
    {
        padKeys.Clear();
        var pad = input.Pad;
        if (!pad.Connected) return;
        if (pad.WentDown(PadButton.A)) padKeys.Add(Key.Enter);
        if (pad.WentDown(PadButton.B)) padKeys.Add(Key.Escape);
        if (pad.WentDown(PadButton.LeftBumper)) padKeys.Add(Key.PageUp);
        if (pad.WentDown(PadButton.RightBumper)) padKeys.Add(Key.PageDown);

        var direction = Key.None;
        var fresh = false;
        foreach (var (button, key) in padMoves)
        {
            if (!pad.IsHeld(button) && !pad.WentDown(button)) continue;
            direction = key;
            fresh |= pad.WentDown(button);
        }
        if (direction == Key.None)
        {
            var stick = pad.LeftStick;
            if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) >= PadStickPoint)
                direction = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? (stick.X > 0 ? Key.Right : Key.Left) : (stick.Y > 0 ? Key.Up : Key.Down);
        }
        var now = Engine.Time.RealTime;
        if (direction == Key.None)
        {
            padHeld = Key.None;
            return;
        }
        if (direction != padHeld || fresh)
        {
            padHeld = direction;
            padRepeatAt = now + PadRepeatDelay;
            padKeys.Add(direction);
        }
        else if (now >= padRepeatAt)
        {
            padRepeatAt = now + PadRepeatEvery;
            padKeys.Add(direction);
        }
    }
}
