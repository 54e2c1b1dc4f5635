using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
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

    public Slider()
    {
        BlocksPointer = true;
        Color = new Color(0.93f, 0.66f, 0.20f);
    }

    /// <summary>Fires with the new value whenever it changes.</summary>
    public UiEvent<float> ValueChanged = new();

    public bool Interactable = true;

    /// <summary>Only whole numbers between min and max.</summary>
    public bool WholeNumbers;

    public Color TrackColor = new(1f, 1f, 1f, 0.22f);
    public Color HandleColor = new(0.96f, 0.96f, 0.94f);

    public float Min { get => min; set { min = value; Value = this.value; } }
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

    protected internal override void PointerDown(UiPointer pointer) => SetFromPointer(pointer);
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

    protected override void AfterCopied(CopyContext copy) => ValueChanged = ValueChanged.CopyFor(copy);

    public override void WriteDump(IDumpWriter writer)
    {
        base.WriteDump(writer);
        writer.Write("value", Value);
        writer.Write("min", Min);
        writer.Write("max", Max);
        writer.Write("interactable", Interactable);
    }
}
