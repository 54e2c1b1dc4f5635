namespace Longshot.Engine.UI;

/// <summary>Where a widget hangs vertically in its parent's rectangle.</summary>
public enum VerticalAnchor
{
    /// <summary>Top edge at the parent's top edge, moved by the offset (positive moves down).</summary>
    Top,
    /// <summary>Centre at the parent's centre, moved by the offset.</summary>
    Middle,
    /// <summary>Bottom edge at the parent's bottom edge, moved by the offset.</summary>
    Bottom,
    /// <summary>Spans the parent's height, grown by the size (negative insets it) and moved by the offset.</summary>
    Stretch,
}
