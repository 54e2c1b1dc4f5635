using Longshot.Desktop.Rendering;

namespace Longshot.Game.Tests.Desktop;

public class NoisePatternTests
{
    [Fact]
    public void The_pattern_tiles_without_a_seam_and_uses_the_range_of_every_channel()
    {
        var image = NoisePattern.Build();
        var size = NoisePattern.Size;
        int At(int x, int y, int channel) => image.Rgba[(((y + size) % size) * size + (x + size) % size) * 4 + channel];

        for (var channel = 0; channel < 4; channel++)
        {
            // Across the wrap the pattern steps no more than it does between any two neighbours inside.
            var inside = 0;
            var across = 0;
            for (var i = 0; i < size; i++)
            {
                inside = Math.Max(inside, Math.Abs(At(size / 2, i, channel) - At(size / 2 - 1, i, channel)));
                across = Math.Max(across, Math.Max(Math.Abs(At(0, i, channel) - At(-1, i, channel)), Math.Abs(At(i, 0, channel) - At(i, -1, channel))));
            }
            Assert.True(across <= Math.Max(inside * 2, 8), $"channel {channel}: a step of {across} at the wrap against {inside} inside");
            var values = Enumerable.Range(0, size * size).Select(k => image.Rgba[k * 4 + channel]).ToList();
            Assert.True(values.Max() - values.Min() > 100, $"channel {channel} spans only {values.Min()} to {values.Max()}");
        }
    }
}
