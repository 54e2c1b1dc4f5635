using System.Numerics;
using Jitter2.LinearMath;
using Longshot.Engine.Core;

namespace Longshot.Engine.Physics;

/// <summary>
/// A mover that stands still sweeps the same short way down every step to learn it still stands (the marksman, for
/// the whole of a level), each sweep a walk of the tree and exact tests against what is near, the ground's triangles
/// among them. The last sweep is kept with what it found, and given again for the same sweep until something could
/// change it: a solid collider that no body moves joining, moving or leaving where the sweep reaches (its box at the
/// new place meets the swept box), the collider it hit moving or leaving at all, any terrain piece joining, moving or
/// leaving, or a parent changing anywhere (what hangs below the mover is never hit).
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Added around the swept box: what lies this close to it may still be met by the exact test.</summary>
    const float SweepReachSlack = 0.01f;

    struct KeptSweep
    {
        public CharacterMover Mover;
        public float Radius, HalfLength, Distance;
        public Vector3 Position, Direction;
        public long Parents;
        public JBoundingBox Reach;
        public bool Found;
        public float Lambda;
        public Vector3 Point, Normal;
        public Collider? Hit;
    }

    KeptSweep keptSweep;
    bool sweepKept;

    bool KeptSweepFor(CharacterMover mover, float radius, float halfLength, Vector3 position, Vector3 direction, float distance, out KeptSweep kept)
    {
        kept = keptSweep;
        return sweepKept && ReferenceEquals(kept.Mover, mover) && kept.Radius == radius && kept.HalfLength == halfLength
            && kept.Position == position && kept.Direction == direction && kept.Distance == distance
            && kept.Parents == Transform.ParentChangesOnThisThread;
    }

    void KeepSweep(CharacterMover mover, float radius, float halfLength, Vector3 position, Vector3 direction, float distance, in JBoundingBox reach,
        bool found, float lambda, Vector3 point, Vector3 normal, Collider? hit)
    {
        var slack = new JVector(SweepReachSlack);
        keptSweep = new KeptSweep
        {
            Mover = mover, Radius = radius, HalfLength = halfLength, Distance = distance, Position = position, Direction = direction,
            Parents = Transform.ParentChangesOnThisThread, Reach = new JBoundingBox(reach.Min - slack, reach.Max + slack),
            Found = found, Lambda = lambda, Point = point, Normal = normal, Hit = hit,
        };
        sweepKept = true;
    }

    /// <summary>A solid collider that no body moves joined, moved or is leaving: the kept sweep goes if it could have met it.</summary>
    void SolidChanged(Collider c, bool leaving)
    {
        if (!sweepKept) return;
        if (ReferenceEquals(c, keptSweep.Hit) || ReferenceEquals(c, keptSweep.Mover) || c is TerrainCollider || c.shape is null || (!leaving && JitterMath.Overlaps(c.TightBox, keptSweep.Reach)))
            ForgetSweep();
    }

    /// <summary>Lets go of the kept sweep (and the mover and collider it holds).</summary>
    void ForgetSweep()
    {
        sweepKept = false;
        keptSweep = default;
    }
}
