namespace Longshot.Engine.Core;

/// <summary>Keeps one live component of a class: the first claims the class-wide slot, later copies destroy their objects.</summary>
public static class SingleInstance
{
    /// <summary>
    /// Puts <paramref name="candidate"/> into <paramref name="slot"/> when the slot is empty or holds a
    /// destroyed component and returns true; otherwise destroys the candidate's object and returns false.
    /// </summary>
    public static bool Claim<T>(ref T? slot, T candidate) where T : Component
    {
        if (slot is null || !slot.Exists)
        {
            slot = candidate;
            return true;
        }
        if (!ReferenceEquals(slot, candidate)) candidate.Engine.Destroy(candidate.Object);
        return ReferenceEquals(slot, candidate);
    }

    /// <summary>As <see cref="Claim{T}(ref T, T)"/>, for a slot that each engine keeps for itself.</summary>
    public static bool Claim<T>(EngineLocal<T?> slot, T candidate) where T : Component
    {
        ArgumentNullException.ThrowIfNull(slot);
        var held = slot.Value;
        var claimed = Claim(ref held, candidate);
        slot.Value = held;
        return claimed;
    }
}
