using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Engine.Rendering;

/// <summary>
/// Draws thin, unlit lines through <see cref="Points"/> (debug rays, aim lines, outlines) while enabled
/// and active, for every camera that draws its object's layer.
/// </summary>
public sealed class LineRenderer : Component, ISlotted
{
    int slot = -1;

    /// <summary>The corners of the line, in order; fewer than two draw nothing.</summary>
    public List<Vector3> Points = [];

    /// <summary>The line's colour; lines are drawn unlit.</summary>
    public Color Color = Color.White;

    /// <summary>True: points are world positions; false: they are in the object's own space and follow it.</summary>
    public bool WorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    /// <summary>Line width in pixels, where the graphics driver supports wide lines.</summary>
    public float Width = 1f;

    /// <summary>Replaces the points with one segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void SetSegment(Vector3 from, Vector3 to)
    {
        Points.Clear();
        Points.Add(from);
        Points.Add(to);
    }

    /// <summary>Number of segments drawn from the current points.</summary>
    public int SegmentCount => Points.Count < 2 ? 0 : Loop && Points.Count > 2 ? Points.Count : Points.Count - 1;

    /// <summary>The world end points of segment <paramref name="index"/> (0 ≤ index &lt; <see cref="SegmentCount"/>).</summary>
    public (Vector3 From, Vector3 To) Segment(int index)
    {
        var a = Points[index];
        var b = Points[index + 1 == Points.Count ? 0 : index + 1];
        if (WorldSpace) return (a, b);
        var m = Transform.WorldMatrix;
        return (Vector3.Transform(a, m), Vector3.Transform(b, m));
    }

    int ISlotted.Slot { get => slot; set => slot = value; }

    /// <summary>When created: joins the render world, so drawing finds it without walking the scene.</summary>
    protected override void WhenCreated() => Engine.RequireSystem<RenderWorld>().Add(this);

    /// <summary>When destroyed: leaves the render world.</summary>
    protected override void WhenDestroyed() => Engine.GetSystem<RenderWorld>()?.Remove(this);
}
