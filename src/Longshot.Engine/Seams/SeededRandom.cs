namespace Longshot.Engine.Seams;

/// <summary>A small, fast generator (xoshiro128**) whose sequence depends only on its seed.</summary>
public sealed class SeededRandom : IRandomSource
{
    uint s0, s1, s2, s3;

    /// <summary>A generator whose whole sequence follows from <paramref name="seed"/>; equal seeds give equal runs.</summary>
    public SeededRandom(int seed)
    {
        // splitmix32 spreads the seed over the four words of state.
        var x = (uint)seed;
        s0 = Mix(ref x); s1 = Mix(ref x); s2 = Mix(ref x); s3 = Mix(ref x);
    }

    static uint Mix(ref uint x)
    {
        x += 0x9E3779B9u;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        var result = BitRotate(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitRotate(s3, 11);
        return result;
    }

    static uint BitRotate(uint v, int k) => (v << k) | (v >> (32 - k));

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A real in [<paramref name="minInclusive"/>, <paramref name="maxInclusive"/>], both ends possible; reversed bounds are taken the other way round.</summary>
    public float Range(float minInclusive, float maxInclusive) => Between(minInclusive, maxInclusive, Value);

    // Rounding of min + (max − min)·t can land just past max; the bounds are promised, so clamp.
    internal static float Between(float min, float max, float t)
    {
        var (lo, hi) = min <= max ? (min, max) : (max, min);
        var v = min + (max - min) * t;
        return v < lo ? lo : v > hi ? hi : v;
    }

    /// <summary>A real in [0, 1] in steps of 1/(2²⁴ − 1), both ends possible; each read draws a new one.</summary>
    public float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);
}
