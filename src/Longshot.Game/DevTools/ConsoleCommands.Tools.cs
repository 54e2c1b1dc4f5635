/*
 * Builds the console commands that show, narrow or record a run: its figures, its log and files of
 * its picture or scene. Standard gathers the commands these methods return, and DevConsole.Run
 * finds one by name and hands its Run delegate a CommandCall, which carries the arguments and
 * takes the reply or failure. Stats and Trace read their argument through Switch, while Screenshot
 * and Dump get their file from OutputPath.
 */
using System.Globalization;
using Longshot.Engine.Hosting;

namespace Longshot.Game.DevTools;

public static partial class ConsoleCommands
{
    static ConsoleCommand Stats() => new()
    {
        Name = "stats",
        Usage = "stats [on|off]",
        Summary = "shows or hides the run's figures (frame times, stages, memory), as F3 does",
        Run = call =>
        {
            var host = call.Console.Host;
            if (!host.HasWindow) { call.Fail("The figures show in a window; a run without one prints them at exit with --stats."); return; }
            // With no argument Switch returns the opposite of the current state, so a bare "stats"
            // hides figures that show. For any word but on or off it has already reported the
            // failure and gives null, so nothing may change here.
            if (Switch(call, 0, host.StatsShowing) is not { } on) return;
            host.StatsShowing = on;
            call.Reply(on ? "Figures shown." : "Figures hidden.");
        },
        Complete = (_, i) => i == 0 ? ["on", "off"] : [],
    };

    static ConsoleCommand Screenshot() => new()
    {
        Name = "screenshot",
        Usage = "screenshot [FILE]",
        Summary = "writes a PNG of the next frame, without the console (default: a dated file in the captures folder)",
        Run = call =>
        {
            var console = call.Console;
            if (!console.Host.HasWindow) { call.Fail("No picture: nothing is drawn in a run without a window."); return; }
            var path = OutputPath(call, "png");
            // Set before the capture is requested, so that DevConsoleView.Show hides the panel;
            // IsOpen stays true and the console keeps the keyboard meanwhile.
            console.HiddenForCapture = true;
            var engine = call.Engine;
            console.Host.Capture(path, problem =>
            {
                // Cleared on success and failure alike, or an open console would stay invisible.
                // The outcome goes to the log, not to the call, whose result may have been
                // returned by now.
                console.HiddenForCapture = false;
                if (problem is null) engine.Log.Debug($"Screenshot written to {path}");
                else engine.Log.Error($"Screenshot not written to {path}: {problem}");
            });
        },
    };

    static ConsoleCommand Dump() => new()
    {
        Name = "dump",
        Usage = "dump [FILE]",
        Summary = "writes the open scene as JSON, as --dump does at exit (default: a dated file in the captures folder)",
        Run = call =>
        {
            var path = OutputPath(call, "json");
            try
            {
                SceneDump.WriteFile(call.Engine, path);
                call.Reply($"Scene dump written to {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                call.Fail($"Scene dump not written to {path}: {e.Message}");
            }
        },
    };

    /// <summary>The file a command writes: the one named (its extension added when it has none), or a dated one in the captures folder.</summary>
    static string OutputPath(CommandCall call, string extension)
    {
        if (call.Args.Count > 0)
        {
            // Words are joined again, so "my shot" becomes "my shot.png"; "shot.v2" counts as
            // having an extension and stays as it is.
            var named = string.Join(' ', call.Args);
            return Path.GetFullPath(Path.HasExtension(named) ? named : named + "." + extension);
        }
        var stamp = call.Engine.Clock.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        // The frame number keeps apart files named within the same second.
        var frame = call.Engine.Time.FrameCount.ToString(CultureInfo.InvariantCulture);
        return Path.GetFullPath(Path.Combine(call.Console.Host.CaptureFolder, $"longshot-{stamp}-{frame}.{extension}"));
    }

    static ConsoleCommand Filter() => new()
    {
        Name = "filter",
        Usage = "filter [TEXT]",
        Summary = "shows only the log rows holding TEXT (any case); alone, shows every row again",
        Run = call =>
        {
            // No arguments join to an empty text, which the console's header treats as no filter.
            var text = string.Join(' ', call.Args);
            call.Console.Log.Filter = text;
            call.Reply(text.Length == 0 ? "Every row shows." : $"Only rows holding \"{text}\" show.");
        },
    };

    static ConsoleCommand Trace() => new()
    {
        Name = "trace",
        Usage = "trace [on|off]",
        Summary = "shows or hides the lines written every frame or step",
        Run = call =>
        {
            var log = call.Console.Log;
            if (Switch(call, 0, log.ShowTrace) is not { } on) return;
            log.ShowTrace = on;
            call.Reply(on ? "Trace lines shown." : "Trace lines hidden.");
        },
        Complete = (_, i) => i == 0 ? ["on", "off"] : [],
    };

    /// <summary>
    /// The echoed command line goes too, since ClearLog gathers waiting lines before it empties the
    /// view.
    /// </summary>
    static ConsoleCommand Clear() => new()
    {
        Name = "clear",
        Usage = "clear",
        Summary = "empties the console's view of the log (the log file keeps it)",
        Run = call => call.Console.ClearLog(),
    };
}
