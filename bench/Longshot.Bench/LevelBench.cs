using System.Diagnostics;
using System.Globalization;
using Longshot.Desktop.Input;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Seams;
using Longshot.Game;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.Shared;

namespace Longshot.Bench;

/// <summary>
/// A level played headless by the built-in marksman, set up as <c>--headless --autoplay</c> sets it up, at 0.02 s
/// frames (one physics step a frame): the cost of a frame of the real play scene, stage by stage, and its garbage.
/// </summary>
public sealed class LevelBench : IBench
{
    const float FrameTime = 0.02f;
    // The last frames of a run, long after the mission: the steady frames whose garbage must be none.
    const int QuietFrames = 1000;

    public string Name => "level";

    public string Description => "level 15 (or LEVEL) headless with the marksman, 6,000 frames: ns_per_frame, stage_ms_<stage>, bytes_per_frame, realtime_x";

    public void Run(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 15;
        var frames = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0 ? f : 6000;
        var log = new WatchedLog();
        var engine = new GameEngine(new EngineServices
        {
            // Kept in a history as the launcher keeps it for the in-game console.
            Log = new LogHistory(log),
            App = new HeadlessApplication(),
            Random = new SeededRandom(1),
        });
        engine.Prefs.SetInt(PrefKeys.LevelSelected, level);
        engine.AddSystem(new AdServices(AdOptions.Read([], null)));
        var content = GameScenes.Register(engine, new GameSettings { Autoplay = true });
        // As the launcher does: the pictures and the level are made on the side while the sounds are.
        Longshot.Game.Content.Scenes.HudArt.Prepare();
        _ = content.PrepareLevels(level);
        _ = content.Sounds;
        DesktopInput.AttachHeadless(engine, null);
        engine.Scenes.Open(SceneNames.GamePlay);

        using var stats = new RunStats(engine);
        long passedAt = 0;
        long fight = 0;
        var blocks = new long[20];
        var firsts = new long[10];
        long quietBytes = 0;
        long fightCpu = 0;
        var cpuStart = ThreadClock.Nanoseconds();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            if (i == frames - QuietFrames) quietBytes = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            engine.RunFrame(FrameTime);
            blocks[i * blocks.Length / frames] += Stopwatch.GetTimestamp() - t0;
            if (i < firsts.Length) firsts[i] = Stopwatch.GetTimestamp() - t0;
            if (passedAt == 0 && log.Passed)
            {
                passedAt = i + 1;
                fight = watch.ElapsedTicks;
                fightCpu = ThreadClock.Nanoseconds() - cpuStart;
            }
        }
        watch.Stop();
        var cpu = ThreadClock.Nanoseconds() - cpuStart;
        // Read before anything is printed: the report's own strings are not the frames' garbage.
        var quietAllocated = GC.GetAllocatedBytesForCurrentThread() - quietBytes;
        var perFrameNs = watch.Elapsed.TotalNanoseconds / frames;

        Console.WriteLine($"level: {level}");
        Console.WriteLine($"frames: {frames}");
        Console.WriteLine($"frame_time_s: {FrameTime}");
        Console.WriteLine($"mission_passed_at_frame: {(passedAt == 0 ? "never" : passedAt.ToString(CultureInfo.InvariantCulture))}");
        Console.WriteLine($"ns_per_frame: {perFrameNs:0}");
        if (passedAt > 0)
            Console.WriteLine($"ns_per_frame_fight: {fight * 1e9 / Stopwatch.Frequency / passedAt:0}");
        Console.WriteLine($"realtime_x: {FrameTime * 1e9 / perFrameNs:0.0}");
        // The time the game's thread ran: short of the wall time by what it waited for.
        if (cpuStart > 0)
        {
            Console.WriteLine($"cpu_ns_per_frame: {cpu / (double)frames:0}");
            if (passedAt > 0) Console.WriteLine($"cpu_ns_per_frame_fight: {fightCpu / (double)passedAt:0}");
        }
        foreach (var (key, value) in stats.Figures())
        {
            if (key.StartsWith("stage_ms_", StringComparison.Ordinal) || key.StartsWith("frame_ms_", StringComparison.Ordinal)
                || key is "bytes_per_frame" or "gc_gen0" or "gc_gen1" or "gc_gen2" or "peak_working_set_mb")
                Console.WriteLine($"{key}: {value}");
        }
        // The cost over the run, in twenty blocks: warm-up and first-time code, the fight, the quiet after it.
        Console.WriteLine("block_ms_per_frame: " + string.Join(" ", blocks.Select(b => (b * 1000.0 / Stopwatch.Frequency / (frames / blocks.Length)).ToString("0.000", CultureInfo.InvariantCulture))));
        Console.WriteLine("first_frames_ms: " + string.Join(" ", firsts.Select(b => (b * 1000.0 / Stopwatch.Frequency).ToString("0.0", CultureInfo.InvariantCulture))));
        Console.WriteLine($"bytes_per_frame_last_{QuietFrames}: {quietAllocated / QuietFrames}");
        Console.WriteLine($"error_lines: {log.Errors}");
    }

    /// <summary>Drops the lines, as a console log does without a log file, but notes the mission's end and counts errors.</summary>
    sealed class WatchedLog : ILogSink
    {
        public bool Passed;
        public int Errors;

        public void Debug(string line)
        {
            if (!Passed && line == "Mission Passed Called") Passed = true;
        }

        public void Trace(string line) { }

        public void Error(string line) => Errors++;
    }
}
