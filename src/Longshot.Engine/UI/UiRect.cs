using System.Drawing;
using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Engine.UI;

/// <summary>
/// The rectangle of a UI object, in reference units, relative to the rectangle of the nearest ancestor
/// that has one (else the canvas). Widgets on an object without one fill their parent's rectangle.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>How the rectangle hangs across its parent's width: by its left edge, centre or right edge, or stretched; centred unless set.</summary>
    public HorizontalAnchor Horizontal = HorizontalAnchor.Center;
    /// <summary>How the rectangle hangs across its parent's height: by its top edge, middle or bottom edge, or stretched; in the middle unless set.</summary>
    public VerticalAnchor Vertical = VerticalAnchor.Middle;

    /// <summary>Displacement in reference units, x right, y down.</summary>
    public Vector2 Offset;

    /// <summary>Width and height; on a stretched axis, how much wider or taller than the parent.</summary>
    public Vector2 Size = new(100, 100);

    /// <summary>Sets the anchors, offset and size in one call.</summary>
    public UiRect Place(HorizontalAnchor horizontal, VerticalAnchor vertical, Vector2 offset, Vector2 size)
    {
        Horizontal = horizontal;
        Vertical = vertical;
        Offset = offset;
        Size = size;
        return this;
    }

    /// <summary>Lays this rectangle out inside <paramref name="parent"/>.</summary>
    public RectangleF Within(RectangleF parent)
    {
        var (x, w) = Lay(parent.X, parent.Width, (int)Horizontal, Offset.X, Size.X);
        var (y, h) = Lay(parent.Y, parent.Height, (int)Vertical, Offset.Y, Size.Y);
        return new RectangleF(x, y, w, h);
    }

    static (float start, float length) Lay(float start, float length, int anchor, float offset, float size) => anchor switch
    {
        0 => (start + offset, size),
        1 => (start + (length - size) / 2 + offset, size),
        2 => (start + length - size + offset, size),
        _ => (start - size / 2 + offset, Math.Max(0, length + size)),
    };

    /// <summary>The rectangle of <paramref name="obj"/> on <paramref name="canvas"/>, in reference units.</summary>
    public static RectangleF Of(SceneObject obj, UiCanvas canvas)
    {
        var parent = obj.Transform.Parent is { } p ? Of(p.Object, canvas) : canvas.Bounds;
        return obj.Get<UiRect>() is { } own ? own.Within(parent) : parent;
    }
}
