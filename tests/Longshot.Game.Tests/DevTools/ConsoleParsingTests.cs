/*
 * Checks the pieces of the developer console that work on plain text and need no engine. Splitting
 * a typed line into words and the line editor with its history and completion are driven by direct
 * calls, and the log view is fed by hand with leveled lines. Each test builds its own editor or
 * log and then works through it in order, so a later assertion depends on the cursor, history
 * position, filter or scroll offset left by the steps above it.
 */
using Longshot.Engine.Seams;
using Longshot.Game.DevTools;

namespace Longshot.Game.Tests.DevTools;

/// <summary>How the console reads what is typed: words, the line's editing and history, completion, and its view of the log.</summary>
public class ConsoleParsingTests
{
    [Theory]
    [InlineData("timescale 0.5", new[] { "timescale", "0.5" })]
    [InlineData("   spawn    walking\t300  ", new[] { "spawn", "walking", "300" })]
    [InlineData("scene \"Level Selection\"", new[] { "scene", "Level Selection" })]
    [InlineData("dump \"/tmp/a b\"/c.json", new[] { "dump", "/tmp/a b/c.json" })]
    [InlineData("filter \"unclosed quote ", new[] { "filter", "unclosed quote " })]
    [InlineData("filter \"\"", new[] { "filter", "" })]
    [InlineData("", new string[0])]
    public void Words_are_split_at_blanks_and_quotes_keep_blanks_inside(string line, string[] words)
        => Assert.Equal(words, CommandWords.Split(line));

    [Fact]
    public void The_line_edits_at_its_cursor()
    {
        // Five steps left from the end of the eight letters put the cursor at 3, so the "e" goes
        // in after "tim" and leaves the cursor at 4.
        var line = new LineEditor();
        line.Insert("timscale");
        line.Left();
        line.Left();
        line.Left();
        line.Left();
        line.Left();
        line.Insert("e");
        Assert.Equal(("timescale", 4), (line.Text, line.Cursor));
        line.End();
        // The bell character between 0 and 5 must be dropped on insertion. Backspace then takes
        // the 5 and Delete the leading "t", leaving "imescale 0"; a bell that had been kept would
        // still stand at the end.
        line.Insert(" 0\u00075");
        line.Backspace();
        line.Home();
        line.Delete();
        Assert.Equal(("imescale 0", 0), (line.Text, line.Cursor));
        // Ten characters are already there, so the insertion overflows. It fills the line up to
        // the limit instead of being refused whole.
        line.Insert(new string('x', LineEditor.MaxLength));
        Assert.Equal(LineEditor.MaxLength, line.Text.Length);
    }

    [Fact]
    public void The_history_goes_back_and_forth_and_keeps_the_unfinished_line()
    {
        var line = new LineEditor();
        // Five lines are submitted but three kept: a repeat of the line just before it and a blank
        // line add nothing to the history.
        foreach (var l in new[] { "ammo", "timescale 2", "timescale 2", "  ", "hitall" })
        {
            line.Insert(l);
            line.Submit();
        }
        Assert.Equal(["ammo", "timescale 2", "hitall"], line.History);

        line.Insert("spa");
        line.Older();
        Assert.Equal("hitall", line.Text);
        // Three more steps back from "hitall" pass "timescale 2", reach "ammo" and then stay
        // there, since the oldest entry is the end.
        line.Older();
        line.Older();
        line.Older();
        Assert.Equal("ammo", line.Text);
        line.Newer();
        Assert.Equal("timescale 2", line.Text);
        // The first step reaches "hitall", the second passes the newest entry and restores the
        // unfinished "spa" with the cursor at its end. A further step changes nothing.
        line.Newer();
        line.Newer();
        Assert.Equal(("spa", 3), (line.Text, line.Cursor));
        line.Newer();
        Assert.Equal("spa", line.Text);
    }

    /// <summary>
    /// A single match is written out in full with a blank after it, while several matches extend
    /// the word only to their common beginning. "lev" finds "Level Selection" regardless of case,
    /// and the result gets quotes because it holds a blank; "GamePlay" needs none, so the opening
    /// quote typed before it goes away.
    /// </summary>
    public static TheoryData<string, string, string[]> Completions => new()
    {
        // typed, then after Tab, with the matches shown
        { "tim", "timescale ", ["timescale"] },
        { "s", "s", ["scene", "screenshot", "spawn", "stats"] },
        { "sc", "sc", ["scene", "screenshot"] },
        { "scr", "screenshot ", ["screenshot"] },
        { "xyz", "xyz", [] },
        { "scene lev", "scene \"Level Selection\" ", ["Level Selection"] },
        { "scene \"Ga", "scene GamePlay ", ["GamePlay"] },
        { "hitall ", "hitall ", ["body", "head"] },
        { "hitall h", "hitall head ", ["head"] },
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void Tab_completes_the_word_at_the_cursor_as_far_as_the_candidates_agree(string typed, string after, string[] shown)
    {
        string[] commands = ["scene", "screenshot", "spawn", "stats", "timescale", "hitall"];
        var line = new LineEditor();
        line.Insert(typed);
        // The callback receives the finished words before the cursor and returns every candidate
        // for that place; narrowing them to the typed beginning is left to Complete.
        var matches = line.Complete((before, _) => before.Count == 0 ? commands
            : before[0] == "scene" ? ["GamePlay", "Level Selection", "MainMenu"]
            : before[0] == "hitall" ? ["body", "head"] : []);
        Assert.Equal(after, line.Text);
        Assert.Equal(shown, matches);
    }

    [Fact]
    public void The_view_counts_repeats_among_the_latest_rows_and_filters_and_hides_trace_lines()
    {
        var log = new Scrollback();
        foreach (var (level, text) in new[]
        {
            (LogLevel.Debug, "Level Opened: 2"),
            (LogLevel.Trace, "Timer running"), (LogLevel.Trace, "drag speed 0.1"),
            (LogLevel.Trace, "Timer running"), (LogLevel.Trace, "drag speed 0.1"), (LogLevel.Trace, "Timer running"),
            (LogLevel.Error, "Shot missed"), (LogLevel.Debug, "Zoom from Gun SCript Called"),
        })
            log.Add(new LogLine(level, text));

        // The two trace texts alternate, so repeats are counted even when they are not adjacent. A
        // row keeps the place of its first appearance: "Timer running" was also logged last of the
        // five, yet stands before "drag speed 0.1".
        Assert.Equal(["Level Opened: 2", "Timer running ×3", "drag speed 0.1 ×2", "Shot missed", "Zoom from Gun SCript Called"],
            log.View(10).Select(r => r.Count > 1 ? $"{r.Text} ×{r.Count}" : r.Text));

        log.ShowTrace = false;
        Assert.Equal(3, log.ShownCount);
        log.Filter = "SHOT";
        Assert.Equal(["Shot missed"], log.View(10).Select(r => r.Text));
        log.Filter = "";
        log.ShowTrace = true;

        // Scrolled back, new rows do not move the view; at the end it follows them.
        log.ScrollBy(1, 2);
        // One row up from the end of five, a view two rows high shows the third and fourth. The
        // repeat count is kept apart from the row's text.
        Assert.Equal(["drag speed 0.1", "Shot missed"], log.View(2).Select(r => r.Text));
        log.Add(new LogLine(LogLevel.Debug, "new row"));
        Assert.Equal(["drag speed 0.1", "Shot missed"], log.View(2).Select(r => r.Text));
        log.ScrollToEnd();
        Assert.Equal(["Zoom from Gun SCript Called", "new row"], log.View(2).Select(r => r.Text));
    }
}
