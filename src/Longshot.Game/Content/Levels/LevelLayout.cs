using System.Numerics;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Physics;
using Longshot.Game.Content.Terrain;

namespace Longshot.Game.Content.Levels;

/// <summary>
/// A level placed in the world. Everything that stands on the ground is placed from the ground's
/// shape, which costs next to nothing; the height field itself (for the terrain meshes and collider)
/// is built only when <see cref="Field"/> is first asked for, so the levels not played stay cheap.
/// </summary>
public sealed class LevelLayout
{
    readonly Lazy<HeightField> built;

    public LevelLayout(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Level = level;
        Ground = LevelTerrain.Shape(level);
        built = new Lazy<HeightField>(Ground.Build);
        PlayerPosition = LevelTerrain.OnGround(Ground, level.Player.Position);
        PlayerRotation = Yaw(level.Player.Facing);
        var look = UniformChoice.For(level);
        Soldiers = [.. level.Soldiers.Select(s => new PlacedSoldier(s, LevelTerrain.OnGround(Ground, s.Position), Yaw(s.Facing), look))];
        Props = [.. level.Props.Select(p => new PlacedProp(p, LevelTerrain.OnGround(Ground, p.Position), Yaw(p.Facing)))];
        EnemyAreaCenter = LevelTerrain.OnGround(Ground, level.EnemyArea.Center);
    }

    public LevelData Level { get; }

    /// <summary>The ground as a function of x and z.</summary>
    public GroundShape Ground { get; }

    /// <summary>The built height field (in the space of a terrain object at <see cref="GroundShape.Origin"/>); made on first use.</summary>
    public HeightField Field => built.Value;

    /// <summary>True once <see cref="Field"/> has been built.</summary>
    public bool IsFieldBuilt => built.IsValueCreated;

    /// <summary>The player's feet on the ground.</summary>
    public Vector3 PlayerPosition { get; }

    public Quaternion PlayerRotation { get; }

    public IReadOnlyList<PlacedSoldier> Soldiers { get; }

    public IReadOnlyList<PlacedProp> Props { get; }

    /// <summary>The enemy area's centre in the world; its size is the file's.</summary>
    public Vector3 EnemyAreaCenter { get; }

    static Quaternion Yaw(float degrees) => Angles.FromEuler(0, degrees, 0);
}
