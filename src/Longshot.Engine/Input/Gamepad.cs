using System.Numerics;

namespace Longshot.Engine.Input;

/// <summary>
/// One game pad as it was this frame: its buttons (held, gone down, come up), its sticks and triggers. A stick
/// reads through a small dead zone, so a pad at rest reads zero; a trigger counts as pulled past half way.
/// </summary>
public sealed class Gamepad
{
    /// <summary>How far a stick must lean before it reads anything; the rest of its travel is spread over 0..1.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>How far a trigger must be pulled to count as pressed.</summary>
    public const float TriggerPoint = 0.5f;

    static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;
    static readonly int AxisCount = Enum.GetValues<PadAxis>().Length;

    readonly bool[] held = new bool[ButtonCount];
    readonly bool[] down = new bool[ButtonCount];
    readonly bool[] up = new bool[ButtonCount];
    readonly float[] axes = new float[AxisCount];
    readonly bool[] triggerHeld = new bool[2];
    readonly bool[] triggerDown = new bool[2];
    readonly bool[] triggerUp = new bool[2];

    /// <summary>True once a pad has reported anything and until it is disconnected.</summary>
    public bool Connected { get; private set; }

    /// <summary>True while <paramref name="button"/> is held.</summary>
    public bool IsHeld(PadButton button) => held[(int)button];

    /// <summary>True in the frame <paramref name="button"/> went down (also when it came up again in the same frame).</summary>
    public bool WentDown(PadButton button) => down[(int)button];

    /// <summary>True in the frame <paramref name="button"/> came up.</summary>
    public bool WentUp(PadButton button) => up[(int)button];

    /// <summary>The raw value of <paramref name="axis"/>: −1..1 for a stick, 0..1 for a trigger.</summary>
    public float Axis(PadAxis axis) => axes[(int)axis];

    /// <summary>The left stick through the dead zone, each direction −1..1, y up.</summary>
    public Vector2 LeftStick => Stick(axes[(int)PadAxis.LeftX], axes[(int)PadAxis.LeftY]);

    /// <summary>The right stick through the dead zone, each direction −1..1, y up.</summary>
    public Vector2 RightStick => Stick(axes[(int)PadAxis.RightX], axes[(int)PadAxis.RightY]);

    /// <summary>True while the left (<paramref name="right"/> false) or right trigger is pulled past <see cref="TriggerPoint"/>.</summary>
    public bool TriggerHeld(bool right) => triggerHeld[right ? 1 : 0];

    /// <summary>True in the frame the trigger was pulled past <see cref="TriggerPoint"/>.</summary>
    public bool TriggerWentDown(bool right) => triggerDown[right ? 1 : 0];

    /// <summary>True in the frame the trigger was let back below <see cref="TriggerPoint"/>.</summary>
    public bool TriggerWentUp(bool right) => triggerUp[right ? 1 : 0];

    /// <summary>True when any button or trigger went down this frame.</summary>
    public bool AnyWentDown => Array.IndexOf(down, true) >= 0 || triggerDown[0] || triggerDown[1];

    // A radial dead zone: leaning a little in any direction reads nothing, and the stick's full lean still reads 1.
    static Vector2 Stick(float x, float y)
    {
        var v = new Vector2(x, y);
        var length = v.Length();
        if (length <= DeadZone) return Vector2.Zero;
        var scaled = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return v / length * scaled;
    }

    internal void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(triggerDown);
        Array.Clear(triggerUp);
    }

    internal void Press(PadButton button)
    {
        Connected = true;
        if (held[(int)button]) return;
        held[(int)button] = down[(int)button] = true;
    }

    internal void Release(PadButton button)
    {
        if (!held[(int)button]) return;
        held[(int)button] = false;
        up[(int)button] = true;
    }

    internal void SetAxis(PadAxis axis, float value)
    {
        if (!float.IsFinite(value)) return;
        Connected = true;
        Move(axis, value);
    }

    void Move(PadAxis axis, float value)
    {
        var trigger = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger;
        value = trigger ? Math.Clamp(value, 0f, 1f) : Math.Clamp(value, -1f, 1f);
        axes[(int)axis] = value;
        if (!trigger) return;
        var side = axis == PadAxis.RightTrigger ? 1 : 0;
        var pulled = value >= TriggerPoint;
        if (pulled == triggerHeld[side]) return;
        triggerHeld[side] = pulled;
        (pulled ? triggerDown : triggerUp)[side] = true;
    }

    /// <summary>Lets go of every button and centres the sticks and triggers; <paramref name="gone"/> when the pad was unplugged.</summary>
    internal void LetGo(bool gone)
    {
        for (var b = 0; b < held.Length; b++)
            if (held[b]) Release((PadButton)b);
        for (var a = 0; a < axes.Length; a++) Move((PadAxis)a, 0f);
        if (gone) Connected = false;
    }
}
