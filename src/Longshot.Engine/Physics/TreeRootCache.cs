using Longshot.Engine.Core;

namespace Longshot.Engine.Physics;

/// <summary>
/// The root of a transform's tree, kept until any transform on the thread changes parent: the broad phase's pair
/// filter asks for it of both sides of every pair it weighs.
/// </summary>
internal struct TreeRootCache
{
    Transform? root;
    long stamp;

    /// <summary>The root of <paramref name="transform"/>'s tree, walked again only after a parent changed.</summary>
    public Transform Of(Transform transform)
    {
        var now = Transform.ParentChangesOnThisThread;
        if (root is null || stamp != now)
        {
            root = transform.Root;
            stamp = now;
        }
        return root;
    }

    /// <summary>Forgets the root (a copy, a reset), so nothing outlives its tree through the cache.</summary>
    public void Clear() => root = null;
}
