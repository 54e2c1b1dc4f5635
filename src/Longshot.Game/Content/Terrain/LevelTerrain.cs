using System.Numerics;
using Longshot.Game.Content.Levels;

namespace Longshot.Game.Content.Terrain;

/// <summary>The ground of a level: its seeded hills with level pads under the player and every prop that needs flat footing.</summary>
public static class LevelTerrain
{
    /// <summary>The level's ground as a function: heights anywhere, without building the whole field.</summary>
    public static GroundShape Shape(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new GroundShape(level.Terrain, Pads(level));
    }

    /// <summary>The pads of a level: the player's stand first, then the props in file order.</summary>
    public static IReadOnlyList<FlatPad> Pads(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var pads = new List<FlatPad> { new(Flat(level.Player.Position), 2.5f, 5f) };
        foreach (var p in level.Props)
            if (PadRadius(p) is { } r) pads.Add(new FlatPad(Flat(p.Position), r, r > 5f ? 8f : 5f));
        return pads;
    }

    /// <summary>The radius of level ground a prop needs, or null for props that sit happily on a slope.</summary>
    public static float? PadRadius(PropData prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        var footprint = 0.5f * MathF.Sqrt(prop.Size.X * prop.Size.X + prop.Size.Z * prop.Size.Z);
        return prop.Kind switch
        {
            PropKind.Building or PropKind.Tower or PropKind.Truck or PropKind.Jeep or PropKind.Tent => footprint + 0.5f,
            PropKind.Wall or PropKind.Sandbags => footprint + 0.3f,
            _ => null,
        };
    }

    /// <summary>The world position of a point given as x, height above the ground, z.</summary>
    public static Vector3 OnGround(GroundShape ground, Vector3 aboveGround)
    {
        ArgumentNullException.ThrowIfNull(ground);
        return new Vector3(aboveGround.X, ground.HeightAt(aboveGround.X, aboveGround.Z) + aboveGround.Y, aboveGround.Z);
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
