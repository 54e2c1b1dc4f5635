/*
 * Checks that laid-out texts are kept while they are asked for, let go when they are not, and that
 * an entry used again shows nothing of its former text. Age is counted by BeginFrame, and a Get in
 * a frame keeps its text alive. Because entries are reused, a Laid held after its text was let go
 * may come to hold another text.
 */
using System.Text;
using Longshot.Desktop.Ui;
using Raylib_cs;

namespace Longshot.Game.Tests.Desktop;

public class TextCacheTests
{
    // Every character is 10 pixels wide at any size.
    static TextCache NewCache() => new((_, _, s) => s.Length * 10);

    /// <summary>
    /// Starts 300 frames without asking for a text, enough for every entry to be let go.
    /// </summary>
    static void LetGo(TextCache cache)
    {
        for (var i = 0; i < 300; i++) cache.BeginFrame();
    }

    /// <summary>
    /// Widths follow the ten-pixel measure, while the bytes are UTF-8 with a closing zero for each
    /// line, so a stale tail or a missing zero fails here.
    /// </summary>
    static void AssertLaid(TextCache.Laid laid, params string[] lines)
    {
        Assert.Equal(lines, laid.Lines);
        Assert.Equal(lines.Select(l => l.Length * 10f), laid.Widths);
        Assert.Equal(lines.Select(l => Encoding.UTF8.GetBytes(l + "\0")), laid.Bytes);
    }

    /// <summary>
    /// At a wrap of 50, "ab cd" measures exactly 50 and still fits, and "ef" goes to the next line.
    /// A \r\n pair is one line break and leaves no \r in the line.
    /// </summary>
    [Theory]
    // A text let go leaves its entry, and its bytes, to the next: none of its lines may show through.
    [InlineData("1:23", null, "1:22", null, new[] { "1:22" })]
    [InlineData("1:23", null, "10:00", null, new[] { "10:00" })]
    [InlineData("one\ntwo\nthree", null, "é", null, new[] { "é" })]
    [InlineData("ab", null, "ab cd ef", 50f, new[] { "ab cd", "ef" })]
    [InlineData("ab cd ef", 50f, "ab\r\ncd", null, new[] { "ab", "cd" })]
    public void A_text_laid_out_in_an_entry_let_go_reads_as_its_own(string before, float? beforeWrap, string after, float? afterWrap, string[] expected)
    {
        var cache = NewCache();
        var font = new Font();
        var old = cache.Get(before, font, 20, beforeWrap);
        LetGo(cache);
        Assert.Equal(0, cache.Count);

        var laid = cache.Get(after, font, 20, afterWrap);
        // The same object comes back, which proves that the test really covers a reused entry.
        Assert.Same(old, laid);
        AssertLaid(laid, expected);
    }

    [Fact]
    public void A_text_painted_every_frame_is_kept_and_one_not_painted_is_let_go()
    {
        var cache = NewCache();
        var font = new Font();
        var kept = cache.Get("Score", font, 20, null);
        _ = cache.Get("Wave 1", font, 20, null);
        for (var i = 0; i < 300; i++)
        {
            cache.BeginFrame();
            Assert.Same(kept, cache.Get("Score", font, 20, null));
        }
        // Only "Score" is left; "Wave 1" was asked for once and aged out during the same 300
        // frames.
        Assert.Equal(1, cache.Count);
        AssertLaid(kept, "Score");
    }
}
