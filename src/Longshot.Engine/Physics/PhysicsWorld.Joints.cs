using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Longshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Joints that want to be in the world, held or waiting for their bodies.
    readonly List<PhysicsJoint> joints = [];

    /// <summary>Joints holding two bodies together.</summary>
    public int JointCount
    {
        get
        {
            var n = 0;
            foreach (var j in joints)
                if (j.registered) n++;
            return n;
        }
    }

    void Reconcile(PhysicsJoint j)
    {
        var want = j.wanted && j.Exists;
        if (want && !joints.Contains(j)) joints.Add(j);
        else if (!want) joints.Remove(j);
        var own = want ? Simulated(j.Object.Get<PhysicsBody>()) : null;
        var other = want ? Simulated(j.ConnectedBody) : null;
        var ready = own is not null && other is not null && own != other;
        if (j.registered && (!ready || j.needsRebuild || j.ownBody != own!.jitterBody || j.otherBody != other!.jitterBody)) Unregister(j);
        if (!j.registered && ready) Register(j, own!, other!);
    }

    /// <summary>The body if it simulates in the world now, else null.</summary>
    static PhysicsBody? Simulated(PhysicsBody? b)
        => b is { registered: true, jitterBody: { MotionType: MotionType.Dynamic } } ? b : null;

    void Register(PhysicsJoint j, PhysicsBody own, PhysicsBody other)
    {
        j.needsRebuild = false;
        var a = other.jitterBody!;
        var b = own.jitterBody!;
        j.socket = world.CreateConstraint<BallSocket>(a, b);
        j.socket.Initialize(j.Transform.WorldPosition.ToJitter());
        if (j.ConeDegrees < 180f)
        {
            var axis = System.Numerics.Vector3.Normalize(j.Transform.DirectionToWorld(j.Axis)).ToJitter();
            j.cone = world.CreateConstraint<ConeLimit>(a, b);
            j.cone.Initialize(axis, AngularLimit.FromDegree(0f, j.ConeDegrees));
        }
        j.ownBody = b;
        j.otherBody = a;
        j.registered = true;
    }

    void Unregister(PhysicsJoint j)
    {
        if (j.socket is { } s) world.Remove(s);
        if (j.cone is { } c) world.Remove(c);
        j.socket = null;
        j.cone = null;
        j.ownBody = j.otherBody = null;
        j.registered = false;
    }

    /// <summary>A body joined or is about to leave: its joints are looked at again (and let go first when it leaves).</summary>
    void BodyChanged(PhysicsBody b, bool leaving)
    {
        foreach (var j in joints)
        {
            if (j.Object != b.Object && j.ConnectedBody != b) continue;
            if (leaving && j.registered) Unregister(j);
            Enqueue(j);
        }
    }
}
