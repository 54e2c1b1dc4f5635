using System.Numerics;
using Longshot.Game.Content.Models.Props;
using Longshot.Game.Content.Terrain;

namespace Longshot.Game.Content.Levels;

/// <summary>
/// What opening a level builds that stays the same from one opening to the next: its layout with the height field,
/// the ground's pieces (meshes and collider heights), the dressing's meshes, colours and bare ground, and (kept by
/// their own caches) the soldier templates and the props' meshes. Made once, on whichever thread asks first: start-up
/// and the level selection begin it on the thread pool, and an opening that finds it under way waits for it, or makes
/// it itself when no one has begun. Only the few levels asked for last are kept, so memory stays bounded.
/// </summary>
public sealed class PreparedLevel
{
    /// <summary>How many levels stay prepared: the one played, the one to be picked next and one more.</summary>
    public const int Kept = 3;

    /// <summary>How far beyond the player, the soldiers and the enemy area the ground collides from the first frame.</summary>
    const float PlayMargin = 20f;

    static readonly Lock gate = new();
    // Most recently asked for first; a level is known by its data object (the run's level set holds one per level).
    static readonly List<KeyValuePair<LevelData, Lazy<PreparedLevel>>> kept = [];

    PreparedLevel(LevelData level)
    {
        var plan = new LevelLayout(level);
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

    /// <summary>The prepared content of <paramref name="level"/>: made now on this thread if no one has begun it, waited for if it is under way.</summary>
    public static PreparedLevel For(LevelData level) => Entry(level).Value;

    /// <summary>Begins preparing <paramref name="level"/> on the thread pool; done at once when it is prepared already. A fault is kept for the opening to meet.</summary>
    public static Task Prepare(LevelData level)
    {
        var entry = Entry(level);
        return entry.IsValueCreated ? Task.CompletedTask : Task.Run(() => _ = entry.Value);
    }

    /// <summary>True when <paramref name="level"/> is prepared and kept.</summary>
    public static bool IsPrepared(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        lock (gate)
        {
            var i = IndexOf(level);
            return i >= 0 && kept[i].Value.IsValueCreated;
        }
    }

    static Lazy<PreparedLevel> Entry(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        lock (gate)
        {
            var i = IndexOf(level);
            var entry = i >= 0 ? kept[i].Value : new Lazy<PreparedLevel>(() => new PreparedLevel(level));
            if (i >= 0) kept.RemoveAt(i);
            kept.Insert(0, new(level, entry));
            if (kept.Count > Kept) kept.RemoveAt(Kept);
            return entry;
        }
    }

    static int IndexOf(LevelData level)
    {
        for (var i = 0; i < kept.Count; i++)
            if (ReferenceEquals(kept[i].Key, level)) return i;
        return -1;
    }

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
