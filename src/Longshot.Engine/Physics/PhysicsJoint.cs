using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Longshot.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Longshot.Engine.Physics;

/// <summary>
/// A ball joint between the body on this object and <see cref="ConnectedBody"/>: the two are held
/// together at this object's origin, where it lies when the joint joins the world, and this object's
/// <see cref="Axis"/> may tilt at most <see cref="ConeDegrees"/> away from the way it lay against the
/// other body then. The physics world solves joints together with contacts, so a chain of jointed
/// bodies (a lifeless body) folds up on the ground without coming apart. Both bodies must simulate;
/// the joint waits while either is missing, switched off or follows a mover.
/// </summary>
public sealed class PhysicsJoint : PhysicsMember
{
    PhysicsBody? connected;
    float coneDegrees = 180f;
    Vector3 axis = -Vector3.UnitY;

    // What the physics world holds for this joint; cleared on copies.
    internal bool needsRebuild;
    internal JBody? ownBody;
    internal JBody? otherBody;
    internal BallSocket? socket;
    internal ConeLimit? cone;

    /// <summary>The body this object's body hangs from.</summary>
    public PhysicsBody? ConnectedBody
    {
        get => connected;
        set { if (ReferenceEquals(connected, value)) return; connected = value; Rebuild(); }
    }

    /// <summary>Largest tilt of <see cref="Axis"/> from where it lay when the joint joined, 0 to 180 degrees (180: free).</summary>
    public float ConeDegrees
    {
        get => coneDegrees;
        set
        {
            if (!(value is >= 0 and <= 180)) throw new ArgumentOutOfRangeException(nameof(value), value, "A joint's cone runs from 0 to 180 degrees.");
            if (coneDegrees == value) return;
            coneDegrees = value;
            Rebuild();
        }
    }

    /// <summary>The direction, in this object's space, that the cone keeps within reach (a limb's length from its joint).</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            if (!(value.LengthSquared() > 1e-12f) || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A joint's axis must be a finite, non-zero direction.");
            if (axis == value) return;
            axis = value;
            Rebuild();
        }
    }

    /// <summary>True while the joint holds its two bodies in the physics world.</summary>
    public bool IsInWorld => registered;

    void Rebuild()
    {
        if (world is null) return;
        needsRebuild = true;
        world.Enqueue(this);
    }

    /// <summary>After a copy from a template: the copy forgets the original's bodies and constraints and builds its own when it joins.</summary>
    protected override void AfterCopied(CopyContext copy)
    {
        base.AfterCopied(copy);
        needsRebuild = false;
        ownBody = otherBody = null;
        socket = null;
        cone = null;
    }
}
