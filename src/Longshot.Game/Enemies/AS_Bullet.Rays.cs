using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Settings;

namespace Longshot.Game.Enemies;

public sealed partial class AS_Bullet
{
    readonly List<RayHit> rayHits = [];
    readonly List<casthit> counted = [];

    /// <summary>
    /// Casts one hit ray (at launch from the firing point along the aim, in flight over the stretch just
    /// travelled) and processes what it struck, nearest first; true when something was.
    /// </summary>
    public bool RayShoot(bool first)
    {
        float length;
        Vector3 direction, origin;
        if (first)
        {
            length = FirstRaylength;
            direction = initialDirection;
        }
        else
        {
            length = runningmMagnitude;
            direction = TravelDirection();
        }
        if (length < MinRayLength) length = MinRayLength;
        origin = first ? initialPosition : Transform.WorldPosition - direction * length;
        if (lineRenderer is not null) DrawLine(origin, direction, length);

        Engine.Physics().CastRayAll(origin, direction, length, ignoreWalkThru, rayHits);
        counted.Clear();
        for (var i = 0; i < rayHits.Count; i++)
        {
            var h = rayHits[i];
            var c = h.Collider;
            if (!c.Exists) continue;
            var fromLaunch = h.Point - initialPosition;
            if (fromLaunch.LengthSquared() < 1e-12f || Vector3.Dot(Vector3.Normalize(fromLaunch), initialDirection) <= 0.5f) continue;
            if (!tagCheck(h.Object.Tag) || h.Object == Object || !hitedCheck(c)) continue;
            counted.Add(new casthit(i, fromLaunch.Length(), h.Object.Name));
        }
        counted.Sort(static (a, b) => a.distance.CompareTo(b.distance));

        var processed = 0;
        foreach (var entry in counted)
        {
            if (hitcount >= HitCountMax) break;
            var hit = rayHits[entry.index];
            if (!hit.Collider.Exists) continue;
            Process(hit, first, direction);
            processed++;
            // Scenery stops the bullet where it is: nothing behind a wall is struck through it.
            if (tagDestroyerCheck(hit.Object.Tag)) break;
        }

        if (destroyed)
        {
            actionPreset?.OnBulletDestroy();
            Engine.Destroy(Object, DestroyDuration);
        }
        return processed > 0;
    }

    /// <summary>The way the bullet went over the last step (the velocity's before it has moved).</summary>
    Vector3 TravelDirection()
    {
        // Homing turns the velocity before this ray is cast; the stretch just travelled is what was flown.
        var travelled = Transform.WorldPosition - latestPosition;
        if (travelled.LengthSquared() > 1e-8f) return Vector3.Normalize(travelled);
        var v = rigidBodyComp?.Velocity ?? Vector3.Zero;
        return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Transform.Forward;
    }

    void Process(RayHit hit, bool first, Vector3 direction)
    {
        if (first) firsthited = true;
        else hited = true;
        targetLocked = null;

        var struck = hit.Object;
        struck.Get<PhysicsBody>()?.AddForce(direction * HitForce);

        SceneObject? impact = null;
        SceneObject? flow = null;
        var impactLife = PlainImpactLifeTime;
        var flowLife = 0f;
        var rotation = struck.Transform.WorldRotation;
        if (struck.Get<AS_BulletHiter>() is { } zone)
        {
            // A soldier's zones bleed; with blood turned off the hit shows nothing there.
            var shown = zone is not DamageZone || PlayerSettings.IsOn(Engine.Prefs, SettingsCatalogue.Blood);
            if (shown && zone.ParticleHit is not null) impact = Engine.Copy(zone.ParticleHit, hit.Point, rotation);
            if (shown && zone.ParticleFlow is not null) flow = Engine.Copy(zone.ParticleFlow, Transform.WorldPosition, rotation, Transform);
            if (!firsthited) actionPreset?.TargetHited(this, zone, hit.Point);
            zone.OnHit(hit, this);
            impactLife = zone.ParticleLifeTime;
            flowLife = zone.ParticleParticleFlowLifeTime;
        }
        else if (ParticleHit is not null)
        {
            impact = Engine.Copy(ParticleHit, hit.Point, rotation);
        }

        if (struck.Exists) struck.SendUpwards(DamageMethodName, (float)Damage);
        Object.SendUpwards(DoHitMethodName);

        if (impact is not null)
        {
            impact.Transform.WorldRotation = EffectTurn.Facing(hit.Normal);
            if (ParticleSticky && struck.Exists) impact.Transform.SetParent(struck.Transform, keepWorldPose: true);
            Engine.Destroy(impact, impactLife);
        }
        if (flow is not null) Engine.Destroy(flow, flowLife);

        hitcount++;
        if (DestroyWhenHit || hitcount >= HitCountMax || tagDestroyerCheck(struck.Tag)) destroyed = true;
    }

    void DrawLine(Vector3 origin, Vector3 direction, float length)
    {
        var line = Engine.Copy(lineRenderer!, origin, Quaternion.Identity);
        line.Name = "laser " + length.ToString(CultureInfo.InvariantCulture) + " direction " + direction.ToString("G", CultureInfo.InvariantCulture);
        if (line.Get<LineRenderer>() is { } l) l.SetSegment(origin, origin + direction * length);
        Engine.Destroy(line, DebugLineLifeTime);
    }

    /// <summary>The launch look-ahead of a bullet without gravity: every zone straight ahead is reported to the preset.</summary>
    public void FirstDetectTarget()
    {
        // Only the bullet camera hears of it: without a preset there is nothing to look for.
        if (actionPreset is null) return;
        Engine.Physics().CastRayAll(Transform.WorldPosition, Transform.Forward, DetectorLength, LayerMask.DefaultRays, rayHits);
        foreach (var h in rayHits)
        {
            if (!Qualifies(h, out var zone)) continue;
            if (!firsthited) actionPreset.FirstDetected(this, zone, h.Point);
        }
    }

    /// <summary>The in-flight look-ahead: the first zone within reach ahead is reported to the preset, once, and homing ends.</summary>
    public void RunningDetectTarget()
    {
        if (actionPreset is null || firsthited || targetdetected) return;
        Engine.Physics().CastRayAll(Transform.WorldPosition, Transform.Forward, RunningRaylength, LayerMask.DefaultRays, rayHits);
        foreach (var h in rayHits)
        {
            if (!Qualifies(h, out var zone)) continue;
            actionPreset.TargetDetected(this, zone, h.Point);
            targetdetected = true;
            targetLocked = null;
            return;
        }
    }

    bool Qualifies(RayHit h, out AS_BulletHiter zone)
    {
        zone = null!;
        if (!h.Collider.Exists || !tagCheck(h.Object.Tag) || h.Object == Object) return false;
        if (h.Object.Get<AS_BulletHiter>() is not { } z) return false;
        zone = z;
        return true;
    }
}
