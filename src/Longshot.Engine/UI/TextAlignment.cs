namespace Longshot.Engine.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlignment
{
    /// <summary>In the top-left corner.</summary>
    TopLeft,
    /// <summary>Centred along the top edge.</summary>
    Top,
    /// <summary>In the top-right corner.</summary>
    TopRight,
    /// <summary>Against the left edge, centred top to bottom.</summary>
    Left,
    /// <summary>In the middle both ways (the default of a text).</summary>
    Center,
    /// <summary>Against the right edge, centred top to bottom.</summary>
    Right,
    /// <summary>In the bottom-left corner.</summary>
    BottomLeft,
    /// <summary>Centred along the bottom edge.</summary>
    Bottom,
    /// <summary>In the bottom-right corner.</summary>
    BottomRight,
}
