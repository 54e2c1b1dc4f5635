namespace Longshot.Engine.UI;

/// <summary>Where a widget hangs horizontally in its parent's rectangle.</summary>
public enum HorizontalAnchor
{
    /// <summary>Left edge at the parent's left edge, moved by the offset.</summary>
    Left,
    /// <summary>Centre at the parent's centre, moved by the offset.</summary>
    Center,
    /// <summary>Right edge at the parent's right edge, moved by the offset.</summary>
    Right,
    /// <summary>Spans the parent's width, grown by the size (negative insets it) and moved by the offset.</summary>
    Stretch,
}
