using System.Numerics;
using System.Runtime.CompilerServices;
using Longshot.Engine.Mathematics;

namespace Longshot.Engine.Core;

/// <summary>
/// Place of a scene object: parent, ordered children, local pose and the world pose derived from it.
/// The world is right-handed with y up; an object looks along its local −z (forward), +x is right.
/// Rotations follow the right-hand rule: a positive yaw turns left, a positive pitch looks up.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = [];
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;
    bool dirty = true;
    // Most transforms have none; a collider that follows its transform has one.
    List<IPoseWatcher>? watchers;

    // Grows whenever any transform on this thread may have moved; lets caches of world poses (physics)
    // tell cheaply that nothing moved since they last looked. The engine runs on one thread.
    [ThreadStatic] static long poseChanges;
    // Grows whenever any transform on this thread changes parent: lets caches of roots tell that they still hold.
    [ThreadStatic] static long parentChanges;
    // Grows whenever a child or a scene root is added, removed or moved on this thread: caches of hierarchy order.
    [ThreadStatic] static long hierarchyChanges;

    internal Transform(SceneObject owner) => Object = owner;

    /// <summary>The object this transform places.</summary>
    public SceneObject Object { get; }

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The direct children, in order.</summary>
    public IReadOnlyList<Transform> Children => children;

    internal List<Transform> ChildList => children;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>Grows every time the world pose of this transform may have changed.</summary>
    public int PoseVersion { get; private set; }

    /// <summary>Grows every time the world pose of any transform on the calling thread may have changed.</summary>
    internal static long PoseChangesOnThisThread => poseChanges;

    /// <summary>Grows every time a transform on the calling thread changes parent.</summary>
    internal static long ParentChangesOnThisThread => parentChanges;

    /// <summary>Grows every time the order of objects in any hierarchy on the calling thread may have changed.</summary>
    internal static long HierarchyChangesOnThisThread => hierarchyChanges;

    internal static void NoteHierarchyChange() => hierarchyChanges++;

    /// <summary>The topmost ancestor (this transform for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>The direct child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The first direct child with the given name, or null.</summary>
    public Transform? FindChild(string name)
    {
        foreach (var c in children)
            if (c.Object.Name == name) return c;
        return null;
    }

    /// <summary>Follows a slash-separated path of child names below this transform.</summary>
    public Transform? FindPath(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            t = t.FindChild(part);
            if (t is null) return null;
        }
        return t;
    }

    /// <summary>Slash-separated names from the root down to this transform.</summary>
    public string Path => Parent is null ? Object.Name : Parent.Path + "/" + Object.Name;

    /// <summary>Index among the parent's children (or among the scene roots).</summary>
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Object.Scene?.RootIndexOf(Object) ?? 0;

    /// <summary>True when <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsBelow(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Position relative to the parent (to the world at the root), in metres.</summary>
    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    /// <summary>Rotation relative to the parent; normalised when set.</summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    /// <summary>Scale relative to the parent, per axis (1 = as built).</summary>
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    /// <summary>Local rotation as Euler angles in degrees (pitch x, yaw y, roll z), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles { get => Angles.ToEuler(localRotation); set => LocalRotation = Angles.FromEuler(value); }

    /// <summary>Local to world matrix (row vectors, as System.Numerics).</summary>
    public Matrix4x4 WorldMatrix { get { Refresh(); return world; } }

    /// <summary>Position in the world, in metres; setting it moves the object under its present parent.</summary>
    public Vector3 WorldPosition
    {
        get { Refresh(); return world.Translation; }
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>Rotation in the world; setting it turns the object under its present parent.</summary>
    public Quaternion WorldRotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.WorldRotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles { get => Angles.ToEuler(WorldRotation); set => WorldRotation = Angles.FromEuler(value); }

    /// <summary>Approximate world scale (exact without rotated non-uniform scales above).</summary>
    public Vector3 LossyScale { get { Refresh(); return worldScale; } }

    /// <summary>The way the object looks: its local −z axis in the world, unit length.</summary>
    public Vector3 Forward
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => Vector3.Transform(-Vector3.UnitZ, WorldRotation);
    }
    /// <summary>The object's local +x axis in the world, unit length.</summary>
    public Vector3 Right
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => Vector3.Transform(Vector3.UnitX, WorldRotation);
    }
    /// <summary>The object's local +y axis in the world, unit length.</summary>
    public Vector3 Up
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => Vector3.Transform(Vector3.UnitY, WorldRotation);
    }

    /// <summary>Sets world position and rotation together.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetWorldPose(Vector3 position, Quaternion rotation)
    {
        // Both local values from the parent as it stands, then one change told down the subtree (a lifeless body's
        // parts are written every step, each below the others).
        if (Parent is null)
        {
            localRotation = Quaternion.Normalize(rotation);
            localPosition = position;
        }
        else
        {
            localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.WorldRotation) * rotation);
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            localPosition = Vector3.Transform(position, inv);
        }
        MarkDirty();
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>, keeping <paramref name="up"/> up.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - WorldPosition;
        if (dir.LengthSquared() < 1e-12f) return;
        WorldRotation = Angles.LookRotation(dir, up);
    }

    /// <summary>Points the forward axis along <paramref name="direction"/>.</summary>
    public void FaceAlong(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return;
        WorldRotation = Angles.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>Turns a point from local space into world space.</summary>
    public Vector3 PointToWorld(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>Turns a world point into local space.</summary>
    public Vector3 PointToLocal(Vector3 worldPoint)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(worldPoint, inv);
    }

    /// <summary>Turns a direction from local space into world space (rotation only).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 DirectionToWorld(Vector3 local) => Vector3.Transform(local, WorldRotation);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: scene root), keeping its world pose
    /// when <paramref name="keepWorldPose"/> is true.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsBelow(this))
            throw new InvalidOperationException($"'{Object.Name}' cannot be placed below its own descendant '{parent.Object.Name}'.");
        var pos = WorldPosition;
        var rot = WorldRotation;
        Object.Reparent(parent);
        if (keepWorldPose) SetWorldPose(pos, rot);
        else MarkDirty();
    }

    internal void AttachChild(Transform child)
    {
        children.Add(child);
        hierarchyChanges++;
    }

    internal void DetachChild(Transform child)
    {
        children.Remove(child);
        hierarchyChanges++;
    }
    internal void SetParentField(Transform? parent)
    {
        Parent = parent;
        parentChanges++;
        hierarchyChanges++;
    }

    internal void CopyLocalPose(Transform from)
    {
        localPosition = from.localPosition;
        localRotation = from.localRotation;
        localScale = from.localScale;
        MarkDirty();
    }

    // The animation write this transform last took part in (see WriteLocalPosition).
    int poseWrite;
    [ThreadStatic] static int poseWrites;

    /// <summary>A new number for an animation's write of a pose: unique among the writes on this thread.</summary>
    internal static int NextPoseWrite() => ++poseWrites;

    /// <summary>
    /// Sets the local position of an animated part without telling anyone yet, as part of the animation's write
    /// <paramref name="write"/>, which then calls <see cref="FinishPoseWrite"/> on every part it wrote. A pose written
    /// part by part, property by property, would mark a limb's whole subtree dirty once for each.
    /// </summary>
    internal void WriteLocalPosition(int write, Vector3 position)
    {
        localPosition = position;
        poseWrite = write;
    }

    /// <summary>Sets the local rotation (normalised) of an animated part without telling anyone yet; see <see cref="WriteLocalPosition"/>.</summary>
    internal void WriteLocalRotation(int write, Quaternion rotation)
    {
        localRotation = Quaternion.Normalize(rotation);
        poseWrite = write;
    }

    /// <summary>Sets the local scale of an animated part without telling anyone yet; see <see cref="WriteLocalPosition"/>.</summary>
    internal void WriteLocalScale(int write, Vector3 scale)
    {
        localScale = scale;
        poseWrite = write;
    }

    /// <summary>True when this part's local pose was set by the animation's write <paramref name="write"/>.</summary>
    internal bool PoseWrittenBy(int write) => poseWrite == write;

    /// <summary>Tells the pose written by <paramref name="write"/> on to this part and below, unless a part above it, as far as <paramref name="top"/>, was written too and told it already.</summary>
    internal void FinishPoseWrite(int write, Transform top)
    {
        for (var t = Parent; t is not null && t != top.Parent; t = t.Parent)
            if (t.poseWrite == write) return;
        MarkDirty();
    }

    internal void AddWatcher(IPoseWatcher watcher) => (watchers ??= []).Add(watcher);

    internal void RemoveWatcher(IPoseWatcher watcher) => watchers?.Remove(watcher);

    void MarkDirty()
    {
        PoseVersion++;
        poseChanges++;
        if (watchers is { } w)
            for (var i = 0; i < w.Count; i++) w[i].PoseChanged();
        if (dirty) { MarkChildrenDirty(); return; }
        dirty = true;
        MarkChildrenDirty();
    }

    void MarkChildrenDirty()
    {
        foreach (var c in children) c.MarkDirty();
    }

    // Compiled at first use rather than precompiled: the precompiled quaternion and matrix arithmetic ran several times
    // slower until the runtime promoted it, which in a level's first seconds it seldom had yet (every hit zone's
    // pose passes here each step).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Refresh()
    {
        if (!dirty) return;
        // Scale, then rotate, then translate, written out: two fewer matrix products on every refresh.
        var local = Matrix4x4.CreateFromQuaternion(localRotation);
        local.M11 *= localScale.X; local.M12 *= localScale.X; local.M13 *= localScale.X;
        local.M21 *= localScale.Y; local.M22 *= localScale.Y; local.M23 *= localScale.Y;
        local.M31 *= localScale.Z; local.M32 *= localScale.Z; local.M33 *= localScale.Z;
        local.Translation = localPosition;
        if (Parent is null)
        {
            world = local;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            world = local * Parent.WorldMatrix;
            worldRotation = Quaternion.Normalize(Parent.WorldRotation * localRotation);
            worldScale = Parent.LossyScale * localScale;
        }
        dirty = false;
    }
}
