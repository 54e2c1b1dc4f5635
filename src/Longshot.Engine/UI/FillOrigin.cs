namespace Longshot.Engine.UI;

/// <summary>The edge a fill starts from: left or right for horizontal fills, bottom or top for vertical ones, any edge for radial ones.</summary>
public enum FillOrigin
{
    /// <summary>From the left edge (horizontal fills; the default).</summary>
    Left,
    /// <summary>From the right edge (horizontal fills).</summary>
    Right,
    /// <summary>From the bottom edge (vertical fills; a horizontal fill then starts from the left).</summary>
    Bottom,
    /// <summary>From the top edge (vertical fills; a horizontal fill then starts from the left).</summary>
    Top,
}
