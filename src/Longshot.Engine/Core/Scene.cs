namespace Longshot.Engine.Core;

/// <summary>A set of root objects built by code; the engine runs one open scene plus the persistent one.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = [];

    internal Scene(GameEngine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The engine that runs the scene.</summary>
    public GameEngine Engine { get; }
    /// <summary>The name the scene was registered (and is loaded) by; "Persistent" for the scene of objects kept across loads.</summary>
    public string Name { get; }

    /// <summary>Build index of the registered scene (−1 for the persistent scene).</summary>
    public int BuildIndex { get; }

    /// <summary>True while the scene's builder runs: objects added now come alive together afterwards.</summary>
    public bool IsBuilding { get; internal set; }

    /// <summary>The root objects, in order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Creates a root object in this scene.</summary>
    public SceneObject Create(string name)
    {
        var o = new SceneObject(name);
        o.PlaceInScene(this);
        return o;
    }

    /// <summary>Creates an object below <paramref name="parent"/>.</summary>
    public SceneObject Create(string name, Transform parent) => new(name, parent);

    /// <summary>Places a template-less object (made with <c>new SceneObject</c>) at the root of this scene.</summary>
    public SceneObject Add(SceneObject obj)
    {
        obj.PlaceInScene(this);
        return obj;
    }

    internal List<SceneObject> RootList => roots;

    internal void AddRoot(SceneObject o)
    {
        if (roots.Contains(o)) return;
        roots.Add(o);
        Transform.NoteHierarchyChange();
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (roots.Remove(o)) Transform.NoteHierarchyChange();
    }
    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    /// <summary>The scene in words for logs: its name and build index.</summary>
    public override string ToString() => $"{Name} (#{BuildIndex})";
}
