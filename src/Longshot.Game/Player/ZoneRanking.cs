namespace Longshot.Game.Player;

/// <summary>
/// The few best zones of a soldier to try, best first: those that kill with one hit before the others, then the
/// bigger; zones alike keep the order they were offered in. Made once and filled again for each soldier, without
/// sorting or LINQ (the marksman ranks zones every few frames, from the very first one).
/// </summary>
internal sealed class ZoneRanking<T>(int size) where T : class
{
    readonly T?[] zones = new T?[size];
    readonly bool[] kills = new bool[size];
    readonly float[] sizes = new float[size];

    /// <summary>How many zones are kept, at most the size it was made with.</summary>
    public int Count { get; private set; }

    /// <summary>The zone in place <paramref name="index"/>, the best at 0.</summary>
    public T this[int index] => index < Count ? zones[index]! : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Takes <paramref name="zone"/> in among the best, where it belongs, unless it is worse than all of a full list.</summary>
    public void Offer(T zone, bool killsWithOneHit, float zoneSize)
    {
        var at = Count;
        while (at > 0 && Beats(killsWithOneHit, zoneSize, at - 1)) at--;
        if (at >= zones.Length) return;
        for (var i = Math.Min(Count, zones.Length - 1); i > at; i--)
        {
            zones[i] = zones[i - 1];
            kills[i] = kills[i - 1];
            sizes[i] = sizes[i - 1];
        }
        zones[at] = zone;
        kills[at] = killsWithOneHit;
        sizes[at] = zoneSize;
        Count = Math.Min(Count + 1, zones.Length);
    }

    /// <summary>Empties the list (and lets go of the zones it held).</summary>
    public void Clear()
    {
        Array.Clear(zones);
        Count = 0;
    }

    bool Beats(bool killsWithOneHit, float zoneSize, int index) => killsWithOneHit != kills[index] ? killsWithOneHit : zoneSize > sizes[index];
}
