using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Shared;

namespace Longshot.Game.DevTools;

/// <summary>
/// Puts practice targets out at a chosen distance: in a range, down its lane from the firing line, side by side so
/// none hides another; in any other scene with a player, ahead of where he looks. Targets stand on the ground and
/// face the firing point.
/// </summary>
public sealed class TargetSpawner : Component
{
    /// <summary>Name of the group the targets are put in, in a scene without a spawner of its own.</summary>
    public const string GroupName = "Practice Targets";

    /// <summary>Nearest and farthest a target may be put.</summary>
    public const float MinDistance = 10f, MaxDistance = 1500f;

    /// <summary>Where the lane starts (the firing line, on the ground) and the way it runs.</summary>
    public Vector3 FiringPoint, Downrange = -Vector3.UnitZ;

    /// <summary>The places across the lane, metres right of its middle, taken in turn.</summary>
    public float[] Lanes = [0f, 4f, -4f, 8f, -8f, 12f, -12f];

    int next;

    /// <summary>Puts a target of <paramref name="kind"/> down the lane at <paramref name="distance"/> metres.</summary>
    public PracticeTarget Spawn(TargetKind kind, float distance)
    {
        var down = Vector3.Normalize(new Vector3(Downrange.X, 0, Downrange.Z));
        var right = new Vector3(-down.Z, 0, down.X);
        var across = Lanes.Length == 0 ? 0f : Lanes[next++ % Lanes.Length];
        var spot = FiringPoint + down * distance + right * across;
        return Put(Engine, Transform, kind, spot, FiringPoint);
    }

    /// <summary>Removes every practice target of the open scene; returns how many went.</summary>
    public static int ClearAll(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var targets = engine.FindComponents<PracticeTarget>();
        foreach (var t in targets) engine.Destroy(t.Object);
        if (engine.FindComponent<TargetSpawner>() is { } spawner) spawner.next = 0;
        return targets.Count;
    }

    /// <summary>
    /// Puts a target at <paramref name="distance"/> metres: down the lane where the scene has a spawner, else ahead of
    /// the player's view on the level. Null, with <paramref name="why"/>, when there is neither.
    /// </summary>
    public static PracticeTarget? SpawnFor(GameEngine engine, TargetKind kind, float distance, out string? why)
    {
        ArgumentNullException.ThrowIfNull(engine);
        why = null;
        if (engine.FindComponent<TargetSpawner>() is { } spawner) return spawner.Spawn(kind, distance);
        var eye = engine.FindWithTag(Tags.Player)?.FindBelow<Camera>();
        if (eye is null)
        {
            why = "No player in this scene to put a target in front of.";
            return null;
        }
        var from = eye.Transform.WorldPosition;
        var down = new Vector3(eye.Transform.Forward.X, 0, eye.Transform.Forward.Z);
        down = down.LengthSquared() > 1e-6f ? Vector3.Normalize(down) : -Vector3.UnitZ;
        var group = engine.FindByName(GroupName) ?? engine.CreateObject(GroupName);
        return Put(engine, group.Transform, kind, from + down * distance, from);
    }

    static PracticeTarget Put(GameEngine engine, Transform parent, TargetKind kind, Vector3 spot, Vector3 shooter)
    {
        var foot = Ground(engine, spot);
        var target = TargetBuilder.Build(parent, kind, foot, shooter);
        engine.Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Practice target ({kind}) at {Vector3.Distance(new Vector3(shooter.X, 0, shooter.Z), new Vector3(foot.X, 0, foot.Z)):0} m."));
        return target;
    }

    /// <summary>The ground under <paramref name="spot"/>: the first scenery struck by a ray from high above, else the spot's own height.</summary>
    static Vector3 Ground(GameEngine engine, Vector3 spot)
    {
        const float Above = 500f;
        var top = new Vector3(spot.X + 0.013f, spot.Y + Above, spot.Z + 0.017f);
        var hits = new List<RayHit>();
        engine.Physics().CastRayAll(top, -Vector3.UnitY, Above * 2, LayerMask.DefaultRays, hits);
        foreach (var h in hits.OrderBy(h => h.Distance))
            if (h.Object.Tag == Tags.Scenery) return new Vector3(spot.X, h.Point.Y, spot.Z);
        return spot;
    }
}
