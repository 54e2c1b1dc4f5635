using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Game.Enemies;
using Longshot.Game.Shared;

namespace Longshot.Game.Player;

public sealed partial class AutoMarksman
{
    /// <summary>The zones tried on each soldier, best first.</summary>
    const int ZonesTried = 4;

    /// <summary>The arc is checked in stretches of about this many metres.</summary>
    const float ArcStretch = 25f;

    readonly List<SceneObject> soldiers = [];
    // Made once: the search runs every frame while no target is kept.
    Comparison<SceneObject>? nearerFirst;
    Vector3 sortedFrom;
    readonly List<RayHit> arcHits = [];
    readonly List<DamageZone> zoneFinds = [];
    readonly ZoneRanking<Collider> tried = new(ZonesTried);
    Collider? aimPart;

    /// <summary>The nearest soldier with a zone that a shot from <paramref name="from"/> would strike first, and that zone; the current target while it still can be.</summary>
    SceneObject? Choose(Gun gun, Vector3 from, out Collider? part)
    {
        part = null;
        if (Target is { ActiveInScene: true } current && StrikeableZone(gun, from, current) is { } kept)
        {
            part = kept;
            return current;
        }
        Engine.FindAllWithTag(Tags.Enemy, soldiers);
        sortedFrom = from;
        soldiers.Sort(nearerFirst ??= (a, b) => Vector3.DistanceSquared(a.Transform.WorldPosition, sortedFrom).CompareTo(Vector3.DistanceSquared(b.Transform.WorldPosition, sortedFrom)));
        foreach (var s in soldiers)
        {
            if (StrikeableZone(gun, from, s) is not { } zone) continue;
            part = zone;
            return s;
        }
        return null;
    }

    /// <summary>
    /// The zone of <paramref name="soldier"/> to aim at that a shot would strike first: one that kills him
    /// with one hit if the rifle can (the biggest such), else the biggest; null when none can be struck.
    /// </summary>
    Collider? StrikeableZone(Gun gun, Vector3 from, SceneObject soldier)
    {
        var damage = gun.Bullets?.Get<AS_Bullet>()?.Damage ?? 0;
        var hp = soldier.Get<DamageManager>()?.hp ?? 1;
        soldier.FindAllBelow(zoneFinds);
        tried.Clear();
        foreach (var z in zoneFinds)
            if (z.Object.Get<Collider>() is { } collider) tried.Offer(collider, (int)(z.DamageMult * damage) >= hp, Volume(collider.Bounds.Size));
        zoneFinds.Clear();
        Collider? found = null;
        for (var i = 0; i < tried.Count && found is null; i++)
        {
            var zone = tried[i];
            var aim = Solve(gun, from, zone.WorldCenter, out _);
            if (ArcStrikes(gun, from, aim, soldier)) found = zone;
        }
        tried.Clear();
        return found;
    }

    static float Volume(Vector3 size) => size.X * size.Y * size.Z;

    /// <summary>True when a bullet of <paramref name="gun"/> fired from <paramref name="from"/> along <paramref name="aim"/> strikes <paramref name="soldier"/> before anything else.</summary>
    bool ArcStrikes(Gun gun, Vector3 from, Vector3 aim, SceneObject soldier)
    {
        var bullet = gun.Bullets?.Get<AS_Bullet>();
        var speed = bullet?.MuzzleVelocity ?? 790f;
        var falls = gun.Bullets?.Get<PhysicsBody>() is not { UseGravity: false };
        var g = falls ? Engine.Physics().Gravity : Vector3.Zero;
        var w = AS_Ballistics.Environment?.WindSpeed ?? Vector3.Zero;
        var dt = Engine.Time.StepLength;
        var reach = Vector3.Distance(from, soldier.Transform.WorldPosition) + 5f;
        var steps = Math.Max(1, (int)MathF.Ceiling(reach / ArcStretch));
        var total = reach / speed;
        Vector3 At(float t) => from + aim * speed * t + 0.5f * t * (w * (t + dt) + g * (t - dt));
        var a = from;
        for (var i = 1; i <= steps; i++)
        {
            var b = At(total * i / steps);
            var along = b - a;
            Engine.Physics().CastRayAll(a, along, along.Length(), AS_Bullet.ignoreWalkThru, arcHits);
            foreach (var hit in arcHits)
            {
                if (hit.Transform.IsBelow(Transform) || bullet is not null && !bullet.tagCheck(hit.Object.Tag)) continue;
                return hit.Transform.IsBelow(soldier.Transform);
            }
            a = b;
        }
        return false;
    }
}
