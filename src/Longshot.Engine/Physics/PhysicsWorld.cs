using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.LinearMath;
using Longshot.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Longshot.Engine.Physics;

/// <summary>
/// The engine's physics, on Jitter2: holds the colliders and bodies of the running scenes, steps the
/// simulation inside each physics step (single-threaded, so the same inputs give the same poses),
/// delivers collision and trigger callbacks right after it, and answers ray queries. Reach it with
/// <c>engine.Physics()</c>.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>Gravity a scene starts with.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    readonly World world;
    readonly List<Collider> colliders = [];
    readonly List<Collider> triggers = [];
    readonly List<TerrainCollider> terrains = [];
    // Terrain pieces in the world whose triangles are not in the broad phase: they join only for tools that query the
    // Jitter world itself (JoinAllTerrain). Bodies, rays and movers' sweeps meet the ground as a height field
    // (PhysicsWorld.Ground.cs, RayTerrain, TerrainCollider.SweepCapsule).
    readonly List<TerrainCollider> pendingTerrain = [];
    readonly List<PhysicsBody> bodies = [];
    List<PhysicsMember> queue = [];
    List<PhysicsMember> queueSpare = [];
    // Bodies, colliders and triggers whose transform moved since the world last followed them.
    readonly List<PhysicsMember> moved = [];
    long nextId = 1;
    bool flushing;

    /// <summary>An empty world with <see cref="DefaultGravity"/>; the engine makes one on first use of <c>engine.Physics()</c>.</summary>
    public PhysicsWorld()
    {
        JitterWarmUp.Start();
        world = new World();
        // Contacts and joints solved in the order they were made: in Jitter's default order two runs of one level
        // parted a few steps after the first body fell. It is no slower here (single-threaded, a few hundred contacts).
        world.SolveMode = SolveMode.Deterministic;
        world.BroadPhaseFilter = new SameTreeFilter();
        world.DynamicTree.Filter = SameTreeFilter.MayTouch;
        StartPairSetSmall(world.DynamicTree);
        // Jitter's four sweep passes a step stay: with two, the limbs of a falling body come to rest elsewhere, and in
        // level 15 the marksman's last shot then met a body on its way and had no bullet camera.
        CreateQueryFilters();
    }

    /// <summary>Acceleration of gravity for bodies that use it; every scene starts with <see cref="DefaultGravity"/>.</summary>
    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>The Jitter2 world underneath, for measurements and tools; change it only through this class.</summary>
    public World JitterWorld => world;

    /// <summary>Solid colliders in the world (triggers not counted).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Trigger volumes in the world.</summary>
    public int TriggerCount => triggers.Count;

    /// <summary>Rigid bodies in the world.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Runs inside each physics step, after the components' step work.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void Step(float stepLength)
    {
        Flush();
        SyncWithTransforms();
        ApplyForcesAndDrag(stepLength);
        TouchGround(stepLength);
        world.Gravity = Gravity.ToJitter();
        // With every body asleep a Jitter step changes nothing, yet it still walks all the slots of its pair set
        // (16,384 at the least): a quiet scene skips it. A sleeper woken since (pushed, moved, given a velocity) has its
        // island awake already and its body only in the step, so that step runs.
        if (world.RigidBodies.Active.Length > 0 || world.Islands.Active.Length > 0) world.Step(stepLength, multiThread: false);
        WriteBackPoses(stepLength);
        SyncWithTransforms();
        Flush();
        UpdateTriggers();
        DeliverCallbacks();
        Flush();
    }

    /// <summary>Each scene starts with the default gravity.</summary>
    protected internal override void SceneClosing(Scene scene) => Gravity = DefaultGravity;

    /// <summary>Brings the world up to date with the components and transforms before a query.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Refresh()
    {
        if (queue.Count > 0) Flush();
        if (moved.Count == 0) return;
        SyncWithTransforms();
        if (queue.Count > 0) Flush();
    }

    /// <summary>A member's transform moved: the world follows it before the next step or query.</summary>
    internal void Moved(PhysicsMember m) => moved.Add(m);

    internal void Enqueue(PhysicsMember m)
    {
        if (m.queued) return;
        m.queued = true;
        queue.Add(m);
    }

    /// <summary>Carries out the joins and leaves asked for since the last flush, in the order asked.</summary>
    void Flush()
    {
        if (flushing) return;
        flushing = true;
        try
        {
            while (queue.Count > 0)
            {
                var batch = queue;
                queue = queueSpare;
                foreach (var item in batch)
                {
                    item.queued = false;
                    if (item is PhysicsBody b) Reconcile(b);
                    else if (item is Collider c) Reconcile(c);
                    else if (item is PhysicsJoint j) Reconcile(j);
                }
                batch.Clear();
                queueSpare = batch;
            }
        }
        finally
        {
            flushing = false;
        }
    }

    // The per-step methods marked so are compiled at their first use instead of precompiled: their precompiled vector,
    // quaternion and matrix arithmetic ran several times slower until the runtime promoted it, which it seldom did
    // within a level's first seconds, the fight's busiest.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void ApplyForcesAndDrag(float dt)
    {
        foreach (var b in bodies)
        {
            var jb = b.jitterBody!;
            if (jb.MotionType != Jitter2.Dynamics.MotionType.Dynamic)
            {
                b.pendingForce = b.pendingTorque = Vector3.Zero;
                continue;
            }
            // The velocities are written into the body's data: Jitter's setters would re-file a swept body's shapes
            // in the broad phase at once, and the step about to run files them anew anyway.
            ref var data = ref jb.Data;
            if (!jb.IsActive && SteadyLoad(b))
            {
                // Still held as it was when it fell asleep.
                b.pendingForce = b.pendingTorque = Vector3.Zero;
                continue;
            }
            b.appliedForce = b.pendingForce;
            b.appliedTorque = b.pendingTorque;
            // A load taken away from a sleeper may let it fall.
            if (!jb.IsActive && b.pendingForce == Vector3.Zero && b.pendingTorque == Vector3.Zero) jb.SetActivationState(true);
            if (b.pendingForce != Vector3.Zero)
            {
                data.Velocity += (b.pendingForce * (dt / b.Mass)).ToJitter();
                b.pendingForce = Vector3.Zero;
                if (!jb.IsActive) jb.SetActivationState(true);
            }
            if (b.pendingTorque != Vector3.Zero)
            {
                var t = b.pendingTorque.ToJitter();
                var w = data.AngularVelocity + Jitter2.LinearMath.JVector.Transform(t, data.InverseInertiaWorld) * dt;
                var spin = w.Length();
                if (spin > b.MaxAngularSpeed) w *= b.MaxAngularSpeed / spin;
                if (!b.FreezeRotation) data.AngularVelocity = w;
                b.pendingTorque = Vector3.Zero;
                if (!jb.IsActive) jb.SetActivationState(true);
            }
            jb.Damping = (Math.Clamp(b.Drag * dt, 0f, 1f), Math.Clamp(b.AngularDrag * dt, 0f, 1f));
            if (b.ContinuousCollision)
            {
                var sweep = CouldPassThrough(b, jb, dt, jb.EnableCcd);
                if (sweep != jb.EnableCcd) jb.EnableCcd = sweep;
            }
        }
    }

    /// <summary>
    /// True when the body moves far enough in this step to pass through a thin collider (a plank or a plate) without
    /// ever being caught inside it: farther than its own thickness (twice its thinnest half size). The terrain, which
    /// bodies meet as a height field, cannot be passed through at any speed. Slower than that, the ordinary contacts
    /// hold it, and the sweep, which looks at everything near the body every step, would only cost time. A body thinner
    /// than <see cref="AlwaysSweptThickness"/> (a cartridge case) is swept whenever it moves: its sweep looks at little,
    /// and its bounces settle as they always did.
    /// </summary>
    static bool CouldPassThrough(PhysicsBody b, JBody jb, float dt, bool sweptNow)
    {
        var (thinnest, reach) = b.SweepSizes();
        if (thinnest < AlwaysSweptThickness) return true;
        var travel = (jb.Velocity.Length() + reach * jb.AngularVelocity.Length()) * dt;
        // Switching the sweep on or off re-files the body's shapes: a body near the limit keeps what it has.
        return travel > (sweptNow ? 1.2f : 2f) * thinnest;
    }

    const float AlwaysSweptThickness = 0.03f;

    /// <summary>Slots the broad phase's pair set starts with; once it fills, Jitter gives it its own 16,384 and more as needed.</summary>
    internal const int PairSlots = 1024;

    static readonly System.Reflection.FieldInfo? PairSetField =
        typeof(Jitter2.Collision.DynamicTree).GetField("potentialPairs", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);

    /// <summary>
    /// Jitter's set of broad-phase pairs starts with 16,384 slots and never shrinks below them, and its narrow phase walks
    /// every slot each step while any body is awake: in level 15 that walk was about half of Jitter's step, though the
    /// scene holds a few dozen pairs (static and sleeping bodies make none, see <see cref="SameTreeFilter.MayTouch"/>). An
    /// empty set is given fewer slots here (level 15 never fills them); a set that fills grows as Jitter's own does. A
    /// Jitter that no longer has the field keeps its own size.
    /// </summary>
    static void StartPairSetSmall(Jitter2.Collision.DynamicTree tree)
    {
        if (PairSetField?.GetValue(tree) is not { } set || set.GetType().GetField("Slots") is not { FieldType.IsArray: true } slots) return;
        if (tree.HashSetInfo.Count != 0 || slots.FieldType.GetElementType() is not { } pair) return;
        slots.SetValue(set, Array.CreateInstance(pair, PairSlots));
    }

    /// <summary>Every terrain piece's triangles in the broad phase now, for tools that query the Jitter world itself.</summary>
    internal void JoinAllTerrain()
    {
        for (var i = pendingTerrain.Count - 1; i >= 0; i--) JoinTriangles(i);
    }

    void JoinTriangles(int index)
    {
        var t = pendingTerrain[index];
        pendingTerrain.RemoveAt(index);
        t.trianglesPending = false;
        t.jitterBody!.AddShapes(t.CreateTriangles(t.builtScale), Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
    }

    static JBoundingBox TerrainBox(TerrainCollider t)
    {
        var b = t.ComputeBounds();
        // A little more than the piece: a triangle on its edge still counts.
        return new JBoundingBox((b.Min - Vector3.One).ToJitter(), (b.Max + Vector3.One).ToJitter());
    }
}
