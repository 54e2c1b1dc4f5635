using Longshot.Game.Content.Levels;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// Makes a level's ground from its seed: rolling fields of about <see cref="TerrainSettings.Relief"/>
/// metres, hills rising towards the rim so the edge of the world is never seen, and level pads where
/// things stand. The same settings and pads always give the same ground.
/// </summary>
public static class TerrainGenerator
{
    public static HeightField Generate(TerrainSettings settings, IReadOnlyList<FlatPad>? pads = null)
        => new GroundShape(settings, pads).Build();
}
