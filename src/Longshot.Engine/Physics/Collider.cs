using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Longshot.Engine.Physics;

/// <summary>
/// A collision shape on a scene object, on the object's layer. With a <see cref="PhysicsBody"/> on the
/// same object it moves with the body; without one it follows its transform every step (a kinematic
/// collider: walls, props, hit zones on animated bones). A trigger volume reports what enters and
/// leaves it and stops nothing; rays never see it.
/// </summary>
public abstract class Collider : PhysicsMember
{
    bool isTrigger;
    Vector3 center;

    // What the physics world holds for this collider; cleared on copies.
    internal bool registeredAsTrigger;
    internal bool needsRebuild;
    internal long id;
    internal RigidBodyShape? shape;
    internal JBody? jitterBody;
    internal PhysicsBody? attachedTo;
    internal int seenPose = int.MinValue;
    internal Vector3 builtScale;
    internal JVector triggerPosition;
    internal JQuaternion triggerOrientation = JQuaternion.Identity;
    internal List<Collider>? inside;
    internal HashSet<Collider>? insideSet;
    // Moved (or new) since the trigger volumes last looked: a trigger tests only these, unless it moved itself.
    internal bool triggerDirty;
    // The terrain piece this collider's body last touched, looked at first for the ground under it.
    internal TerrainCollider? lastGround;
    // The points of the shape that meet the ground first, in its body's space (null for a shape without named ones), and
    // the shape they were found for.
    internal (JVector Point, float Radius)[]? groundPoints;
    internal RigidBodyShape? groundPointsOf;
    TreeRootCache treeRoot;

    /// <summary>A trigger volume reports colliders entering and leaving it and has no contact response.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; Rebuild(); }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center == value) return; center = value; Rebuild(); }
    }

    /// <summary>The rigid body this collider moves with, or null when it follows its transform.</summary>
    public PhysicsBody? AttachedBody => registered ? attachedTo : null;

    /// <summary>True while the collider takes part in the physics world.</summary>
    public bool IsInWorld => registered;

    /// <summary>The world-space box around the shape, at its current place.</summary>
    public Bounds Bounds
    {
        get
        {
            if (registered && world is not null) world.Refresh();
            if (registered && shape is not null)
            {
                if (registeredAsTrigger)
                {
                    shape.CalculateBoundingBox(triggerOrientation, triggerPosition, out var box);
                    return box.ToBounds();
                }
                return TightBox.ToBounds();
            }
            return ComputeBounds();
        }
    }

    /// <summary>The world box of the shape in the world, without the slack of a loose broad-phase box.</summary>
    internal JBoundingBox TightBox
    {
        get
        {
            if (shape is LooseShape loose && loose.RigidBody is not null)
            {
                loose.TightBox(out var box);
                return box;
            }
            return shape!.WorldBoundingBox;
        }
    }

    /// <summary>World position of the shape's centre.</summary>
    public Vector3 WorldCenter
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => Transform.WorldPosition + Vector3.Transform(center * Transform.LossyScale, Transform.WorldRotation);
    }

    /// <summary>The root of the object's tree, kept until any transform changes parent (the pair filter asks for it often).</summary>
    internal Transform TreeRoot => treeRoot.Of(Transform);

    /// <summary>World rotation of the shape (the object's, unless the shape keeps upright).</summary>
    internal Quaternion WorldShapeRotation
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => (FollowsObjectRotation ? Transform.WorldRotation : Quaternion.Identity) * ShapeRotation;
    }

    /// <summary>Builds the shape at the given world scale, centred on the local origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Turn of the shape relative to the object (a capsule lying along x or z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>False for shapes that stay upright whatever the object's rotation.</summary>
    internal virtual bool FollowsObjectRotation => true;

    /// <summary>Bounds of a collider that is not in a world.</summary>
    internal virtual Bounds ComputeBounds()
    {
        var s = CreateShape(Transform.LossyScale);
        s.CalculateBoundingBox(WorldShapeRotation.ToJitter(), WorldCenter.ToJitter(), out var box);
        return box.ToBounds();
    }

    /// <summary>Call after changing a setting that shapes the collider; it is rebuilt before the next query or step.</summary>
    protected void Rebuild()
    {
        if (world is null) return;
        needsRebuild = true;
        world.Enqueue(this);
    }

    /// <summary>After a copy from a template: the copy forgets the original's shape, body, trigger contents and id, and builds its own when it joins.</summary>
    protected override void AfterCopied(CopyContext copy)
    {
        base.AfterCopied(copy);
        registeredAsTrigger = needsRebuild = false;
        id = 0;
        shape = null;
        jitterBody = null;
        attachedTo = null;
        seenPose = int.MinValue;
        inside = null;
        insideSet = null;
        triggerDirty = false;
        treeRoot.Clear();
        lastGround = null;
        groundPoints = null;
        groundPointsOf = null;
    }
}
