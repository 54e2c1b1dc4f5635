/*
 * Moves a character's capsule by sweeping it through the physics world and stopping a skin width
 * short of what it hits. Run goes up, slides across, then comes down, passing the centre by
 * reference through Straight and Slide, and Land judges the ground found. The flags only
 * accumulate during a run, so Reset must come before a move that is to report its own contacts.
 */
using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>One move's sweeps: up (a jump, or the lift that climbs steps), across with sliding, then down.</summary>
internal struct MoverSweep(PhysicsWorld physics, CharacterMover self, float radius, float halfStraight, float skin, float cosSlope)
{
    const int SlideIterations = 4;

    public bool Grounded;
    public bool GroundWalkable;
    public bool Sides;
    public bool Above;

    public void Reset() => Grounded = GroundWalkable = Sides = Above = false;

    public Vector3 Run(Vector3 center, Vector3 horizontal, float vertical, float lift)
    {
        var up = Math.Max(0, vertical) + lift;
        var lifted = 0f;
        if (up > 0)
        {
            var moved = Straight(ref center, Vector3.UnitY, up, out _);
            if (moved < up - 1e-5f) Above = true;
            // Only the lift is taken back on the way down, not the jump: with vertical 0.1, lift
            // 0.3 and 0.25 moved, lifted is 0.15.
            lifted = Math.Clamp(moved - Math.Max(0, vertical), 0, lift);
        }
        Slide(ref center, horizontal);
        var down = lifted + Math.Max(0, -vertical);
        // Walking on, the feet follow the ground down as far as a step; off a cliff they do not.
        var snap = lift > 0 && vertical <= 0 ? lift : 0f;
        if (down > 0)
        {
            var below = center;
            Straight(ref below, -Vector3.UnitY, down + snap, out var n, out var hit, out var point);
            // A miss drops the centre by down alone, leaving out the snap distance that the sweep
            // also searched.
            if (hit) { center = below; Land(center, n, point); }
            else center -= Vector3.UnitY * down;
        }
        else if (physics.SweepMover(self, radius, halfStraight, center, -Vector3.UnitY, 2 * skin, out _, out var n, out var point))
        {
            Land(center, n, point);
        }
        return center;
    }

    void Land(Vector3 center, Vector3 normal, Vector3 point)
    {
        Grounded = true;
        GroundWalkable = IsWalkable(normal);
        if (GroundWalkable) return;
        // Resting on an edge gives a slanted normal; the surface just beyond the edge tells
        // whether it is a step to stand on or a steep slope.
        var outward = new Vector3(point.X - center.X, 0, point.Z - center.Z);
        if (outward.LengthSquared() < 1e-10f) return;
        // The probe starts two skins beyond the contact and four above it, so it reaches four
        // skins below; a miss leaves the ground unwalkable.
        var origin = point + Vector3.Normalize(outward) * (2 * skin) + Vector3.UnitY * (4 * skin);
        if (physics.ProbeForMover(self, origin, -Vector3.UnitY, 8 * skin, out var below)) GroundWalkable = IsWalkable(below);
    }

    readonly bool IsWalkable(Vector3 normal) => normal.Y >= cosSlope - 1e-4f;

    float Straight(ref Vector3 center, Vector3 dir, float distance, out Vector3 normal)
        => Straight(ref center, dir, distance, out normal, out _, out _);

    float Straight(ref Vector3 center, Vector3 dir, float distance, out Vector3 normal, out bool hit, out Vector3 point)
    {
        hit = physics.SweepMover(self, radius, halfStraight, center, dir, distance + skin, out var at, out normal, out point);
        // The sweep looks one skin further than the move, so a gap remains even when the surface
        // lies just past its end: distance 1, skin 0.02 and a hit at 1.01 give travel 0.99.
        var travel = hit ? Math.Clamp(at - skin, 0, distance) : distance;
        center += dir * travel;
        // Already touching at the start: step out along the normal, or later sweeps would begin in
        // contact too.
        if (hit && at <= 0) center += normal * skin;
        return travel;
    }

    void Slide(ref Vector3 center, Vector3 move)
    {
        for (var i = 0; i < SlideIterations; i++)
        {
            var length = move.Length();
            if (length < 1e-6f) return;
            var dir = move / length;
            if (!physics.SweepMover(self, radius, halfStraight, center, dir, length + skin, out var at, out var n))
            {
                center += move;
                return;
            }
            var travel = Math.Clamp(at - skin, 0, length);
            center += dir * travel;
            if (at <= 0) center += n * skin;
            var rest = move - dir * travel;
            var plane = n;
            if (IsWalkable(n))
            {
                Grounded = true;
                GroundWalkable = true;
            }
            else
            {
                // Too steep to walk up: a wall, slid along sideways only.
                Sides = true;
                // Flattening the normal keeps a horizontal move horizontal, so a steep face cannot
                // turn it into a climb.
                var flat = new Vector3(n.X, 0, n.Z);
                if (flat.LengthSquared() > 1e-8f) plane = Vector3.Normalize(flat);
            }
            // Drops the part of the remaining move that runs into the plane; the next pass sweeps
            // what is left.
            move = rest - plane * Vector3.Dot(rest, plane);
        }
    }
}
