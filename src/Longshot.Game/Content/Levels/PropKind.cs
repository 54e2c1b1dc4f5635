namespace Longshot.Game.Content.Levels;

/// <summary>The kinds of scenery a level can place; the file names them in lower case.</summary>
public enum PropKind
{
    /// <summary>A house of 3 m storeys with window openings on every side and a door on its front (−z).</summary>
    Building,
    Wall,
    Sandbags,
    /// <summary>A watchtower: four legs, a railed platform at the size's height, a roof.</summary>
    Tower,
    Rock,
    Tree,
    Pine,
    Crate,
    Barrel,
    Truck,
    Jeep,
    Tent,
}
