/*
 * Checks how FittedText breaks a text into lines of limited width, and that a fitted text is
 * reused while its inputs stay the same. A fake measure with fixed character widths makes each
 * expected break countable by hand.
 */
using Longshot.Desktop.AdOverlay;

namespace Longshot.Game.Tests.Desktop;

public class FittedTextTests
{
    // Every character is 10 pixels wide.
    static float Measure(string s) => s.Length * 10;

    /// <summary>
    /// A line may fill the width exactly: "five hundred" is 120 wide. The ellipsis counts as a
    /// character, so "Relax with five…" would need 160 of 150 and loses a whole word. Only a word
    /// too long by itself is cut inside, as "Superca…" at 80.
    /// </summary>
    [Theory]
    [InlineData("Close in 5", 200, 1, new[] { "Close in 5" })]
    [InlineData("Relax with five hundred puzzles", 120, 3, new[] { "Relax with", "five hundred", "puzzles" })]
    [InlineData("Relax with five hundred puzzles", 100, 2, new[] { "Relax with", "five…" })]
    [InlineData("Relax with five hundred puzzles", 160, 3, new[] { "Relax with five", "hundred puzzles" })]
    [InlineData("Relax with five hundred puzzles", 150, 1, new[] { "Relax with…" })]
    [InlineData("Build the busiest port", 100, 2, new[] { "Build the", "busiest…" })]
    [InlineData("Supercalifragilistic", 80, 2, new[] { "Superca…" })]
    [InlineData("", 80, 2, new string[0])]
    public void Texts_break_at_spaces_and_what_does_not_fit_ends_with_an_ellipsis(string text, float width, int mostLines, string[] expected)
    {
        var lines = FittedText.Layout(text, width, mostLines, Measure);
        Assert.Equal(expected, lines.Texts);
        Assert.All(lines.Texts, l => Assert.True(Measure(l) <= width, $"'{l}' is wider than {width}"));
        Assert.Equal(expected.Select(Measure), lines.Widths);
    }

    [Fact]
    public void A_text_laid_out_once_is_kept_for_the_next_frames_and_laid_out_again_for_another_width()
    {
        var fitted = new FittedText();
        var measured = 0;
        float Counting(string s)
        {
            measured++;
            return Measure(s);
        }

        var first = fitted.Fit("Reward in 5 s", 1, 20, 300, 1, Counting);
        var calls = measured;
        // Joining the pieces at run time makes a new string with equal content, so the kept layout
        // must be found by value, not by reference.
        Assert.Same(first, fitted.Fit("Reward in " + 5 + " s", 1, 20, 300, 1, Counting));
        Assert.Equal(calls, measured);
        Assert.NotSame(first, fitted.Fit("Reward in 5 s", 1, 20, 80, 1, Counting));
        Assert.NotSame(first, fitted.Fit("Reward in 5 s", 1, 24, 300, 1, Counting));
    }
}
