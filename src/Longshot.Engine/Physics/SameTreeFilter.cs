using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Longshot.Engine.Physics;

/// <summary>
/// Colliders of one object tree never touch each other: the parts of a lifeless body do not push
/// each other apart, and a collider below a body does not fight the body it hangs from.
/// </summary>
internal sealed class SameTreeFilter : IBroadPhaseFilter
{
    /// <summary>
    /// The broad phase's own test, before a pair is even kept: two shapes of one body never touch, and neither do
    /// two that no simulation moves (static and kinematic ones make no contacts with each other). Keeping those
    /// pairs out leaves the broad phase only the pairs that can touch, however many props and hit zones overlap
    /// the terrain. A body's motion type is set before its shapes join and never changes afterwards; a pair of bodies
    /// kept out here is looked at again whenever either moves out of its box in the tree.
    /// </summary>
    public static bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // Moving bodies meet the terrain as a height field (PhysicsWorld.TouchGround), never its triangles.
        if (proxyA is WatertightTriangleShape || proxyB is WatertightTriangleShape) return false;
        if (proxyA is not RigidBodyShape { RigidBody: { } a } || proxyB is not RigidBodyShape { RigidBody: { } b }) return true;
        if (a == b || (a.MotionType != MotionType.Dynamic && b.MotionType != MotionType.Dynamic)) return false;
        // Nor do two bodies of one object tree (the parts of a lifeless body), which stay in one tree while they move.
        return a.Tag is not PhysicsBody pa || b.Tag is not PhysicsBody pb || pa.TreeRoot != pb.TreeRoot;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (a is WatertightTriangleShape || b is WatertightTriangleShape) return false;
        var ca = PhysicsWorld.ColliderOf(a);
        var cb = PhysicsWorld.ColliderOf(b);
        if (ca is null || cb is null) return true;
        return ca.TreeRoot != cb.TreeRoot;
    }
}
