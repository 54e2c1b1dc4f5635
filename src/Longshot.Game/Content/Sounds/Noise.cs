namespace Longshot.Game.Content.Sounds;

/// <summary>White noise from a seeded xorshift generator: the same seed always gives the same sound.</summary>
internal struct Noise(uint seed)
{
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, uniform in [−1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (int)state * (1f / 2147483648f);
    }
}
