using Longshot.Engine.Core;

namespace Longshot.Engine.Physics;

/// <summary>
/// The root of a transform's tree, kept until any transform on the thread changes parent: the broad phase's pair
/// filter asks for it of both sides of every pair it weighs.
/// </summary>
internal struct TreeRootCache
{
    Transform? root;
    int depth;
    long stamp;

    /// <summary>The root of <paramref name="transform"/>'s tree, walked again only after a parent changed.</summary>
    public Transform Of(Transform transform)
    {
        Walk(transform);
        return root!;
    }

    /// <summary>How many ancestors <paramref name="transform"/> has, walked again only after a parent changed.</summary>
    public int DepthOf(Transform transform)
    {
        Walk(transform);
        return depth;
    }

    void Walk(Transform transform)
    {
        var now = Transform.ParentChangesOnThisThread;
        if (root is not null && stamp == now) return;
        var t = transform;
        var d = 0;
        for (; t.Parent is not null; t = t.Parent) d++;
        root = t;
        depth = d;
        stamp = now;
    }

    /// <summary>Forgets the root (a copy, a reset), so nothing outlives its tree through the cache.</summary>
    public void Clear() => root = null;
}
