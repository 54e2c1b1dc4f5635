/*
 * Drives Launcher.Run as the command line would, but headless and with string writers in place of
 * the console. The tests then read the exit code, the two writers and any dump file. Code 0 means
 * that the run finished, 2 that it was refused beforehand, and 1 that writing the dump failed at
 * the end. Files go into a temporary folder that belongs to the single test.
 */
using Longshot.Desktop.CommandLine;
using Longshot.Desktop.Hosting;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Desktop;

/// <summary>Headless launches from the command line: what is checked before a run, and what a run says and prints.</summary>
public sealed class LauncherTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the folder and both writers start empty, and
    /// Dispose removes the folder afterwards.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("longshot-launch-").FullName;
    readonly StringWriter output = new();
    readonly StringWriter errors = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Forces headless mode and, unless the test names a data folder, puts it below the temporary
    /// one, so that saved data does not pass from one test to another.
    /// </summary>
    int Run(LaunchOptions options) => Launcher.Run(options with { Headless = true, DataDir = options.DataDir ?? Path.Combine(folder, "data") }, output, errors);

    string[] ErrorLines => errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Creates a file where a folder is needed. Its known content shows later whether the launch
    /// touched it.
    /// </summary>
    string AFile()
    {
        var path = Path.Combine(folder, "a-file");
        File.WriteAllText(path, "keep me");
        return path;
    }

    [Fact]
    public void A_faulty_script_stops_the_launch_with_its_file_and_line()
    {
        var path = Path.Combine(folder, "run.txt");
        File.WriteAllText(path, "1 quit\n2 fly away\n");

        // The quit on the first line does not hide the fault on the second: the whole script is
        // read before the run starts.
        Assert.Equal(2, Run(new LaunchOptions { Script = path }));
        Assert.Contains($"{path}:2: 'fly' is not an action", errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The first value is a label that the test turns into options, the second a part of the
    /// expected message.
    /// </summary>
    public static TheoryData<string, string> UnwritablePaths => new()
    {
        { "dump folder", "is a folder, not a file." },
        { "dump below a file", "cannot write " },
        { "data-dir file", "is a file, not a folder." },
    };

    [Theory]
    [MemberData(nameof(UnwritablePaths))]
    public void A_path_the_run_cannot_write_stops_it_before_its_first_frame_with_one_line(string what, string message)
    {
        // Labels without an arm of their own fall through to the data folder case, so a new row
        // needs its own arm unless it tests --data-dir.
        var options = what switch
        {
            "dump folder" => new LaunchOptions { Dump = folder, Frames = 5 },
            "dump below a file" => new LaunchOptions { Dump = Path.Combine(AFile(), "dump.json"), Frames = 5 },
            _ => new LaunchOptions { DataDir = AFile(), Frames = 5 },
        };

        Assert.Equal(2, Run(options));
        var line = Assert.Single(ErrorLines);
        Assert.StartsWith(what.StartsWith("dump", StringComparison.Ordinal) ? "Longshot: --dump: " : "Longshot: --data-dir: ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.Equal("", output.ToString());
        // Only the other two cases call AFile, so there is no file to look at when the dump path
        // is a folder.
        if (what != "dump folder") Assert.Equal("keep me", File.ReadAllText(Path.Combine(folder, "a-file")));
    }

    [Fact]
    public void A_dump_that_still_fails_at_the_end_is_one_line_and_exit_code_1()
    {
        // Linux's /dev/full opens for writing and answers every write with "no space left on device".
        if (!OperatingSystem.IsLinux()) return;

        Assert.Equal(1, Run(new LaunchOptions { Scene = SceneNames.Showcase, Frames = 2, Dump = "/dev/full" }));
        // A failure at the end starts with "--dump: ", without the "Longshot: " that precedes the
        // messages of the checks before the run.
        var line = Assert.Single(ErrorLines);
        Assert.StartsWith("--dump: cannot write /dev/full: ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_dump_path_that_can_be_written_is_left_as_it_was_until_the_run_ends()
    {
        // The folder "new" does not exist beforehand, so the launch has to create it for the dump.
        var dump = Path.Combine(folder, "new", "dump.json");
        Assert.Equal(0, Run(new LaunchOptions { Scene = SceneNames.Showcase, Frames = 2, Dump = dump }));
        Assert.Contains("\"frames\": 2", File.ReadAllText(dump), StringComparison.Ordinal);
    }

    [Fact]
    public void An_option_whose_feature_is_not_built_yet_gets_one_line_and_the_run_goes_on()
    {
        var waiting = OptionParser.NotBuiltYet;
        // Given lists the option names as typed. The two literal names are there to show that
        // options already built are kept out of the message.
        Assert.Equal(0, Run(new LaunchOptions { Scene = SceneNames.Showcase, Frames = 2, Given = ["--frames", "--back-url", .. waiting] }));

        // Once the list is empty there is nothing to report, and the test asks for silence
        // instead.
        if (waiting.Count == 0)
        {
            Assert.Empty(ErrorLines);
            return;
        }
        var line = Assert.Single(ErrorLines);
        Assert.StartsWith("Not built yet, so ", line, StringComparison.Ordinal);
        Assert.All(waiting, name => Assert.Contains(name, line, StringComparison.Ordinal));
        Assert.DoesNotContain("--back-url", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_scene_the_lowest_build_index_of_the_table_opens()
    {
        var dump = Path.Combine(folder, "dump.json");
        Assert.Equal(0, Run(new LaunchOptions { Frames = 1, Dump = dump }));

        // Takes the expected scene from the table itself, so the test survives renamed or
        // reordered scenes.
        var lowest = GameScenes.Table(new GameContent(new GameSettings(), new Engine.Seams.MemoryLog())).MinBy(r => r.BuildIndex)!;
        Assert.Contains($"\"scene\": \"{lowest.Name}\"", File.ReadAllText(dump), StringComparison.Ordinal);
    }

    [Fact]
    public void Stats_print_each_figure_once_at_exit_after_the_log()
    {
        Assert.Equal(0, Run(new LaunchOptions { Scene = SceneNames.Showcase, Frames = 70, FrameTime = 0.02f, Stats = true }));

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Log lines come first, so everything before "frames: " is skipped. From there on the
        // comparison is exact in names, order and number, and a figure printed twice or a late log
        // line fails.
        var figures = lines.SkipWhile(l => !l.StartsWith("frames: ", StringComparison.Ordinal)).ToList();
        // Built from the enum, so a new stage is expected in the output without a change here.
        // Idle is the one stage that gets no figure.
        string[] stages = [.. Enum.GetValues<FrameStage>().Where(s => s != FrameStage.Idle).Select(s => "stage_ms_" + RunStats.StageKey(s))];
        Assert.Equal(
            ["frames", "wall_seconds", "game_seconds", "fps_mean", "frame_ms_p50", "frame_ms_p95", "frame_ms_p99", .. stages,
             "bytes_per_frame", "gc_gen0", "gc_gen1", "gc_gen2", "peak_working_set_mb", "last_opened_scene", "last_open_ms", "last_open_first_frame_ms"],
            figures.Select(l => l[..l.IndexOf(':', StringComparison.Ordinal)]));
        Assert.Contains("frames: 70", figures);
        Assert.Contains("last_opened_scene: " + SceneNames.Showcase, figures);
        // 70 frames of 0.02 s make 1.4 s of game time, whatever the real time was.
        Assert.Contains("game_seconds: 1.400", figures);
        // Pins one key as literal text, since the others are derived with the same StageKey that
        // the output may use.
        Assert.Contains("stage_ms_frame_work", stages);
    }

    /// <summary>Counts the times it was flushed.</summary>
    sealed class CountingWriter : StringWriter
    {
        public int Flushes;
        public override void Flush()
        {
            Flushes++;
            base.Flush();
        }
    }

    [Fact]
    public void The_console_is_written_once_a_frame_not_once_a_line_and_trace_lines_only_with_verbose()
    {
        var quiet = new CountingWriter();
        var verbose = new CountingWriter();
        // Calls the launcher directly below, because each run needs its own counting writer. The
        // runs also get separate data folders, so the second does not start from what the first
        // saved.
        var options = new LaunchOptions { Headless = true, Scene = SceneNames.GamePlay, Prefs = [new(PrefKeys.LevelSelected, 1)], Frames = 20, FrameTime = 0.1f, DataDir = Path.Combine(folder, "data") };

        Assert.Equal(0, Launcher.Run(options, quiet, errors));
        Assert.Equal(0, Launcher.Run(options with { Verbose = true, DataDir = Path.Combine(folder, "data2") }, verbose, errors));

        Assert.DoesNotContain("Stop Timer 2", quiet.ToString(), StringComparison.Ordinal);
        var lines = verbose.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // 20 frames with five steps each give 100 lines.
        Assert.Equal(100, lines.Count(l => l.StartsWith("Stop Timer 2", StringComparison.Ordinal)));   // five steps a frame
        // One flush a frame makes 20, and the bound leaves room for two more. Flushing at each
        // line would take at least 100.
        Assert.InRange(verbose.Flushes, 1, 22);
    }
}
