/*
 * Measures the showcase scene in one uncapped window in three ways: the engine's frame with
 * culling, a bare raylib loop, and the engine's frame without culling. Run warms up both loops,
 * then repeats blocks of 50 frames of each until enough are recorded, and prints medians and
 * ratios. The engine and the bare loop share the window and renderer, so the culling flag is set
 * before each engine block.
 */
using System.Diagnostics;
using System.Globalization;
using Longshot.Desktop.Window;
using Longshot.Engine.Core;
using Longshot.Game;
using Longshot.Game.Shared;

namespace Longshot.Bench;

/// <summary>
/// The showcase drawn by our renderer (the whole engine frame in the window) against a bare raylib
/// loop drawing the same meshes with the same shader, in one window, in alternating blocks.
/// </summary>
public sealed class RenderBench : IBench
{
    public string Name => "render";

    public string Description => "showcase frame time of the renderer against a bare raylib loop (starts Xvfb when no DISPLAY)";

    public void Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0 ? f : 600;
        const int Block = 50;
        using var display = VirtualDisplay.Ensure();
        Console.WriteLine($"display: {display.Name}{(display.Started ? " (Xvfb started for this run)" : "")}");

        var engine = new GameEngine();
        GameScenes.Register(engine, new GameSettings());
        engine.Scenes.Open(SceneNames.Showcase);
        var host = new WindowHost(engine, new WindowOptions { TargetFrameRate = 0, EdgeSmoothing = EdgeSmoothingMode.Off }, []);
        host.Open();
        try
        {
            for (var i = 0; i < 120; i++) host.Step();
            var renderer = host.Drawing.Renderer!;
            // Disposed on leaving the try block, before the finally closes the window, so it is
            // released while the window still exists.
            using var bare = new BareLoop(engine, renderer, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
            for (var i = 0; i < 30; i++) bare.DrawFrame();

            // Room for one block beyond the request, so the lists never grow, and allocate, while
            // bytes are being counted.
            var ours = new List<double>(frames + Block);
            var oursNoCull = new List<double>(frames + Block);
            var plain = new List<double>(frames + Block);
            long allocated = 0;
            long measuredFrames = 0;
            var drawn = 0;
            var culled = 0;
            // Made once, so that the measured frames allocate nothing of the bench's own.
            Action step = () => host.Step();
            Action bareFrame = bare.DrawFrame;
            // Each turn adds 50 frames to every list: 600 take 12 turns, while 601 take 13 and
            // record 650.
            while (ours.Count < frames)
            {
                renderer.Culling = true;
                // Counts this thread's allocations only, over the culled block alone;
                // measuredFrames grows with it to give the bytes per frame.
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < Block; i++) ours.Add(Time(step));
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                measuredFrames += Block;
                // Read before culling is switched off below, so the figures describe the last
                // culled frame.
                drawn = renderer.Stats.MeshesDrawn;
                culled = renderer.Stats.MeshesCulled;
                for (var i = 0; i < Block; i++) plain.Add(Time(bareFrame));
                renderer.Culling = false;
                for (var i = 0; i < Block; i++) oursNoCull.Add(Time(step));
            }
            var ms = Median(ours);
            var bareMs = Median(plain);
            Console.WriteLine($"frames_per_variant: {ours.Count}");
            Console.WriteLine($"meshes_drawn: {drawn} (culled {culled}; bare loop draws {bare.MeshCount})");
            Console.WriteLine($"bare_ms_per_frame: {bareMs:0.00}");
            Console.WriteLine($"no_culling_ms_per_frame: {Median(oursNoCull):0.00}");
            Console.WriteLine($"ratio_vs_bare_no_culling: {Median(oursNoCull) / bareMs:0.000}");
            Console.WriteLine($"p95_ms_per_frame: {Percentile(ours, 0.95):0.00}");
            Console.WriteLine($"bytes_allocated_per_frame: {allocated / (double)measuredFrames:0.0}");
            // Above 1 the engine is slower: 1.250 means its median frame takes a quarter longer
            // than the bare loop's.
            Console.WriteLine($"ratio_vs_bare: {ms / bareMs:0.000}");
            Console.WriteLine($"ms_per_frame: {ms:0.00}");
            Console.WriteLine($"fps: {1000.0 / ms:0.0}");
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

    static double Median(List<double> values) => Percentile(values, 0.5);

    /// <summary>
    /// Nearest rank on a sorted copy: 600 values at p 0.95 give 569.05, so index 569. An empty list
    /// makes Clamp throw.
    /// </summary>
    static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }
}
