using Longshot.Engine.Seams;

namespace Longshot.Engine.Tests.Seams;

public sealed class ConsoleLogTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Debug_lines_go_to_output_errors_to_error_and_both_to_the_file_at_once()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var path = folder.File("logs/run.log");
        using var log = new ConsoleLog(output, errors, path);

        log.Debug("Loading.......");
        log.Error("Scene 'Nowhere' is not registered");

        Assert.Equal("Loading.......\n", output.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("Scene 'Nowhere' is not registered\n", errors.ToString().ReplaceLineEndings("\n"));
        // Readable while the log is still open: each line is flushed as it is written.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal(["Loading.......", ConsoleLog.ErrorMark + "Scene 'Nowhere' is not registered"], reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Lines_from_many_threads_stay_whole()
    {
        var output = new StringWriter();
        var path = folder.File("run.log");
        using (var log = new ConsoleLog(output, new StringWriter(), path))
            Parallel.For(0, 400, i => log.Debug($"line {i} " + new string('x', 50)));

        var lines = File.ReadAllLines(path);
        Assert.Equal(400, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^line \d+ x{50}$", l));
        Assert.Equal(400, lines.Distinct().Count());
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_says_which()
    {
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
        using (var third = new ConsoleLog(TextWriter.Null, TextWriter.Null, path)) third.Debug("third");

        Assert.Equal(["third"], File.ReadAllLines(path));
    }
}
