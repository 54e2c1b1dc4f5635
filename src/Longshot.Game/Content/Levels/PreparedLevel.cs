using System.Numerics;
using Longshot.Game.Content.Models.Props;
using Longshot.Game.Content.Terrain;

namespace Longshot.Game.Content.Levels;

/// <summary>
/// What opening a level builds that stays the same from one opening to the next: its layout with the height field,
/// the ground's pieces (meshes and collider heights) and the dressing's meshes, colours and bare ground; the soldier
/// templates and the props' meshes are made too, and kept by their own caches. Touches no scene, so any thread may
/// make it; nothing in it changes once made, so every opening shares it.
/// </summary>
public sealed class PreparedLevel
{
    /// <summary>How far beyond the player, the soldiers and the enemy area the ground collides from the first frame.</summary>
    const float PlayMargin = 20f;

    /// <summary>Makes everything of <paramref name="plan"/>'s level that an opening places.</summary>
    public PreparedLevel(LevelLayout plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        Layout = plan;
        Ground = TerrainBuilder.Pieces(plan.Field, plan.Ground.Origin, PlayArea(plan));
        Dressing = GroundDressing.Prepare(plan);
        for (var i = 0; i < plan.Soldiers.Count; i++) _ = SoldierTemplates.Soldier(plan.Soldiers[i].Look);
        for (var i = 0; i < plan.Props.Count; i++) _ = PropBuilder.Build(plan.Props[i].Data);
    }

    /// <summary>Where everything of the level stands, its height field built.</summary>
    public LevelLayout Layout { get; }

    /// <summary>The ground's chunks; those around the play collide from the first frame.</summary>
    public IReadOnlyList<TerrainPiece> Ground { get; }

    /// <summary>The roads, the props' shadows and what the grass needs.</summary>
    public DressingParts Dressing { get; }

    /// <summary>Whether a piece of ground (its box on the ground plane) lies where the game is played: around the player, the soldiers and the enemy area.</summary>
    static Func<Vector2, Vector2, bool> PlayArea(LevelLayout plan)
    {
        var half = plan.Level.EnemyArea.Size * 0.5f;
        var lo = Vector3.Min(plan.PlayerPosition, plan.EnemyAreaCenter - half);
        var hi = Vector3.Max(plan.PlayerPosition, plan.EnemyAreaCenter + half);
        for (var i = 0; i < plan.Soldiers.Count; i++)
        {
            lo = Vector3.Min(lo, plan.Soldiers[i].Position);
            hi = Vector3.Max(hi, plan.Soldiers[i].Position);
        }
        var min = new Vector2(lo.X, lo.Z) - new Vector2(PlayMargin);
        var max = new Vector2(hi.X, hi.Z) + new Vector2(PlayMargin);
        return (a, b) => a.X <= max.X && b.X >= min.X && a.Y <= max.Y && b.Y >= min.Y;
    }
}
