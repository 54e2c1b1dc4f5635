/*
 * Offers zones one by one to a ranking with room for four, reads it back by index, best first, and
 * then checks that clearing empties it.
 */
using Longshot.Game.Player;

namespace Longshot.Game.Tests.Player;

public class ZoneRankingTests
{
    // Zones offered as "name:kills:size", in hierarchy order; the best few expected, best first.
    [Theory]
    [InlineData("arm:n:2 head:y:1 chest:n:5", "head chest arm")]
    [InlineData("a:n:1 b:n:3 c:n:3 d:n:2", "b c d a")]
    [InlineData("a:n:1 b:y:1 c:n:9 d:y:2 e:n:4 f:y:2", "d f b c")]
    [InlineData("a:n:1 b:n:1 c:n:1 d:n:1 e:n:1", "a b c d")]
    [InlineData("", "")]
    public void The_best_four_are_kept_killing_zones_first_then_the_bigger_and_alike_ones_in_their_order(string offered, string expected)
    {
        // In the third row d and f tie at size 2 and keep their order, b kills and so beats c
        // despite c's size of 9, and e and a fall off the end.
        var ranking = new ZoneRanking<string>(4);
        foreach (var zone in offered.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = zone.Split(':');
            ranking.Offer(parts[0], parts[1] == "y", float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
        }

        var kept = Enumerable.Range(0, ranking.Count).Select(i => ranking[i]);
        Assert.Equal(expected, string.Join(' ', kept));

        ranking.Clear();
        Assert.Equal(0, ranking.Count);
    }
}
