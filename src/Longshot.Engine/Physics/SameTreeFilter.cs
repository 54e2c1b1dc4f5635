using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Longshot.Engine.Physics;

/// <summary>
/// Colliders of one object tree never touch each other: the parts of a lifeless body do not push
/// each other apart, and a collider below a body does not fight the body it hangs from.
/// </summary>
internal sealed class SameTreeFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var ca = PhysicsWorld.ColliderOf(a);
        var cb = PhysicsWorld.ColliderOf(b);
        if (ca is null || cb is null) return true;
        return ca.Transform.Root != cb.Transform.Root;
    }
}
