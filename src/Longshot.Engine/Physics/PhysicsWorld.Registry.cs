using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Longshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<PhysicsBody> writeOrder = [];

    void Reconcile(PhysicsBody b)
    {
        var want = b.wanted && b.Exists;
        if (b.registered && !want) Unregister(b);
        else if (!b.registered && want) Register(b);
    }

    void Register(PhysicsBody b)
    {
        var jb = world.CreateRigidBody();
        jb.Tag = b;
        jb.Position = b.Transform.WorldPosition.ToJitter();
        jb.Orientation = b.Transform.WorldRotation.ToJitter();
        b.Configure(jb);
        // A mover moves its object itself: a body beside it only follows, like a kinematic collider.
        if (b.Object.Get<CharacterMover>() is not null)
        {
            jb.MotionType = MotionType.Kinematic;
            jb.Velocity = jb.AngularVelocity = JVector.Zero;
        }
        b.jitterBody = jb;
        b.registered = true;
        b.seenPose = b.Transform.PoseVersion;
        b.Transform.AddWatcher(b);
        bodies.Add(b);
        ListenForContacts(jb);
        // Colliders already in the world on its own (kinematic until now) move onto the body.
        foreach (var c in b.Object.GetAll<Collider>())
            if (c.registered && c.attachedTo is null && !c.registeredAsTrigger && c is not (TerrainCollider or CharacterMover)) Unregister(c);
        foreach (var c in b.Object.GetAll<Collider>())
            if (!c.registered && c.wanted && c.Exists) Reconcile(c);
        BodyChanged(b, leaving: false);
    }

    void Unregister(PhysicsBody b)
    {
        BodyChanged(b, leaving: true);
        var detached = b.attached.ToArray();
        foreach (var c in detached) Unregister(c);
        var jb = b.jitterBody!;
        ForgetContactsOf(jb);
        b.Release();
        world.Remove(jb);
        b.registered = false;
        b.Transform.RemoveWatcher(b);
        bodies.Remove(b);
        // Its colliders stay in the world, following their transform from now on.
        foreach (var c in detached)
            if (c.wanted && c.Exists) Enqueue(c);
    }

    /// <summary>The enabled body that the collider's shapes belong to, if any.</summary>
    static PhysicsBody? BodyFor(Collider c)
    {
        if (c.IsTrigger || c is TerrainCollider or CharacterMover) return null;
        var b = c.Object.Get<PhysicsBody>();
        return b is { wanted: true, Exists: true } ? b : null;
    }

    void Reconcile(Collider c)
    {
        var want = c.wanted && c.Exists;
        var body = want ? BodyFor(c) : null;
        if (body is { registered: false }) Reconcile(body);
        if (c.registered && (!want || c.needsRebuild || c.attachedTo != body || c.registeredAsTrigger != c.IsTrigger)) Unregister(c);
        // A body that just joined has attached its colliders already.
        if (!c.registered && want) Register(c, body);
    }

    void Register(Collider c, PhysicsBody? body)
    {
        c.needsRebuild = false;
        c.id = nextId++;
        c.builtScale = c.Transform.LossyScale;
        c.seenPose = c.Transform.PoseVersion;
        c.registered = true;
        if (c.IsTrigger && c is not TerrainCollider)
        {
            c.triggerDirty = true;
            c.registeredAsTrigger = true;
            c.shape = c.CreateShape(c.builtScale);
            c.inside = [];
            c.insideSet = [];
            PlaceTrigger(c);
            c.Transform.AddWatcher(c);
            triggers.Add(c);
            return;
        }
        c.registeredAsTrigger = false;
        if (body is not null)
        {
            var raw = c.CreateShape(c.builtScale);
            var offset = c.Center * c.builtScale;
            var turn = c.ShapeRotation;
            RigidBodyShape shape = offset == Vector3.Zero && turn == Quaternion.Identity
                ? raw
                : new TransformedShape(raw, offset.ToJitter(), JMatrix.CreateFromQuaternion(turn.ToJitter()));
            var jb = body.jitterBody!;
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            jb.SetMassInertia(body.Mass);
            c.shape = shape;
            c.jitterBody = jb;
            c.attachedTo = body;
            body.attached.Add(c);
            body.attachedChanges++;
        }
        else
        {
            var jb = world.CreateRigidBody();
            jb.Tag = c;
            jb.MotionType = MotionType.Static;
            // Asleep from the next step on, and again one step after every move: an awake static body keeps its
            // shapes among the moving ones of the broad phase, which then pairs them with everything near.
            jb.DeactivationTime = TimeSpan.Zero;
            // Placed before the shapes join, so the tree takes each shape once, at its place.
            jb.Position = c.WorldCenter.ToJitter();
            jb.Orientation = c.WorldShapeRotation.ToJitter();
            if (c is TerrainCollider t)
            {
                // Its triangles join the broad phase only when a tool asks for them (JoinAllTerrain): bodies, rays
                // and movers meet the height field.
                t.trianglesPending = true;
                t.pendingBox = TerrainBox(t);
                pendingTerrain.Add(t);
                terrains.Add(t);
                GroundChanged();
            }
            else
            {
                c.shape = c.CreateShape(c.builtScale);
                jb.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
            }
            c.jitterBody = jb;
            c.attachedTo = null;
            c.Transform.AddWatcher(c);
            ListenForContacts(jb);
            SolidChanged(c, leaving: false);
        }
        colliders.Add(c);
        MovedForTriggers(c);
    }

    void Unregister(Collider c)
    {
        c.registered = false;
        if (c.attachedTo is null) c.Transform.RemoveWatcher(c);
        if (c.registeredAsTrigger)
        {
            triggers.Remove(c);
            c.inside = null;
            c.insideSet = null;
        }
        else
        {
            if (c.attachedTo is null) SolidChanged(c, leaving: true);
            LeaveTriggers(c);
            ForgetContactsOf(c);
            // Not left waiting for the next step: a closed scene's collider would be held until one comes.
            if (c.triggerDirty && movedSolids.Remove(c)) c.triggerDirty = false;
            if (c.attachedTo is { } body)
            {
                var jb = body.jitterBody!;
                jb.RemoveShape(c.shape!, MassInertiaUpdateMode.Preserve);
                jb.SetMassInertia(body.Mass);
                body.attached.Remove(c);
                body.attachedChanges++;
            }
            else if (c.jitterBody is { } own)
            {
                ForgetContactsOf(own);
                world.Remove(own);
            }
            if (c is TerrainCollider t)
            {
                terrains.Remove(t);
                GroundChanged();
                if (t.trianglesPending) pendingTerrain.Remove(t);
                t.trianglesPending = false;
            }
            colliders.Remove(c);
        }
        c.registeredAsTrigger = false;
        c.shape = null;
        c.jitterBody = null;
        c.attachedTo = null;
        c.lastGround = null;
        c.groundPoints = null;
        c.groundPointsOf = null;
    }

    /// <summary>Moves what was moved through its transform since the last look: teleported bodies, kinematic colliders, triggers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void SyncWithTransforms()
    {
        // By index: a rebuild asked for here joins the queue, not this list.
        for (var i = 0; i < moved.Count; i++)
        {
            var m = moved[i];
            m.poseMoved = false;
            if (!m.registered) continue;
            if (m is PhysicsBody b) Follow(b);
            else if (m is Collider { registeredAsTrigger: true } t) FollowTrigger(t);
            else if (m is Collider { attachedTo: null } c) Follow(c);
        }
        moved.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Follow(PhysicsBody b)
    {
        var t = b.Transform;
        if (t.PoseVersion == b.seenPose) return;
        b.seenPose = t.PoseVersion;
        if (Place(b.jitterBody!, t.WorldPosition.ToJitter(), t.WorldRotation.ToJitter()))
            foreach (var c in b.attached) MovedForTriggers(c);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Follow(Collider c)
    {
        var t = c.Transform;
        if (t.PoseVersion == c.seenPose) return;
        c.seenPose = t.PoseVersion;
        if (ScaleChanged(c)) return;
        var jb = c.jitterBody!;
        if (c is TerrainCollider) GroundChanged();
        if (c is TerrainCollider { trianglesPending: true } moved)
        {
            jb.Position = c.WorldCenter.ToJitter();
            jb.Orientation = c.WorldShapeRotation.ToJitter();
            moved.pendingBox = TerrainBox(moved);
            ForgetSweep();
            return;
        }
        var position = c.WorldCenter.ToJitter();
        var orientation = c.WorldShapeRotation.ToJitter();
        if (jb.Position == position && jb.Orientation == orientation) return;
        MovedForTriggers(c);
        if (c.shape is not LooseShape) Loosen(c);
        if (c.shape is LooseShape loose && jb.Contacts.Count == 0)
        {
            // Nothing touches it: the pose is written as it is, and the broad phase hears of it only once the shape
            // leaves the box it is filed under.
            jb.Data.Position = position;
            jb.Data.Orientation = orientation;
            loose.UpdateWorldBoundingBox();
            loose.TightBox(out var tight);
            if (!world.DynamicTree.Nodes[((Jitter2.Collision.IDynamicTreeProxy)loose).NodePtr].ExpandedBox.Contains(tight)) world.DynamicTree.Update(loose);
            SolidChanged(c, leaving: false);
            return;
        }
        Place(jb, position, orientation);
        SolidChanged(c, leaving: false);
    }

    /// <summary>A solid collider moved or joined: the trigger volumes look at it in this step.</summary>
    void MovedForTriggers(Collider c)
    {
        if (c.triggerDirty) return;
        c.triggerDirty = true;
        movedSolids.Add(c);
    }

    /// <summary>Slack of the broad-phase box of a collider that moves.</summary>
    const float LooseMargin = 0.1f;

    /// <summary>A collider that follows its transform and moves for the first time gets a loose box in the broad phase.</summary>
    void Loosen(Collider c)
    {
        if (c is TerrainCollider || c.shape is not { } raw || c.jitterBody is not { } jb) return;
        ForgetContactsOf(c);
        jb.RemoveShape(raw, MassInertiaUpdateMode.Preserve);
        var loose = new LooseShape(raw, LooseMargin);
        jb.AddShape(loose, MassInertiaUpdateMode.Preserve);
        c.shape = loose;
    }

    void FollowTrigger(Collider c)
    {
        var t = c.Transform;
        if (t.PoseVersion == c.seenPose) return;
        c.seenPose = t.PoseVersion;
        if (ScaleChanged(c)) return;
        PlaceTrigger(c);
        c.triggerDirty = true;
    }

    /// <summary>
    /// Puts a Jitter body at a pose with one move at most (each of Jitter's setters re-files every shape in the
    /// broad phase); false when it stood there already.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool Place(JBody jb, JVector position, JQuaternion orientation)
    {
        var newPlace = jb.Position != position;
        var newTurn = jb.Orientation != orientation;
        if (newPlace && newTurn)
        {
            jb.Data.Position = position;
            jb.Orientation = orientation;
        }
        else if (newPlace) jb.Position = position;
        else if (newTurn) jb.Orientation = orientation;
        return newPlace || newTurn;
    }

    bool ScaleChanged(Collider c)
    {
        if (c.Transform.LossyScale == c.builtScale) return false;
        c.needsRebuild = true;
        Enqueue(c);
        return true;
    }

    static void PlaceTrigger(Collider c)
    {
        c.triggerPosition = c.WorldCenter.ToJitter();
        c.triggerOrientation = c.WorldShapeRotation.ToJitter();
    }

    /// <summary>Writes the simulated poses of moving bodies to their transforms, parents before children.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void WriteBackPoses(float stepLength)
    {
        writeOrder.Clear();
        foreach (var b in bodies)
            if (b.jitterBody is { IsActive: true, MotionType: MotionType.Dynamic }) writeOrder.Add(b);
        if (writeOrder.Count > 1) SortByDepth(writeOrder);
        foreach (var b in writeOrder)
        {
            var jb = b.jitterBody!;
            b.Transform.SetWorldPose(jb.Position.ToNumerics(), Quaternion.Normalize(jb.Orientation.ToNumerics()));
            foreach (var c in b.attached) MovedForTriggers(c);
        }
        foreach (var b in writeOrder) b.seenPose = b.Transform.PoseVersion;
        PutRestingToSleep(writeOrder, stepLength);
        writeOrder.Clear();
    }

    static void SortByDepth(List<PhysicsBody> list)
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var depth = item.Depth;
            var j = i - 1;
            while (j >= 0 && list[j].Depth > depth)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>The collider that owns a shape in the world, or null for a shape of ours without one.</summary>
    internal static Collider? ColliderOf(RigidBodyShape shape) => shape.RigidBody?.Tag switch
    {
        Collider c => c,
        PhysicsBody b => b.ColliderOf(shape),
        _ => null,
    };

    internal static Collider? ColliderOf(JBody body, ulong shapeId) => body.Tag switch
    {
        Collider c => c,
        PhysicsBody b => b.ColliderOf(shapeId),
        _ => null,
    };
}
