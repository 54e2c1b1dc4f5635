using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Longshot.Engine.Core;

namespace Longshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    DynamicTree.RayCastFilterPost nearestFilter = null!;
    DynamicTree.RayCastFilterPost gatherFilter = null!;
    DynamicTree.SweepCastFilterPre sweepFilter = null!;
    DynamicTree.RayCastFilterPre probeFilter = null!;
    int rayMask;
    readonly List<RayHit> gathered = [];
    CharacterMover? sweeper;

    void CreateQueryFilters()
    {
        nearestFilter = AcceptNearest;
        gatherFilter = Gather;
        sweepFilter = AcceptForSweep;
        probeFilter = AcceptForSweep;
    }

    /// <summary>The nearest collider along a ray, on the layers rays see by default (all but layer 2).</summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
        => CastRay(origin, direction, maxDistance, LayerMask.DefaultRays, out hit);

    /// <summary>
    /// The nearest collider on a layer of <paramref name="mask"/> that a ray from <paramref name="origin"/>
    /// along <paramref name="direction"/> meets within <paramref name="maxDistance"/>. Trigger volumes
    /// and colliders the ray starts inside are never reported.
    /// </summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RayHit hit)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, maxDistance)) return false;
        Refresh();
        rayMask = mask.Bits;
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        var onGround = RayTerrain(origin, direction, maxDistance, rayMask, out var ground);
        if (!world.DynamicTree.RayCast(o, d, onGround ? ground.Distance : maxDistance, null, nearestFilter, out var proxy, out var normal, out var lambda))
        {
            hit = ground;
            return onGround;
        }
        var collider = ColliderOf((RigidBodyShape)proxy!)!;
        hit = new RayHit(origin + direction * lambda, Vector3.Normalize(normal.ToNumerics()), lambda, collider);
        return true;
    }

    /// <summary>Every collider along a ray within <paramref name="maxDistance"/> on the default layers, nearest first.</summary>
    public RayHit[] CastRayAll(Vector3 origin, Vector3 direction, float maxDistance)
        => CastRayAll(origin, direction, maxDistance, LayerMask.DefaultRays);

    /// <summary>Every collider on a layer of <paramref name="mask"/> along a ray within <paramref name="maxDistance"/>, each once at its nearest point, nearest first.</summary>
    public RayHit[] CastRayAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask)
    {
        var list = new List<RayHit>();
        CastRayAll(origin, direction, maxDistance, mask, list);
        return [.. list];
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the hits of <see cref="CastRayAll(Vector3, Vector3, float, LayerMask)"/>; returns their number.</summary>
    public int CastRayAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, List<RayHit> into)
    {
        into.Clear();
        if (!PrepareRay(origin, ref direction, maxDistance)) return 0;
        Refresh();
        rayMask = mask.Bits;
        gathered.Clear();
        // The gathering filter keeps every hit and rejects it, so one walk of the tree visits them all.
        world.DynamicTree.RayCast(origin.ToJitter(), direction.ToJitter(), maxDistance, null, gatherFilter, out _, out _, out _);
        GatherTerrain(origin, direction, maxDistance);
        foreach (var h in gathered)
        {
            var at = -1;
            for (var i = 0; i < into.Count; i++)
                if (into[i].Collider == h.Collider) { at = i; break; }
            if (at < 0) into.Add(h);
            else if (h.Distance < into[at].Distance) into[at] = h;
        }
        gathered.Clear();
        for (var i = 0; i < into.Count; i++)
            into[i] = into[i] with { Point = origin + direction * into[i].Distance, Normal = Vector3.Normalize(into[i].Normal) };
        into.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.id.CompareTo(b.Collider.id));
        return into.Count;
    }

    static bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!(maxDistance > 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        direction /= length;
        return true;
    }

    bool Accepts(in DynamicTree.RayCastResult result, out Collider? collider)
    {
        collider = null;
        // A ray that starts inside a shape reports it at distance 0 without a normal: not a hit.
        if (result.Lambda <= 0 && result.Normal.LengthSquared() == 0) return false;
        // Rays meet the terrain as its height field (RayTerrain); a piece's triangles in the tree are for sweeps.
        if (result.Entity is not RigidBodyShape shape || shape is WatertightTriangleShape) return false;
        collider = ColliderOf(shape);
        return collider is not null && (rayMask & (1 << collider.Object.Layer)) != 0;
    }

    bool AcceptNearest(DynamicTree.RayCastResult result) => Accepts(result, out _);

    bool Gather(DynamicTree.RayCastResult result)
    {
        if (Accepts(result, out var collider))
            gathered.Add(new RayHit(default, result.Normal.ToNumerics(), result.Lambda, collider!));
        return false;
    }

    /// <summary>
    /// Sweeps a mover's upright capsule from <paramref name="position"/> along the unit
    /// <paramref name="direction"/> for <paramref name="distance"/>; only solid colliders that no
    /// body moves and that do not hang below the mover stop it. The normal points back at the capsule.
    /// </summary>
    internal bool SweepMover(CharacterMover mover, float radius, float halfLength, Vector3 position, Vector3 direction, float distance, out float hitDistance, out Vector3 normal)
        => SweepMover(mover, radius, halfLength, position, direction, distance, out hitDistance, out normal, out _);

    internal bool SweepMover(CharacterMover mover, float radius, float halfLength, Vector3 position, Vector3 direction, float distance, out float hitDistance, out Vector3 normal, out Vector3 point)
    {
        hitDistance = distance;
        normal = default;
        point = default;
        if (KeptSweepFor(mover, radius, halfLength, position, direction, distance, out var kept))
        {
            if (!kept.Found) return false;
            hitDistance = kept.Lambda;
            point = kept.Point;
            normal = kept.Normal;
            return true;
        }
        var ori = JQuaternion.Identity;
        var pos = position.ToJitter();
        var dir = direction.ToJitter();
        var end = pos + dir * distance;
        var capsule = new JVector(radius, radius + halfLength, radius);
        var swept = new JBoundingBox(JVector.Min(pos, end) - capsule, JVector.Max(pos, end) + capsule);
        sweeper = mover;
        var found = world.DynamicTree.SweepCastCapsule(radius, halfLength, ori, pos, dir, distance, sweepFilter, null, out var proxy, out _, out var onObstacle, out var n, out var lambda);
        sweeper = null;
        var hit = found && proxy is RigidBodyShape shape ? ColliderOf(shape) : null;
        // The terrain is met as its height field's triangles, those under the sweep only, never through the broad phase.
        var best = found ? lambda : distance;
        if (groundCellsStale) IndexGround();
        var capsuleSupport = SupportPrimitives.CreateCapsule(radius, halfLength);
        foreach (var t in terrains)
        {
            if (!JitterMath.Overlaps(t.groundBox, swept) || !t.SweepCapsule(capsuleSupport, pos, dir, swept, ref best, out _, out var onGround, out var groundNormal)) continue;
            found = true;
            hit = t;
            onObstacle = onGround;
            n = groundNormal;
            lambda = best;
        }
        if (!found)
        {
            KeepSweep(mover, radius, halfLength, position, direction, distance, swept, false, 0f, default, default, null);
            return false;
        }
        hitDistance = lambda;
        point = onObstacle.ToNumerics();
        var nn = -n.ToNumerics();
        var len = nn.Length();
        normal = len > 1e-12f ? nn / len : -direction;
        KeepSweep(mover, radius, halfLength, position, direction, distance, swept, true, lambda, point, normal, hit);
        return true;
    }

    /// <summary>A short ray for a mover, seeing what its sweeps see; the normal of the surface it meets.</summary>
    internal bool ProbeForMover(CharacterMover mover, Vector3 origin, Vector3 direction, float length, out Vector3 normal)
    {
        normal = default;
        sweeper = mover;
        rayMask = -1;
        var onGround = RayTerrain(origin, direction, length, rayMask, out var ground);
        var found = world.DynamicTree.RayCast(origin.ToJitter(), direction.ToJitter(), onGround ? ground.Distance : length, probeFilter, nearestFilter, out _, out var n, out _);
        sweeper = null;
        if (!found && !onGround) return false;
        normal = found ? Vector3.Normalize(n.ToNumerics()) : ground.Normal;
        return true;
    }

    bool AcceptForSweep(IDynamicTreeProxy proxy)
    {
        // The terrain's triangles, where a tool has them join, are met through the height field (TerrainCollider.SweepCapsule).
        if (proxy is not RigidBodyShape shape || shape is WatertightTriangleShape) return false;
        var c = ColliderOf(shape);
        if (c is null || c.attachedTo is not null) return false;
        var self = sweeper!;
        return c != self && !c.Transform.IsBelow(self.Transform);
    }

    /// <summary>The nearest terrain piece on a layer of <paramref name="mask"/> that a ray meets from above within <paramref name="maxDistance"/>.</summary>
    bool RayTerrain(Vector3 origin, Vector3 direction, float maxDistance, int mask, out RayHit hit)
    {
        hit = default;
        if (terrains.Count == 0) return false;
        if (groundCellsStale) IndexGround();
        var found = false;
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        foreach (var t in terrains)
        {
            if ((mask & (1 << t.Object.Layer)) == 0 || !t.groundBox.RayIntersect(o, d, out var enter) || enter > maxDistance) continue;
            if (!t.RayCast(origin, direction, maxDistance, out var distance, out var normal)) continue;
            maxDistance = distance;
            hit = new RayHit(origin + direction * distance, normal, distance, t);
            found = true;
        }
        return found;
    }

    /// <summary>Adds the terrain pieces that the ray of a <see cref="CastRayAll(Vector3, Vector3, float, LayerMask, List{RayHit})"/> meets to what it gathered.</summary>
    void GatherTerrain(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (terrains.Count == 0) return;
        if (groundCellsStale) IndexGround();
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        foreach (var t in terrains)
        {
            if ((rayMask & (1 << t.Object.Layer)) == 0 || !t.groundBox.RayIntersect(o, d, out var enter) || enter > maxDistance) continue;
            if (t.RayCast(origin, direction, maxDistance, out var distance, out var normal)) gathered.Add(new RayHit(default, normal, distance, t));
        }
    }

    /// <summary>Lifts a point that lies below a terrain back onto it; true when it was lifted.</summary>
    internal bool KeepAboveTerrain(ref Vector3 bottom, float skin)
    {
        var lifted = false;
        if (terrains.Count == 0) return false;
        if (groundCellsStale) IndexGround();
        if (!groundCells.TryGetValue(GroundCell(bottom.X, bottom.Z), out var near)) return false;
        foreach (var t in near)
        {
            if (!t.TrySampleGround(bottom, out var surface, out _)) continue;
            if (bottom.Y < surface.Y)
            {
                bottom.Y = surface.Y + skin;
                lifted = true;
            }
        }
        return lifted;
    }
}
