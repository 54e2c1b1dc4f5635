namespace Longshot.Engine.Core;

/// <summary>Maps the objects, transforms and components of a copied tree to their copies.</summary>
public sealed class CopyContext
{
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    /// <summary>The copy of <paramref name="original"/> when it lies inside the copied tree; otherwise the original.</summary>
    public T Map<T>(T original) where T : class
        => original is not null && map.TryGetValue(original, out var copy) && copy is T typed ? typed : original!;

    /// <summary>True when <paramref name="original"/> lies inside the copied tree.</summary>
    public bool Contains(object original) => map.ContainsKey(original);
}
