using System.Diagnostics;
using System.Globalization;
using Longshot.Desktop.AdOverlay;
using Longshot.Desktop.Hosting;
using Longshot.Desktop.Input;
using Longshot.Desktop.Ui;
using Longshot.Desktop.Window;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Seams;
using Longshot.Game;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.Shared;

namespace Longshot.Bench;

/// <summary>
/// Level 15 in a 1280 × 720 window with the frame-rate cap off and the marksman playing, the interface and the ads
/// painted as the game paints them: the whole frame's time, its garbage and the draw calls, against a bare raylib
/// loop drawing the same meshes with the same shader, in alternating blocks of one window.
/// </summary>
public sealed class RenderLevelBench : IBench
{
    public string Name => "render-level";

    public string Description => "level 15 (or LEVEL) in the window, cap off, marksman playing, FRAMES measured after SKIP (120): ms_per_frame p50/p95, ratio to a bare raylib loop (starts Xvfb when no DISPLAY)";

    public void Run(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 15;
        var frames = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0 ? f : 600;
        // Frames run before measuring: past the fight (3000 at level 15), the frames measured are the quiet ones.
        var skip = args.Length > 2 && int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var k) ? k : 120;
        const int Block = 50;
        using var display = VirtualDisplay.Ensure();
        Console.WriteLine($"display: {display.Name}{(display.Started ? " (Xvfb started for this run)" : "")}");

        var log = new ConsoleLog(TextWriter.Null, TextWriter.Null);
        var engine = new GameEngine(new EngineServices { Log = new LogHistory(log), App = new DesktopApplication(new AddressOpener(log)), Random = new SeededRandom(1) });
        engine.Prefs.SetInt(PrefKeys.LevelSelected, level);
        // Consent given on an earlier run: the level itself is measured, not the consent form over it.
        engine.AddSystem(new AdServices(AdOptions.Read([new("consent", "obtained")], null)));
        var content = GameScenes.Register(engine, new GameSettings { Autoplay = true });
        _ = content.Sounds;
        var ui = DesktopUi.CreatePainter(order: 0);
        var host = new WindowHost(engine, new WindowOptions { TargetFrameRate = 0 }, [DesktopAds.CreatePainter(ui), ui]);
        host.Open();
        try
        {
            DesktopInput.Attach(engine);
            engine.Scenes.Open(SceneNames.GamePlay);
            for (var i = 0; i < skip; i++) host.Step();
            var renderer = host.Drawing.Renderer!;
            using var bare = new BareLoop(engine, renderer, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
            for (var i = 0; i < 30; i++) bare.DrawFrame();

            var ours = new List<double>(frames + Block);
            var plain = new List<double>(frames + Block);
            long allocated = 0;
            var cpu = TimeSpan.Zero;
            using var self = Process.GetCurrentProcess();
            var drawn = 0;
            var batchesDrawn = 0;
            var culled = 0;
            Action step = () => host.Step();
            Action bareFrame = bare.DrawFrame;
            using var stats = new RunStats(engine);
            while (ours.Count < frames)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                self.Refresh();
                var cpuBefore = self.TotalProcessorTime;
                for (var i = 0; i < Block; i++) ours.Add(Time(step));
                self.Refresh();
                cpu += self.TotalProcessorTime - cpuBefore;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                drawn = renderer.Stats.MeshesDrawn;
                batchesDrawn = renderer.Stats.Batches;
                culled = renderer.Stats.MeshesCulled;
                for (var i = 0; i < Block; i++) plain.Add(Time(bareFrame));
            }
            var ms = Percentile(ours, 0.5);
            var bareMs = Percentile(plain, 0.5);
            using var process = Process.GetCurrentProcess();
            Console.WriteLine($"level: {level}");
            Console.WriteLine($"frames: {ours.Count} after {skip}");
            Console.WriteLine($"draw_calls: {drawn} (of them {batchesDrawn} merged batches of {renderer.Batches.MergedCount} static meshes; culled {culled}; the bare loop draws {bare.MeshCount})");
            Console.WriteLine($"ms_per_frame_p50: {ms:0.00}");
            Console.WriteLine($"ms_per_frame_p95: {Percentile(ours, 0.95):0.00}");
            Console.WriteLine($"bare_ms_per_frame_p50: {bareMs:0.00}");
            Console.WriteLine($"ratio_vs_bare: {ms / bareMs:0.000}");
            // Processor time of our frames summed over every thread (the software renderer's included): steadier than
            // the wall-clock figures while other work shares the machine.
            Console.WriteLine($"cpu_ms_per_frame: {cpu.TotalMilliseconds / ours.Count:0.00}");
            // The stages of our frames (the bare loop's frames run no stage).
            foreach (var (key, value) in stats.Figures())
                if ((key.StartsWith("stage_ms_", StringComparison.Ordinal) || key.StartsWith("frame_ms_", StringComparison.Ordinal)) && value != "0.000") Console.WriteLine($"{key}: {value}");
            Console.WriteLine($"bytes_allocated_per_frame: {allocated / (double)ours.Count:0.0}");
            Console.WriteLine($"peak_working_set_mb: {process.PeakWorkingSet64 / (1024.0 * 1024.0):0.0}");
        }
        finally
        {
            host.Close();
        }
    }

    static double Time(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }
}
