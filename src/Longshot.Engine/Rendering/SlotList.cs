namespace Longshot.Engine.Rendering;

/// <summary>Something that remembers its place in a <see cref="SlotList{T}"/>, so removal is one swap.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// An unordered list with constant-time add and remove. A copied component carries its original's
/// slot number, so membership is checked by identity, never by the number alone.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    readonly List<T> items = [];

    public IReadOnlyList<T> Items => items;

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (Contains(item)) return;
        item.Slot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (!Contains(item)) return;
        var slot = item.Slot;
        var last = items.Count - 1;
        if (slot != last)
        {
            items[slot] = items[last];
            items[slot].Slot = slot;
        }
        items.RemoveAt(last);
        item.Slot = -1;
    }

    public bool Contains(T item) => item.Slot >= 0 && item.Slot < items.Count && ReferenceEquals(items[item.Slot], item);
}
