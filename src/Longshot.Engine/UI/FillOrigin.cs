namespace Longshot.Engine.UI;

/// <summary>The edge a fill starts from: left or right for horizontal fills, bottom or top for vertical ones, any edge for radial ones.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
