using System.Numerics;
using Longshot.Engine.Hosting;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

/// <summary>
/// An on-screen stick: while a finger holds it, the finger's offset from the centre, as a share of
/// <see cref="Range"/> and at most 1 long, feeds the two virtual axes (x right, y up). Letting go centres it.
/// </summary>
public sealed class VirtualJoystick : Widget
{
    /// <summary>A faint stick feeding "Horizon" and "Vertic" that takes presses; give it a <see cref="UiRect"/>.</summary>
    public VirtualJoystick()
    {
        BlocksPointer = true;
        Color = new Color(1f, 1f, 1f, 0.25f);
    }

    /// <summary>The virtual axis fed with the sideways deflection, −1 (left) to 1 (right).</summary>
    public string HorizontalAxis = "Horizon";
    /// <summary>The virtual axis fed with the up-down deflection, −1 (down) to 1 (up).</summary>
    public string VerticalAxis = "Vertic";

    /// <summary>How far from the centre (reference units) gives a full deflection; 0 uses half the rectangle's width.</summary>
    public float Range;

    /// <summary>Colour of the knob that follows the finger.</summary>
    public Color KnobColor = new(1f, 1f, 1f, 0.7f);

    /// <summary>The stick's deflection, each axis −1..1, y up.</summary>
    public Vector2 Deflection { get; private set; }

    /// <summary>Input stage, a finger on the stick: deflects it towards the finger.</summary>
    protected internal override void PointerDown(UiPointer pointer) => Follow(pointer);
    /// <summary>Input stage, the finger moved: the deflection follows it, at most 1 long.</summary>
    protected internal override void PointerMove(UiPointer pointer) => Follow(pointer);
    /// <summary>Input stage, the finger came up: centres the stick and feeds 0.</summary>
    protected internal override void PointerUp(UiPointer pointer, bool over) => Centre();
    /// <summary>The finger was taken away: centres the stick and feeds 0.</summary>
    protected internal override void PointerCancel() => Centre();
    /// <summary>Each time the widget stops running: centres the stick, so a hidden control never keeps feeding the axes.</summary>
    protected override void WhenDisabled() => Centre();

    void Follow(UiPointer pointer)
    {
        var r = RectOn(pointer.Canvas);
        var range = Range > 0 ? Range : r.Width / 2;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var d = (pointer.Position - centre) / Math.Max(range, 1e-3f);
        d.Y = -d.Y;
        if (d.LengthSquared() > 1) d = Vector2.Normalize(d);
        Feed(d);
    }

    void Centre() => Feed(Vector2.Zero);

    void Feed(Vector2 d)
    {
        Deflection = d;
        if (EngineOrNull is null) return;
        Input.SetVirtualAxis(HorizontalAxis, this, d.X);
        Input.SetVirtualAxis(VerticalAxis, this, d.Y);
    }

    /// <summary>Writes the colour and the deflection ("x", "y") into the scene dump.</summary>
    public override void WriteDump(IDumpWriter writer)
    {
        base.WriteDump(writer);
        writer.Write("x", Deflection.X);
        writer.Write("y", Deflection.Y);
    }
}
