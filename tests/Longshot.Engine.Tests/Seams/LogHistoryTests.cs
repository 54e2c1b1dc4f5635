/*
 * Checks that LogHistory forwards each line to the log it wraps and keeps only the latest for a
 * reader that polls with CopySince, passing the number returned by one call to the next.
 */
using Longshot.Engine.Seams;

namespace Longshot.Engine.Tests.Seams;

public class LogHistoryTests
{
    [Fact]
    public void Every_line_is_passed_on_and_the_latest_are_kept_in_order_with_their_kind()
    {
        var memory = new MemoryLog();
        var history = new LogHistory(memory, capacity: 3);
        history.Debug("one");
        history.Trace("two");
        history.Error("three");
        history.Debug("four");

        Assert.Equal(["one", "two", "three", "four"], memory.Lines.Select(l => l.Text));
        var kept = new List<LogLine>();
        // With room for 3, "one" has been dropped. The result is still 4, because it counts lines
        // written, not lines kept.
        var next = history.CopySince(0, kept);
        Assert.Equal(4, next);
        Assert.Equal([new LogLine(LogLevel.Trace, "two"), new LogLine(LogLevel.Error, "three"), new LogLine(LogLevel.Debug, "four")], kept);

        kept.Clear();
        history.Debug("five");
        Assert.Equal(5, history.CopySince(next, kept));
        Assert.Equal(["five"], kept.Select(l => l.Text));
    }
}
