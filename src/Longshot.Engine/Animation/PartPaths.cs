using Longshot.Engine.Core;

namespace Longshot.Engine.Animation;

/// <summary>Finds a part by its slash-separated path below a transform, without allocating.</summary>
internal static class PartPaths
{
    /// <summary>The transform at <paramref name="path"/> below <paramref name="root"/> ("" = the root itself), or null.</summary>
    public static Transform? Find(Transform root, string path)
    {
        var t = root;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var cut = rest.IndexOf('/');
            var name = cut < 0 ? rest : rest[..cut];
            rest = cut < 0 ? ReadOnlySpan<char>.Empty : rest[(cut + 1)..];
            if (name.Length == 0) continue;
            t = FindChild(t, name);
            if (t is null) return null;
        }
        return t;
    }

    static Transform? FindChild(Transform parent, ReadOnlySpan<char> name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (name.SequenceEqual(c.Object.Name)) return c;
        }
        return null;
    }
}
