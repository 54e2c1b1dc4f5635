using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Input;
using Color = Longshot.Engine.Rendering.Color;

namespace Longshot.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="Min"/> (left) to <see cref="Max"/> (right). Pressing or dragging on
/// it sets the value at the pointer. Every change of the value fires <see cref="ValueChanged"/>, also from code.
/// </summary>
public sealed class Slider : Widget
{
    float min;
    float max = 1f;
    float value;

    /// <summary>An amber slider from 0 to 1 that takes presses; give it a <see cref="UiRect"/>.</summary>
    public Slider()
    {
        BlocksPointer = true;
        Color = new Color(0.93f, 0.66f, 0.20f);
    }

    /// <summary>Fires with the new value whenever it changes.</summary>
    public UiEvent<float> ValueChanged = new();

    /// <summary>Whether presses and drags move the value; while off, the value can still be set from code.</summary>
    public bool Interactable = true;

    /// <summary>How far Left and Right move the value while the slider has the focus; 0 leaves those keys to move the focus.</summary>
    public float KeyStep;

    /// <summary>Only whole numbers between min and max.</summary>
    public bool WholeNumbers;

    /// <summary>Colour of the track behind the handle.</summary>
    public Color TrackColor = new(1f, 1f, 1f, 0.22f);
    /// <summary>Colour of the handle.</summary>
    public Color HandleColor = new(0.96f, 0.96f, 0.94f);

    /// <summary>The value at the left end (0 unless set); setting it keeps the value in range, which may fire <see cref="ValueChanged"/>.</summary>
    public float Min { get => min; set { min = value; Value = this.value; } }
    /// <summary>The value at the right end (1 unless set); setting it keeps the value in range, which may fire <see cref="ValueChanged"/>.</summary>
    public float Max { get => max; set { max = value; Value = this.value; } }

    /// <summary>The value, kept between min and max.</summary>
    public float Value
    {
        get => value;
        set
        {
            var v = Clean(value);
            if (v == this.value) return;
            this.value = v;
            ValueChanged.Invoke(EngineOrNull, v);
        }
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float Normalized => max > min ? (value - min) / (max - min) : 0f;

    /// <summary>Sets the value without firing <see cref="ValueChanged"/>.</summary>
    public void SetValueQuietly(float v) => value = Clean(v);

    /// <summary>Half the handle's width in reference units: the track runs this far inside the rectangle.</summary>
    public float HandleRadius(UiCanvas canvas) => RectOn(canvas).Height / 2;

    float Clean(float v)
    {
        if (!float.IsFinite(v)) v = min;
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    /// <summary>Left and Right step the focused slider by <see cref="KeyStep"/>, Home and End take it to its ends.</summary>
    protected internal override bool KeyDown(Key key, bool shift)
    {
        if (!Interactable || KeyStep <= 0f) return false;
        switch (key)
        {
            case Key.Left: Value -= KeyStep; return true;
            case Key.Right: Value += KeyStep; return true;
            case Key.Home: Value = min; return true;
            case Key.End: Value = max; return true;
            default: return false;
        }
    }

    /// <summary>Input stage, a press on the slider: sets the value at the pointer.</summary>
    protected internal override void PointerDown(UiPointer pointer) => SetFromPointer(pointer);
    /// <summary>Input stage, the held pointer moved: the value follows it, kept in range.</summary>
    protected internal override void PointerMove(UiPointer pointer) => SetFromPointer(pointer);

    void SetFromPointer(UiPointer pointer)
    {
        if (!Interactable) return;
        var r = RectOn(pointer.Canvas);
        var inset = r.Height / 2;
        var span = r.Width - 2 * inset;
        var t = span > 0 ? Math.Clamp((pointer.Position.X - r.X - inset) / span, 0f, 1f) : 0f;
        Value = min + (max - min) * t;
    }

    /// <summary>After a copy from a template: the copy's changes call the copies of listeners inside the copied tree.</summary>
    protected override void AfterCopied(CopyContext copy) => ValueChanged = ValueChanged.CopyFor(copy);

    /// <summary>Writes the colour, "value", "min", "max" and "interactable" into the scene dump.</summary>
    public override void WriteDump(IDumpWriter writer)
    {
        base.WriteDump(writer);
        writer.Write("value", Value);
        writer.Write("min", Min);
        writer.Write("max", Max);
        writer.Write("interactable", Interactable);
    }
}
