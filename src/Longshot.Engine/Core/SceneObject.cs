namespace Longshot.Engine.Core;

/// <summary>
/// A named, tagged object of a scene with a transform and components. An object created without a
/// scene is a template: its components never run, and copies of it are placed into scenes.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components = [];
    bool activeSelf = true;
    int layer;

    /// <summary>Creates a template object (in no scene).</summary>
    public SceneObject(string name = "Object")
    {
        this.name = name;
        Transform = new Transform(this);
    }

    /// <summary>Creates an object below <paramref name="parent"/>, in the parent's scene.</summary>
    public SceneObject(string name, Transform parent) : this(name)
    {
        Reparent(parent);
    }

    /// <summary>The object's name: the last part of its path, found by name lookups and shown in the dump.</summary>
    public string Name
    {
        get => name;
        set
        {
            if (name == value) return;
            name = value;
            // Paths by name now lead elsewhere: caches of parts found by path look again.
            Transform.NoteHierarchyChange();
        }
    }

    string name;

    string tag = "";

    /// <summary>The one tag of the object ("" when untagged).</summary>
    public string Tag
    {
        get => tag;
        set
        {
            tag = value ?? "";
            Scene?.Engine.Tagged(this);
        }
    }

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            layer = value;
        }
    }

    /// <summary>The object's position, rotation and scale, and its place among parent and children.</summary>
    public Transform Transform { get; }

    /// <summary>The scene holding the object; null for templates and destroyed objects.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The running engine of the object's scene, or null.</summary>
    public GameEngine? Engine => Scene?.Engine;

    /// <summary>False once the object has been destroyed.</summary>
    public bool Exists { get; private set; } = true;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active in the scene: in a scene, not destroyed, and it and all its ancestors active.</summary>
    public bool ActiveInScene { get; private set; }

    /// <summary>The components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    internal List<Component> ComponentList => components;

    /// <summary>Switches the object on or off; takes effect at once for the object and everything below it.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        RefreshActivity();
    }

    /// <summary>Adds a component; in a running scene its creation step runs inside this call.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Adds a component instance; in a running scene its creation step runs inside this call.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.owner is not null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.owner.Name}'.");
        component.owner = this;
        components.Add(component);
        if (ActiveInScene && Scene is { IsBuilding: false }) Scene.Engine.BringToLife(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (that still exists), or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    /// <summary>True when the object has a component of type <typeparamref name="T"/>; it is put in <paramref name="found"/>.</summary>
    public bool TryGet<T>(out T found) where T : class
    {
        found = Get<T>()!;
        return found is not null;
    }

    /// <summary>All components of type <typeparamref name="T"/>.</summary>
    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? FindBelow<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInScene && Scene is not null) return null;
        var own = Get<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.Object.FindBelow<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> on this object and below it, in hierarchy order.</summary>
    public List<T> FindAllBelow<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectBelow(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (emptied first) with the components of type <typeparamref name="T"/> on this object and below it, in hierarchy order: no new list.</summary>
    public void FindAllBelow<T>(List<T> into, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        CollectBelow(into, includeInactive);
    }

    internal void CollectBelow<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInScene && Scene is not null) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in Transform.ChildList)
            child.Object.CollectBelow(into, includeInactive);
    }

    /// <summary>The first object named <paramref name="name"/> on this object or below it.</summary>
    public SceneObject? FindBelowByName(string name, bool includeInactive = true)
    {
        if (!includeInactive && !ActiveInScene) return null;
        if (Name == name) return this;
        foreach (var child in Transform.ChildList)
        {
            var found = child.Object.FindBelowByName(name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Delivers a named message to the components of this object.</summary>
    public void Send(string message, object? argument = null) => Messages.MessageRouter.Deliver(this, message, argument, upwards: false);

    /// <summary>Delivers a named message to the components of this object and of all its ancestors.</summary>
    public void SendUpwards(string message, object? argument = null) => Messages.MessageRouter.Deliver(this, message, argument, upwards: true);

    /// <summary>The object in words for logs: its name and tag.</summary>
    public override string ToString() => $"{Name} [{Tag}]";

    internal void Reparent(Transform? parent)
    {
        var oldParent = Transform.Parent;
        var oldScene = Scene;
        if (oldParent is not null) oldParent.DetachChild(Transform);
        else oldScene?.RemoveRoot(this);
        Transform.SetParentField(parent);
        if (parent is not null)
        {
            parent.AttachChild(Transform);
            SetScene(parent.Object.Scene);
        }
        else
        {
            oldScene?.AddRoot(this);
        }
        RefreshActivity();
    }

    internal void PlaceInScene(Scene scene)
    {
        if (Transform.Parent is not null) Reparent(null);
        Scene?.RemoveRoot(this);
        SetScene(scene);
        scene.AddRoot(this);
        RefreshActivity();
    }

    internal void SetScene(Scene? scene)
    {
        Scene = scene;
        scene?.Engine.Tagged(this);
        foreach (var child in Transform.ChildList) child.Object.SetScene(scene);
    }

    internal void SetActiveSelfRaw(bool active) => activeSelf = active;

    /// <summary>Hangs a detached object below a detached parent without any lifecycle work (copies under construction).</summary>
    internal void AttachDetached(Transform parent)
    {
        Transform.SetParentField(parent);
        parent.AttachChild(Transform);
    }

    internal void AddComponentRaw(Component c)
    {
        c.owner = this;
        components.Add(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void MarkDestroyed()
    {
        Exists = false;
        ActiveInScene = false;
        Scene = null;
    }

    internal void RefreshActivity()
    {
        var parentActive = Transform.Parent is null || Transform.Parent.Object.ActiveInScene;
        var now = Exists && Scene is not null && activeSelf && parentActive;
        if (now != ActiveInScene)
        {
            ActiveInScene = now;
            if (Scene is { IsBuilding: false } scene)
            {
                if (now) scene.Engine.ObjectStarted(this);
                else scene.Engine.ObjectStopped(this);
            }
        }
        // By index: a creation step below may add children, which refresh themselves when placed.
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Object.RefreshActivity();
    }
}
