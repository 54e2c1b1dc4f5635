namespace Longshot.Engine.Seams;

/// <summary>The one random source of a run; seeded, so runs repeat.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A real in [<paramref name="minInclusive"/>, <paramref name="maxInclusive"/>], both ends possible.</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A real in [0, 1], both ends possible.</summary>
    float Value { get; }
}
