namespace Longshot.Engine.Input;

/// <summary>
/// A set of keys kept as one flag per key: asked about every bound key every frame, it needs no hashing, and no
/// generic framework code over <see cref="Key"/> to be compiled at the first frame. A value outside the keys is
/// never in it.
/// </summary>
internal sealed class KeySet
{
    static readonly int Size = Largest() + 1;

    readonly bool[] flags = new bool[Size];
    int count;

    /// <summary>Adds <paramref name="key"/>; false when it was in already or is no key.</summary>
    public bool Add(Key key)
    {
        var i = (int)key;
        if ((uint)i >= (uint)flags.Length || flags[i]) return false;
        flags[i] = true;
        count++;
        return true;
    }

    /// <summary>Takes <paramref name="key"/> out; false when it was not in.</summary>
    public bool Remove(Key key)
    {
        if (!Contains(key)) return false;
        flags[(int)key] = false;
        count--;
        return true;
    }

    /// <summary>True when <paramref name="key"/> is in the set.</summary>
    public bool Contains(Key key) => (uint)key < (uint)flags.Length && flags[(int)key];

    /// <summary>Empties the set.</summary>
    public void Clear()
    {
        if (count == 0) return;
        Array.Clear(flags);
        count = 0;
    }

    static int Largest()
    {
        var largest = 0;
        foreach (var value in Enum.GetValuesAsUnderlyingType(typeof(Key))) largest = Math.Max(largest, (int)value);
        return largest;
    }
}
