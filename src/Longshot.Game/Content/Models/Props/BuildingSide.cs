namespace Longshot.Game.Content.Models.Props;

/// <summary>The four walls of a building in its own space: the front faces −z and holds the door.</summary>
public enum BuildingSide
{
    Front,
    Back,
    Left,
    Right,
}
