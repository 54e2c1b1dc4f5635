namespace Longshot.Engine.Core;

public sealed partial class GameEngine
{
    // Searches walk the open scene and then the persistent scene, depth first with children in order,
    // and see only objects that are active in the scene, so every run finds the same things.

    /// <summary>The first active object tagged <paramref name="tag"/>, or null.</summary>
    public SceneObject? FindWithTag(string tag)
        => FindFirst(ActiveScene, tag) ?? FindFirst(PersistentScene, tag);

    /// <summary>All active objects tagged <paramref name="tag"/>, in hierarchy order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the active objects tagged <paramref name="tag"/>; returns their number.</summary>
    public int FindAllWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        foreach (var r in ActiveScene.RootList) CollectTagged(r, tag, into);
        foreach (var r in PersistentScene.RootList) CollectTagged(r, tag, into);
        return into.Count;
    }

    /// <summary>The first active object named <paramref name="name"/>, or null.</summary>
    public SceneObject? FindByName(string name)
        => FindNamed(ActiveScene, name) ?? FindNamed(PersistentScene, name);

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var r in ActiveScene.RootList) { var f = r.FindBelow<T>(); if (f is not null) return f; }
        foreach (var r in PersistentScene.RootList) { var f = r.FindBelow<T>(); if (f is not null) return f; }
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/>, in hierarchy order.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in ActiveScene.RootList) r.CollectBelow(list, includeInactive);
        foreach (var r in PersistentScene.RootList) r.CollectBelow(list, includeInactive);
        return list;
    }

    static SceneObject? FindFirst(Scene scene, string tag)
    {
        foreach (var r in scene.RootList)
        {
            var f = FindTagged(r, tag);
            if (f is not null) return f;
        }
        return null;
    }

    static SceneObject? FindTagged(SceneObject o, string tag)
    {
        if (!o.ActiveInScene) return null;
        if (o.Tag == tag) return o;
        var children = o.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FindTagged(children[i].Object, tag);
            if (f is not null) return f;
        }
        return null;
    }

    static void CollectTagged(SceneObject o, string tag, List<SceneObject> into)
    {
        if (!o.ActiveInScene) return;
        if (o.Tag == tag) into.Add(o);
        var children = o.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) CollectTagged(children[i].Object, tag, into);
    }

    static SceneObject? FindNamed(Scene scene, string name)
    {
        foreach (var r in scene.RootList)
        {
            var f = r.FindBelowByName(name, includeInactive: false);
            if (f is not null) return f;
        }
        return null;
    }
}
