namespace Longshot.Engine.Core;

public sealed partial class GameEngine
{
    // Searches walk the open scene and then the persistent scene, depth first with children in order,
    // and see only objects that are active in the scene, so every run finds the same things.

    // Every object that entered a scene of this engine with a tag, or was tagged there, by tag: a search by tag
    // reads its list instead of walking the scenes. Entries that no longer hold (destroyed, tagged anew, gone to
    // another engine's scene) are passed over and dropped when the list is next put in hierarchy order.
    sealed class TagIndex
    {
        public readonly List<SceneObject> Objects = [];
        public readonly HashSet<SceneObject> Members = new(ReferenceEqualityComparer.Instance);
        public long OrderedAt = -1;
    }

    readonly Dictionary<string, TagIndex> tagIndex = new(StringComparer.Ordinal);
    readonly List<Transform> chainA = [];
    readonly List<Transform> chainB = [];
    Comparison<SceneObject>? hierarchyOrder;

    /// <summary>An object of this engine's scenes took a tag or entered a scene with one.</summary>
    internal void Tagged(SceneObject o)
    {
        if (o.Tag.Length == 0) return;
        if (!tagIndex.TryGetValue(o.Tag, out var index)) tagIndex.Add(o.Tag, index = new TagIndex());
        if (!index.Members.Add(o)) return;
        index.Objects.Add(o);
        index.OrderedAt = -1;
    }

    /// <summary>The objects once tagged <paramref name="tag"/>, in hierarchy order; null when none ever was.</summary>
    List<SceneObject>? Tagged(string tag)
    {
        if (!tagIndex.TryGetValue(tag, out var index)) return null;
        var now = Transform.HierarchyChangesOnThisThread;
        if (index.OrderedAt != now)
        {
            var objects = index.Objects;
            var kept = 0;
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (o.Exists && o.Tag == tag && InOpenScenes(o)) objects[kept++] = o;
                else index.Members.Remove(o);
            }
            objects.RemoveRange(kept, objects.Count - kept);
            index.Objects.Sort(hierarchyOrder ??= CompareInHierarchy);
            index.OrderedAt = now;
        }
        return index.Objects;
    }

    bool InOpenScenes(SceneObject o) => o.Scene is { } s && (s == ActiveScene || s == PersistentScene);

    // After a scene has closed: its objects leave the tag lists, also the lists of tags no later scene searches for,
    // which would otherwise keep every closed scene in memory.
    void ForgetClosedObjects()
    {
        foreach (var index in tagIndex.Values)
        {
            if (index.Objects.RemoveAll(o => !InOpenScenes(o)) == 0) continue;
            index.Members.RemoveWhere(o => !InOpenScenes(o));
        }
        chainA.Clear();
        chainB.Clear();
    }

    bool Found(SceneObject o, string tag) => o.ActiveInScene && o.Tag == tag && InOpenScenes(o);

    // The order of a depth-first walk of the open scene, then of the persistent one, children in order.
    int CompareInHierarchy(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        var sceneA = a.Scene == ActiveScene ? 0 : 1;
        var sceneB = b.Scene == ActiveScene ? 0 : 1;
        if (sceneA != sceneB) return sceneA.CompareTo(sceneB);
        Chain(a.Transform, chainA);
        Chain(b.Transform, chainB);
        if (chainA[0] != chainB[0])
            return a.Scene!.RootIndexOf(chainA[0].Object).CompareTo(b.Scene!.RootIndexOf(chainB[0].Object));
        var depth = 1;
        while (depth < chainA.Count && depth < chainB.Count && chainA[depth] == chainB[depth]) depth++;
        if (depth == chainA.Count) return -1;
        if (depth == chainB.Count) return 1;
        var siblings = chainA[depth - 1].ChildList;
        return siblings.IndexOf(chainA[depth]).CompareTo(siblings.IndexOf(chainB[depth]));
    }

    static void Chain(Transform t, List<Transform> into)
    {
        into.Clear();
        for (var p = t; p is not null; p = p.Parent) into.Add(p);
        into.Reverse();
    }

    /// <summary>The first active object tagged <paramref name="tag"/>, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (string.IsNullOrEmpty(tag)) return FindFirst(ActiveScene, tag ?? "") ?? FindFirst(PersistentScene, tag ?? "");
        if (Tagged(tag) is not { } list) return null;
        foreach (var o in list)
            if (Found(o, tag)) return o;
        return null;
    }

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
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (string.IsNullOrEmpty(tag))
        {
            foreach (var r in ActiveScene.RootList) CollectTagged(r, tag ?? "", into);
            foreach (var r in PersistentScene.RootList) CollectTagged(r, tag ?? "", into);
            return into.Count;
        }
        if (Tagged(tag) is not { } list) return 0;
        foreach (var o in list)
            if (Found(o, tag)) into.Add(o);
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
