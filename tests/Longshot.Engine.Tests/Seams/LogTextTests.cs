/*
 * Checks LogText.OneLine, which folds runs of whitespace into one space, trims the ends, puts "?"
 * for control characters and U+FFFD, and cuts long text.
 */
using Longshot.Engine.Seams;

namespace Longshot.Engine.Tests.Seams;

public class LogTextTests
{
    /// <summary>
    /// Cutting follows folding: "ab   cdefgh" becomes "ab cdefgh", 9 characters, and a limit of 3
    /// leaves out 6.
    /// </summary>
    [Theory]
    [InlineData("level07.json", 80, "level07.json")]
    [InlineData("[1,\n  2,\r\n\t 99999]", 80, "[1, 2, 99999]")]
    [InlineData("  padded  ", 80, "padded")]
    [InlineData("bell\u0007 and nul\u0000 and \uFFFD", 80, "bell? and nul? and ?")]
    [InlineData("abcdefghij", 4, "abcd… (6 more characters)")]
    [InlineData("ab   cdefgh", 3, "ab… (6 more characters)")]
    [InlineData("smile \U0001F600 ok", 80, "smile \U0001F600 ok")]
    [InlineData("", 80, "")]
    public void Outside_text_is_put_on_one_readable_line_and_cut_with_the_count_of_what_was_left_out(string text, int max, string expected)
        => Assert.Equal(expected, LogText.OneLine(text, max));
}
