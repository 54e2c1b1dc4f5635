/*
 * Builds the noise image once and reads the first byte of each four-byte pixel, to check that the
 * pattern can be repeated side by side and that its values are spread widely enough to show.
 */
using Longshot.Desktop.Rendering;

namespace Longshot.Game.Tests.Desktop;

public class NoisePatternTests
{
    [Fact]
    public void The_clouds_pattern_tiles_without_a_seam_and_uses_the_range_of_its_values()
    {
        var image = NoisePattern.Build();
        var size = NoisePattern.Size;
        // Adding size before the remainder lets -1 wrap: with x = -1 the column is size - 1, the
        // last one.
        int At(int x, int y) => image.Rgba[(((y + size) % size) * size + (x + size) % size) * 4];

        // Across the wrap the pattern steps no more than it does between any two neighbours inside.
        var inside = 0;
        var across = 0;
        for (var i = 0; i < size; i++)
        {
            // The inside step is sampled down one pair of middle columns.
            inside = Math.Max(inside, Math.Abs(At(size / 2, i) - At(size / 2 - 1, i)));
            across = Math.Max(across, Math.Max(Math.Abs(At(0, i) - At(-1, i)), Math.Abs(At(i, 0) - At(i, -1))));
        }
        // The floor of 8 keeps a very smooth pattern, with inside steps of 0 to 4, from failing
        // over a tiny step at the wrap.
        Assert.True(across <= Math.Max(inside * 2, 8), $"a step of {across} at the wrap against {inside} inside");
        var values = Enumerable.Range(0, size * size).Select(k => image.Rgba[k * 4]).ToList();
        Assert.True(values.Max() - values.Min() > 100, $"the pattern spans only {values.Min()} to {values.Max()}");
    }
}
