/*
 * Feeds damaged catalogue bytes to the reader and checks that it returns null with a short,
 * one-line reason. The last test runs the whole service instead, with one entry whose image
 * reference is enormous, to show that a single bad entry is reported briefly and does not stop the
 * others.
 */
using System.Text;
using Longshot.Engine.Tests.Seams;
using Longshot.Game.Promo;
using Longshot.Game.Tests.Reliability;

namespace Longshot.Game.Tests.Promo;

/// <summary>Catalogues the parser takes but the service could not read: refused whole, on one line, before anything reads them.</summary>
public sealed class CatalogueReadTests
{
    public static TheoryData<string, byte[], string> Unreadable => new()
    {
        // Each of these once threw out of the service's sequence, with a page of stack, the first time a member was read.
        { "a member twice", Encoding.UTF8.GetBytes("""{"slots": [], "slots": []}"""), "it is not JSON: " },
        { "a member twice in an entry", Encoding.UTF8.GetBytes("""{"slots": [{"slotid": "m1a", "slotid": "m1b"}]}"""), "it is not JSON: " },
        { "bytes that are not UTF-8", [.. "{\"slots\": [{\"slotid\": \"m1"u8, 0xC0, 0x80, .. "a\"}]}"u8], "it is not JSON: the text at $.slots[0].slotid is not readable" },
        { "half a character", Encoding.UTF8.GetBytes("""{"slots": [{"adurl": "\udfff"}]}"""), "it is not JSON: the text at $.slots[0].adurl is not readable" },
        { "a long bad word", Encoding.UTF8.GetBytes("{\"slots\": " + new string('t', 5000) + "}"), "it is not JSON: " },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_catalogue_that_cannot_be_read_whole_is_refused_on_one_short_line(string what, byte[] body, string reason)
    {
        var root = PromoCatalogue.Read(body, out var problem);

        Assert.Null(root);
        Assert.StartsWith(reason, problem, StringComparison.Ordinal);
        // The 5000-letter word is why length is checked: a reason quoting it in full would fill
        // the log.
        Assert.True(ClearLine.Problem(problem) is null && problem!.Length < 250, $"{what}: {problem}");
    }

    [Fact]
    public void An_address_of_any_length_is_quoted_short_and_the_other_entries_still_show()
    {
        var reference = "banners/" + new string('w', 100_000) + ".png";
        var front = Encoding.UTF8.GetBytes($$"""{"slots": [{"slotid": "m2a", "adurl": "market://details?id=com.tarvelo.b", "imgurl": "{{reference}}"}, {"slotid": "m1a", "adurl": "market://details?id=com.tarvelo.a", "imgurl": "banners/a.png"}]}""");
        var back = Encoding.UTF8.GetBytes("""{"slots": [{"slotid": "b1a", "adurl": "market://details?id=com.tarvelo.c", "imgurl": "banners/c.png"}]}""");
        // Pictures exist only for a and c, so the entry with the long reference is the one that
        // must fail.
        var world = new PromoWorld(front, back, ["banners/a.png", "banners/c.png"], TestPng.Gradient(6, 2));

        Assert.True(world.Settle(TimeSpan.FromSeconds(20)));

        var line = Assert.Single(world.Log.ErrorLines);
        Assert.StartsWith("Promotions: the image \"banners/wwwwwwwww", line, StringComparison.Ordinal);
        Assert.True(line.Length < 700, line[..200]);
        // Index 1 is m1a, listed after the failing entry, so its texture shows that loading went
        // on past the error.
        Assert.NotNull(world.Front[1].adTex?.Texture);
    }
}
