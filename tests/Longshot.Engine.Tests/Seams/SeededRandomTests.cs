/*
 * Checks that SeededRandom repeats itself for a given seed and keeps to its ranges: integer ranges
 * exclude the maximum, while real ones may touch both ends. Each test fixes its seeds, so the
 * checks on many draws give the same result on each run.
 */
using Longshot.Engine.Seams;

namespace Longshot.Engine.Tests.Seams;

public class SeededRandomTests
{
    /// <summary>
    /// Starts a new generator per call, so two calls compare sequences from the first draw.
    /// </summary>
    static List<uint> Draw(int seed, int count)
    {
        var r = new SeededRandom(seed);
        return [.. Enumerable.Range(0, count).Select(_ => r.NextUInt())];
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        Assert.Equal(Draw(42, 100), Draw(42, 100));
        Assert.NotEqual(Draw(42, 100), Draw(43, 100));
        // Zero is a risky seed, since some generators never leave an all-zero state. Requiring
        // more than 95 distinct values still permits a few repeats.
        Assert.True(Draw(0, 100).Distinct().Count() > 95);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void An_integer_range_excludes_its_maximum_and_reaches_both_ends(int min, int max)
    {
        var r = new SeededRandom(3);
        var seen = Enumerable.Range(0, 2000).Select(_ => r.Range(min, max)).ToList();

        Assert.All(seen, v => Assert.InRange(v, min, max - 1));
        // The subtraction is done in long because the full int range overflows int. Only the
        // narrow ranges, at most 10 values wide, can be expected to show both ends in 2000 draws.
        if ((long)max - min <= 10)
        {
            Assert.Contains(min, seen);
            Assert.Contains(max - 1, seen);
        }
    }

    [Fact]
    public void An_empty_integer_range_gives_its_minimum()
    {
        var r = new SeededRandom(3);
        Assert.Equal(5, r.Range(5, 5));
        // A maximum below the minimum counts as empty too.
        Assert.Equal(5, r.Range(5, 1));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(-2.5f, 0.7f)]
    [InlineData(7.25f, 0.1f)]
    [InlineData(3f, 3f)]
    [InlineData(9f, -1f)]
    public void A_real_range_stays_within_both_ends(float a, float b)
    {
        var r = new SeededRandom(5);
        // The ends may come in either order, as in (9, -1), but InRange needs the lower one first.
        var (lo, hi) = (Math.Min(a, b), Math.Max(a, b));

        Assert.All(Enumerable.Range(0, 2000).Select(_ => r.Range(a, b)), v => Assert.InRange(v, lo, hi));
        // The end points themselves, where rounding could step past them.
        Assert.Equal(b, SeededRandom.Between(a, b, 1f));
        Assert.Equal(a, SeededRandom.Between(a, b, 0f));
    }

    [Fact]
    public void Value_covers_the_unit_interval()
    {
        var r = new SeededRandom(11);
        var values = Enumerable.Range(0, 5000).Select(_ => r.Value).ToList();

        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        // Of 5000 even draws about 50 fall in each outer hundredth, so the margin is wide.
        Assert.True(values.Min() < 0.01f && values.Max() > 0.99f);
    }
}
