using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Longshot.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Longshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Touching collider pairs, counted in Jitter arbiters (one per shape pair: a box on a terrain
    // touches several triangles), so a touch is reported once however many triangles it spans.
    readonly Dictionary<(long, long), int> touching = [];
    readonly Dictionary<Arbiter, (Collider a, Collider b)> arbiters = new(ReferenceEqualityComparer.Instance);
    List<PhysicsCallback> callbacks = [];
    List<PhysicsCallback> delivering = [];
    readonly List<Collider> entering = [];
    // Solid colliders that moved or joined since the trigger volumes last looked.
    readonly List<Collider> movedSolids = [];
    readonly HashSet<Collider> leaving = [];

    void ListenForContacts(JBody jb)
    {
        jb.BeginCollide += arbiter => ContactBegan(jb, arbiter);
        jb.EndCollide += arbiter => ContactEnded(jb, arbiter);
    }

    void ContactBegan(JBody self, Arbiter arbiter)
    {
        // Both bodies hear of each new pair; take it once.
        if (arbiter.Body1 != self) return;
        ref var data = ref arbiter.Handle.Data;
        var c1 = ColliderOf(arbiter.Body1, data.Key.Key1);
        var c2 = ColliderOf(arbiter.Body2, SecondShapeId(arbiter));
        if (c1 is null || c2 is null) return;
        arbiters[arbiter] = (c1, c2);
        var key = PairKey(c1, c2);
        touching.TryGetValue(key, out var count);
        touching[key] = count + 1;
        if (count > 0) return;
        var contact = data.Contact0;
        for (var i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (1u << i)) == 0) continue;
            contact = i switch { 0 => data.Contact0, 1 => data.Contact1, 2 => data.Contact2, _ => data.Contact3 };
            break;
        }
        var point = (arbiter.Body1.Position + contact.RelativePosition1).ToNumerics();
        // Jitter's normal points from the first body towards the second.
        var normal = contact.Normal.ToNumerics();
        callbacks.Add(new PhysicsCallback(PhysicsCallbackKind.Collision, c2, c1, point, normal));
    }

    void ContactEnded(JBody self, Arbiter arbiter)
    {
        if (arbiter.Body1 != self) return;
        if (!arbiters.Remove(arbiter, out var pair)) return;
        var key = PairKey(pair.a, pair.b);
        if (!touching.TryGetValue(key, out var count)) return;
        if (count <= 1) touching.Remove(key);
        else touching[key] = count - 1;
    }

    static (long, long) PairKey(Collider a, Collider b) => a.id < b.id ? (a.id, b.id) : (b.id, a.id);

    /// <summary>Removing a body or shape ends its contacts silently: drop what we counted for it.</summary>
    void ForgetContactsOf(JBody jb)
    {
        if (arbiters.Count == 0) return;
        List<Arbiter>? gone = null;
        foreach (var (arbiter, _) in arbiters)
            if (arbiter.Body1 == jb || arbiter.Body2 == jb) (gone ??= []).Add(arbiter);
        if (gone is null) return;
        foreach (var a in gone)
        {
            arbiters.Remove(a, out var pair);
            touching.Remove(PairKey(pair.a, pair.b));
        }
    }

    void ForgetContactsOf(Collider c)
    {
        if (arbiters.Count == 0) return;
        List<Arbiter>? gone = null;
        foreach (var (arbiter, pair) in arbiters)
            if (pair.a == c || pair.b == c) (gone ??= []).Add(arbiter);
        if (gone is null) return;
        foreach (var a in gone)
        {
            arbiters.Remove(a, out var pair);
            touching.Remove(PairKey(pair.a, pair.b));
        }
    }

    /// <summary>A collider leaving the world leaves every trigger volume it was inside.</summary>
    void LeaveTriggers(Collider c)
    {
        foreach (var t in triggers)
        {
            if (!t.insideSet!.Remove(c)) continue;
            t.inside!.Remove(c);
            callbacks.Add(new PhysicsCallback(PhysicsCallbackKind.TriggerLeft, t, c, default, default));
        }
    }

    /// <summary>
    /// Who entered and left each trigger volume in this step. What did not move cannot have crossed the edge of a
    /// volume that did not move either: a volume tests only the colliders that moved or joined since the last step,
    /// and all of them only when it moved or joined itself. A box around the collider decides most cases; the exact
    /// test runs only where that box crosses the volume's edge.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void UpdateTriggers()
    {
        foreach (var t in triggers)
        {
            var full = t.triggerDirty;
            t.triggerDirty = false;
            if (!full && movedSolids.Count == 0) continue;
            var shape = t.shape!;
            shape.CalculateBoundingBox(t.triggerOrientation, t.triggerPosition, out var box);
            var members = t.insideSet!;
            var boxShape = shape as BoxShape;
            var toLocal = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.triggerOrientation.ToNumerics()));
            var half = boxShape is null ? Vector3.Zero : boxShape.Size.ToNumerics() * 0.5f;
            var center = t.triggerPosition.ToNumerics();
            entering.Clear();
            leaving.Clear();
            var candidates = full ? colliders : movedSolids;
            for (var i = 0; i < candidates.Count; i++)
            {
                var c = candidates[i];
                if (!c.registered || c.registeredAsTrigger || c is TerrainCollider || c.Object == t.Object) continue;
                var other = c.shape!;
                var otherBox = c.TightBox;
                bool now;
                if (!JitterMath.Overlaps(box, otherBox)) now = false;
                else if (boxShape is not null && BoxHolds(center, toLocal, half, otherBox)) now = true;
                else
                {
                    var jb = c.jitterBody!;
                    now = NarrowPhase.Overlap(shape, other, t.triggerOrientation, jb.Orientation, t.triggerPosition, jb.Position);
                }
                if (now == members.Contains(c)) continue;
                if (now) entering.Add(c);
                else leaving.Add(c);
            }
            var inside = t.inside!;
            if (leaving.Count > 0)
            {
                for (var i = inside.Count - 1; i >= 0; i--)
                {
                    if (!leaving.Contains(inside[i])) continue;
                    callbacks.Add(new PhysicsCallback(PhysicsCallbackKind.TriggerLeft, t, inside[i], default, default));
                    members.Remove(inside[i]);
                    inside.RemoveAt(i);
                }
            }
            // Told in the order they joined, as a walk of every collider would meet them (the moved ones come in any order).
            if (!InJoiningOrder(entering)) entering.Sort(static (a, b) => a.id.CompareTo(b.id));
            foreach (var c in entering)
            {
                inside.Add(c);
                members.Add(c);
                callbacks.Add(new PhysicsCallback(PhysicsCallbackKind.TriggerEntered, t, c, default, default));
            }
        }
        foreach (var c in movedSolids) c.triggerDirty = false;
        movedSolids.Clear();
        // Emptied after use: a scratch list left full would hold the colliders of a closed scene, and their objects, for good.
        entering.Clear();
        leaving.Clear();
    }

    static bool InJoiningOrder(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
            if (list[i - 1].id > list[i].id) return false;
        return true;
    }

    /// <summary>
    /// True when the whole of <paramref name="box"/> lies inside the box of half extents <paramref name="half"/> at
    /// <paramref name="center"/>, turned by the inverse of <paramref name="toLocal"/>: along each of the volume's axes
    /// the box reaches from its centre as far as its half sizes, turned onto that axis, add up to.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool BoxHolds(Vector3 center, in Matrix4x4 toLocal, Vector3 half, in JBoundingBox box)
    {
        var min = box.Min.ToNumerics();
        var max = box.Max.ToNumerics();
        var local = Vector3.Abs(Vector3.Transform((min + max) * 0.5f - center, toLocal));
        var e = (max - min) * 0.5f;
        // Rows of the turn, as the transform above applies it: a local axis i takes M1i x + M2i y + M3i z.
        var reach = new Vector3(
            MathF.Abs(toLocal.M11) * e.X + MathF.Abs(toLocal.M21) * e.Y + MathF.Abs(toLocal.M31) * e.Z,
            MathF.Abs(toLocal.M12) * e.X + MathF.Abs(toLocal.M22) * e.Y + MathF.Abs(toLocal.M32) * e.Z,
            MathF.Abs(toLocal.M13) * e.X + MathF.Abs(toLocal.M23) * e.Y + MathF.Abs(toLocal.M33) * e.Z);
        var far = local + reach;
        return far.X < half.X && far.Y < half.Y && far.Z < half.Z;
    }

    /// <summary>Runs the callbacks gathered during the step, in the order they happened, on the components of the objects concerned.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void DeliverCallbacks()
    {
        if (callbacks.Count == 0) return;
        // The lists change places: what a callback causes is gathered for the next delivery.
        (delivering, callbacks) = (callbacks, delivering);
        foreach (var cb in delivering)
        {
            switch (cb.Kind)
            {
                case PhysicsCallbackKind.Collision:
                    var contact = new CollisionContact(cb.Own, cb.Other, cb.Point, cb.Normal);
                    DeliverCollision(contact);
                    DeliverCollision(contact.Reversed);
                    break;
                case PhysicsCallbackKind.TriggerEntered:
                case PhysicsCallbackKind.TriggerLeft:
                    DeliverTrigger(cb.Own, cb.Other, cb.Kind == PhysicsCallbackKind.TriggerEntered);
                    break;
            }
        }
        delivering.Clear();
    }

    void DeliverCollision(CollisionContact contact)
    {
        var obj = contact.Collider.Object;
        if (!obj.ActiveInScene) return;
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not ICollisionListener listener || !list[i].IsRunning) continue;
            try { listener.WhenCollisionEntered(contact); }
            catch (Exception e) { Engine.Log.Error(HookFailure.Line(list[i], "collision entered", e)); }
        }
    }

    void DeliverTrigger(Collider trigger, Collider other, bool entered)
    {
        var obj = trigger.Object;
        if (!obj.ActiveInScene) return;
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not ITriggerListener listener || !list[i].IsRunning) continue;
            try
            {
                if (entered) listener.WhenTriggerEntered(other);
                else listener.WhenTriggerLeft(other);
            }
            catch (Exception e) { Engine.Log.Error(HookFailure.Line(list[i], entered ? "trigger entered" : "trigger left", e)); }
        }
    }
}
