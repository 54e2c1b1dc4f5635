using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Longshot.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Longshot.Engine.Physics;

/// <summary>
/// A rigid body: the colliders on the same object move with it under gravity, forces and contacts,
/// and each physics step writes its pose back to the transform. Moving the transform teleports it.
/// Without a collider it still flies (velocity, gravity, drag) but touches nothing. On an object
/// with a <see cref="CharacterMover"/> the mover drives the object and the body only follows it.
/// </summary>
public sealed class PhysicsBody : PhysicsMember
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    float friction = 0.5f;
    float bounciness;
    bool useGravity = true;
    bool freezeRotation;
    bool continuousCollision;
    float maxAngularSpeed = float.PositiveInfinity;
    Vector3 velocity;
    Vector3 angularVelocity;

    // What the physics world holds for this body; cleared on copies.
    internal JBody? jitterBody;
    internal readonly List<Collider> attached = [];
    internal int seenPose = int.MinValue;
    internal Vector3 pendingForce;
    internal Vector3 pendingTorque;
    // The force and torque last applied in a step, kept while the body sleeps: the load it lies under.
    internal Vector3 appliedForce;
    internal Vector3 appliedTorque;
    // Where and how the body lay since it last moved, for how long, and the last step that measured it (PhysicsWorld.Rest.cs).
    internal Jitter2.LinearMath.JVector restPosition;
    internal Jitter2.LinearMath.JQuaternion restOrientation;
    internal int restSteps;
    internal float restTime;
    internal long restStep = long.MinValue;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive and finite.");
            mass = value;
            if (jitterBody is { } b) b.SetMassInertia(mass);
        }
    }

    /// <summary>Linear drag: the velocity loses this fraction per second (0: none).</summary>
    public float Drag
    {
        get => drag;
        set => drag = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be 0 or more.");
    }

    /// <summary>Angular drag: the spin loses this fraction per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Angular drag must be 0 or more.");
    }

    /// <summary>Friction of the body's surfaces (the larger of two touching bodies' values applies).</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be 0 or more.");
            if (jitterBody is { } b) b.Friction = friction;
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1 (no energy lost); the larger of two touching bodies' values applies.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = value is >= 0 and <= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness runs from 0 to 1.");
            if (jitterBody is { } b) b.Restitution = bounciness;
        }
    }

    /// <summary>Whether the scene's gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (jitterBody is { } b) b.AffectedByGravity = value;
        }
    }

    /// <summary>Keeps the body from turning; contacts and torques then move it only.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (jitterBody is { } b) b.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>
    /// Sweeps the body's motion within each step for what it would pass, so a small or fast body (a
    /// falling cartridge case, a dropped rifle) is not carried through a thin collider or the terrain
    /// between two steps. Costs extra collision work; off by default.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (jitterBody is { } b) b.EnableCcd = value;
        }
    }

    /// <summary>
    /// Fastest spin, radians per second, that torques can give the body (unlimited by default): a light
    /// body kicked with a large torque spins at this speed instead of a speed the solver cannot follow.
    /// </summary>
    public float MaxAngularSpeed
    {
        get => maxAngularSpeed;
        set => maxAngularSpeed = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fastest spin must be positive.");
    }

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => jitterBody is { } b ? b.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (jitterBody is { } b) { b.Velocity = value.ToJitter(); Wake(b); }
        }
    }

    /// <summary>Spin in radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => jitterBody is { } b ? b.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = freezeRotation ? Vector3.Zero : value;
            if (jitterBody is { } b) { b.AngularVelocity = angularVelocity.ToJitter(); Wake(b); }
        }
    }

    /// <summary>The colliders that move with this body.</summary>
    public IReadOnlyList<Collider> Colliders => attached;

    /// <summary>Pushes the body with <paramref name="force"/> (newtons) during the next physics step only.</summary>
    public void AddForce(Vector3 force)
    {
        if (float.IsFinite(force.X + force.Y + force.Z)) pendingForce += force;
    }

    /// <summary>Turns the body with <paramref name="torque"/> (newton metres, world axes) during the next physics step only.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (float.IsFinite(torque.X + torque.Y + torque.Z)) pendingTorque += torque;
    }

    /// <summary>The collider of this body that owns <paramref name="shape"/>.</summary>
    internal Collider? ColliderOf(RigidBodyShape shape)
    {
        foreach (var c in attached)
            if (ReferenceEquals(c.shape, shape)) return c;
        return null;
    }

    /// <summary>The collider of this body whose shape has the given id.</summary>
    internal Collider? ColliderOf(ulong shapeId)
    {
        foreach (var c in attached)
            if (c.shape is { } s && s.ShapeId == shapeId) return c;
        return null;
    }

    /// <summary>
    /// The thinnest half size of the body's shapes and the farthest any of their points lies from the body's centre,
    /// for deciding when its motion needs sweeping; (0, 0) without shapes.
    /// </summary>
    internal (float Thinnest, float Reach) SweepSizes()
    {
        if (sweepSizesFor == attachedChanges) return sweepSizes;
        sweepSizesFor = attachedChanges;
        var thinnest = float.PositiveInfinity;
        var reach = 0f;
        foreach (var c in attached)
        {
            if (c.shape is not { } s) continue;
            s.CalculateBoundingBox(Jitter2.LinearMath.JQuaternion.Identity, Jitter2.LinearMath.JVector.Zero, out var box);
            var half = (box.Max - box.Min) * 0.5f;
            thinnest = MathF.Min(thinnest, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
            reach = MathF.Max(reach, MathF.Max(box.Max.Length(), box.Min.Length()));
        }
        return sweepSizes = float.IsFinite(thinnest) ? (thinnest, reach) : (0f, 0f);
    }

    // Counts the changes of the attached colliders, so the sizes above are measured again only after one.
    internal int attachedChanges;
    int sweepSizesFor = -1;
    (float Thinnest, float Reach) sweepSizes;

    /// <summary>The root of the object's tree, kept until any transform changes parent (the pair filter asks for it).</summary>
    internal Transform TreeRoot => treeRoot.Of(Transform);

    /// <summary>How many ancestors the body's transform has (poses are written back parents first), kept like <see cref="TreeRoot"/>.</summary>
    internal int Depth => treeRoot.DepthOf(Transform);

    TreeRootCache treeRoot;

    /// <summary>Hands the settings to a freshly made Jitter body.</summary>
    internal void Configure(JBody b)
    {
        b.SetMassInertia(mass);
        b.Friction = friction;
        b.Restitution = bounciness;
        b.AffectedByGravity = useGravity;
        b.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        b.EnableCcd = continuousCollision;
        b.Velocity = velocity.ToJitter();
        b.AngularVelocity = (freezeRotation ? Vector3.Zero : angularVelocity).ToJitter();
        b.Damping = (0f, 0f);
    }

    /// <summary>Keeps the last velocities when the body leaves the world, so it flies on if it comes back.</summary>
    internal void Release()
    {
        if (jitterBody is { } b)
        {
            velocity = b.Velocity.ToNumerics();
            angularVelocity = b.AngularVelocity.ToNumerics();
        }
        jitterBody = null;
    }

    static void Wake(JBody b)
    {
        if (!b.IsActive) b.SetActivationState(true);
    }

    /// <summary>After a copy from a template: the copy forgets the original's Jitter body, attached colliders and pending force and torque.</summary>
    protected override void AfterCopied(CopyContext copy)
    {
        base.AfterCopied(copy);
        jitterBody = null;
        attached.Clear();
        attachedChanges++;
        seenPose = int.MinValue;
        treeRoot.Clear();
        pendingForce = pendingTorque = appliedForce = appliedTorque = Vector3.Zero;
        restSteps = 0;
        restStep = long.MinValue;
    }
}
