using Longshot.Desktop.CommandLine;
using Longshot.Desktop.Hosting;

namespace Longshot.Game.Tests.Reliability;

/// <summary>The whole game started as the command line starts it, headless and in this process, on a data folder of the test's.</summary>
internal static class GameLaunch
{
    /// <summary>What a launch wrote, and what is wrong with how it went (an exit code other than 0, an exception, a line nobody can read).</summary>
    public sealed record Result(int ExitCode, string[] OutputLines, string[] ErrorLines, string? Fault);

    public static Result Run(string dataFolder, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code;
        try
        {
            var options = OptionParser.Parse(args, Launcher.ExtraOptions) with { DataDir = dataFolder };
            code = Launcher.Run(options, output, errors);
        }
        catch (Exception e)
        {
            return new Result(-1, [], [], $"the launch threw {e.GetType().Name}: {e.Message}");
        }
        var outLines = Lines(output);
        var errLines = Lines(errors);
        var fault = code != 0 ? $"the run ended with exit code {code}: {errLines.FirstOrDefault()}"
            : outLines.Concat(errLines).FirstOrDefault(l => l.Contains(" failed in its '", StringComparison.Ordinal) || l.StartsWith("Sequence of ", StringComparison.Ordinal)) is { } thrown ? "an exception reached the frame loop: " + thrown
            : ClearLine.FirstProblem(errLines);
        return new Result(code, outLines, errLines, fault);
    }

    static string[] Lines(StringWriter writer) => writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
