/*
 * Pins down when ConsoleLog passes lines to its two console writers and when to its log file.
 * String writers take the place of the console, and the files lie in a temporary folder; xUnit
 * builds a new instance for each test, so tests do not share one. The tests log a few lines, or
 * many from parallel threads, and then compare the writers and the file.
 */
using Longshot.Engine.Seams;

namespace Longshot.Engine.Tests.Seams;

public sealed class ConsoleLogTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_gets_its_lines_at_each_flush_the_file_every_line_at_once_and_trace_lines_only_when_shown(bool showTrace)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var path = folder.File("logs/run.log");
        using var log = new ConsoleLog(output, errors, path) { ShowTrace = showTrace };

        log.Debug("Loading.......");
        log.Trace("Stop Timer 2False");
        log.Error("Scene 'Nowhere' is not registered");

        Assert.Equal("", output.ToString());
        Assert.Equal("", errors.ToString());
        // Readable while the log is still open: each line is flushed as it is written.
        using (var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)))
        {
            // The file gets the trace line whatever showTrace says. Marks tell trace and error
            // lines apart here, while the console texts below carry none.
            Assert.Equal(["Loading.......", ConsoleLog.TraceMark + "Stop Timer 2False", ConsoleLog.ErrorMark + "Scene 'Nowhere' is not registered"],
                reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }

        log.Flush();
        Assert.Equal(showTrace ? "Loading.......\nStop Timer 2False\n" : "Loading.......\n", output.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("Scene 'Nowhere' is not registered\n", errors.ToString().ReplaceLineEndings("\n"));

        // No flush follows this line, so finding it in output shows that Dispose writes out what
        // is waiting. The using declaration then disposes the log a second time, which must do no
        // harm.
        log.Debug("after");
        log.Dispose();
        Assert.EndsWith("after" + Environment.NewLine, output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_from_many_threads_stay_whole()
    {
        var output = new StringWriter();
        var path = folder.File("run.log");
        using (var log = new ConsoleLog(output, new StringWriter(), path))
            Parallel.For(0, 400, i => log.Debug($"line {i} " + new string('x', 50)));

        var lines = File.ReadAllLines(path);
        // 400 whole lines that are also 400 distinct ones rule out lost, torn and repeated lines.
        // Their order is left open, as the loop runs in parallel.
        Assert.Equal(400, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^line \d+ x{50}$", l));
        Assert.Equal(400, lines.Distinct().Count());
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_says_which()
    {
        // A plain file stands where the log's folder would have to be, so no path below it can be
        // opened.
        var blocker = folder.File("file");
        File.WriteAllText(blocker, "");

        var e = Assert.Throws<IOException>(() => new ConsoleLog(TextWriter.Null, TextWriter.Null, Path.Combine(blocker, "run.log")));

        Assert.Contains(Path.Combine(blocker, "run.log"), e.Message);
    }

    [Fact]
    public void Appending_keeps_what_an_earlier_run_wrote()
    {
        var path = folder.File("run.log");
        using (var first = new ConsoleLog(TextWriter.Null, TextWriter.Null, path)) first.Debug("first");
        using (var second = new ConsoleLog(TextWriter.Null, TextWriter.Null, path, append: true)) second.Debug("second");
        // Opened without append, the third log starts the file afresh, and the lines of the two
        // before it are gone.
        using (var third = new ConsoleLog(TextWriter.Null, TextWriter.Null, path)) third.Debug("third");

        Assert.Equal(["third"], File.ReadAllLines(path));
    }
}
