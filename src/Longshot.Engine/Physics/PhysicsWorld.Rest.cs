using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Longshot.Engine.Physics;

/// <summary>
/// Bodies that lie still go to sleep. Jitter's own test asks for a second of game time below a third of a metre (and a
/// radian) a second, which a body resting on the ground's point contacts seldom passes: a cartridge case rocks on its
/// ends and never stops spinning a little, and in slow motion a second takes hundreds of steps. Here a body is at rest
/// when, touching something, it has stayed within <see cref="RestDrift"/> of one place and <see cref="RestTurnDegrees"/>
/// of one turn for <see cref="RestTime"/> of game time and at least <see cref="RestSteps"/> steps; once every body joined
/// to it (its island) is at rest too, they all sleep. A falling body is never near one place for that long, and one
/// touching nothing never sleeps this way. A sleeper wakes as before: hit by a moving body, moved, given a velocity, or
/// pushed by a force or torque other than the one it lay under (see <see cref="SteadyLoad"/>).
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>How far a body at rest may drift from where it came to lie, in metres.</summary>
    internal const float RestDrift = 0.005f;

    /// <summary>How far it may turn from how it came to lie, in degrees.</summary>
    internal const float RestTurnDegrees = 3f;

    /// <summary>Game time a body must lie so before it may sleep, in seconds.</summary>
    internal const float RestTime = 0.3f;

    /// <summary>Steps it must lie so, however short the steps (slow motion): what the player sees is still for a moment.</summary>
    internal const int RestSteps = 12;

    // cos(RestTurnDegrees / 2): the least |dot| of two unit quaternions that turn less than that apart.
    static readonly float RestTurnCos = MathF.Cos(RestTurnDegrees * MathF.PI / 360f);

    /// <summary>After the poses are written back: each awake body's rest is measured, and islands whose bodies all rest go to sleep.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void PutRestingToSleep(List<PhysicsBody> awake, float dt)
    {
        restStep++;
        var any = false;
        foreach (var b in awake)
        {
            var jb = b.jitterBody!;
            ref var data = ref jb.Data;
            // A body that slept, or left the world, since its last awake step measures its rest afresh.
            var measuring = b.restStep == restStep - 1;
            b.restStep = restStep;
            if (measuring
                && (data.Position - b.restPosition).LengthSquared() <= RestDrift * RestDrift
                && MathF.Abs(JQuaternion.Dot(data.Orientation, b.restOrientation)) >= RestTurnCos)
            {
                b.restSteps++;
                b.restTime += dt;
            }
            else
            {
                b.restPosition = data.Position;
                b.restOrientation = data.Orientation;
                b.restSteps = 1;
                b.restTime = 0f;
            }
            any |= Resting(b);
        }
        if (!any) return;
        foreach (var b in awake)
        {
            var jb = b.jitterBody!;
            if (!jb.IsActive || !Resting(b) || !IslandResting(jb)) continue;
            DropBrokenContacts(jb.Island);
            world.ForceSleepIsland(jb.Island);
        }
    }

    // Counts the steps that measured rest, so a body can tell whether it was awake in the one before.
    long restStep;

    readonly List<Arbiter> broken = [];

    /// <summary>
    /// Drops the island's arbiters that lost their last contact in this step (a resting body's ground points come and go
    /// as it settles): Jitter would drop them at the start of the next and wake the island as it did.
    /// </summary>
    void DropBrokenContacts(Jitter2.Collision.Island island)
    {
        foreach (var body in island.Bodies)
            foreach (var a in body.Contacts)
                if ((a.Handle.Data.UsageMask & 0xF) == 0 && !broken.Contains(a)) broken.Add(a);
        foreach (var a in broken)
        {
            ContactEnded(a.Body1, a);
            world.Remove(a);
        }
        broken.Clear();
    }

    static bool Resting(PhysicsBody b)
        => b.restSteps > RestSteps && b.restTime >= RestTime && b.jitterBody!.Contacts.Count > 0;

    static bool IslandResting(RigidBody jb)
    {
        foreach (var other in jb.Island.Bodies)
        {
            if (other.MotionType == MotionType.Static || other == jb) continue;
            if (other.Tag is not PhysicsBody p || p.jitterBody != other || !Resting(p)) return false;
        }
        return true;
    }

    /// <summary>
    /// True when a sleeping body is pushed by what it lay under when it fell asleep (a lifeless limb's own weight turning
    /// it about its joint, given anew every step): that load was held then and is held still, so it wakes nothing. A
    /// different load, or none after one, wakes it.
    /// </summary>
    static bool SteadyLoad(PhysicsBody b)
        => Near(b.pendingForce, b.appliedForce) && Near(b.pendingTorque, b.appliedTorque);

    static bool Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b)
        => (a - b).LengthSquared() <= 1e-6f * MathF.Max(1e-4f, b.LengthSquared());
}
