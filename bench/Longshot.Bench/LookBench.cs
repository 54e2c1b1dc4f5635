/*
 * Plays one level in an uncapped window and times its frames while parts of the picture are
 * switched on and off. Run reads the arguments, lets the scene run for 120 frames, collects the
 * meshes each switch touches, then goes round the chosen variants in blocks until each has enough
 * frames. The variants share one live scene, so each block sets every switch anew. Times are kept
 * by variant, and the report sets each median against those of the first and last variants run.
 */
using System.Diagnostics;
using System.Globalization;
using Longshot.Desktop.Window;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Game;
using Longshot.Game.Shared;

namespace Longshot.Bench;

/// <summary>
/// What each part of the play scene's look costs in the window: a level's frame with everything on,
/// with each part switched off in turn (edge filter, clouds, ground detail, roads and shadows, grass, the
/// soldiers themselves: an upper bound on what their faces, hands and uniforms cost)
/// and with all of them off, in alternating blocks in one window, so that the machine's changing load
/// falls on every variant alike.
/// </summary>
public sealed class LookBench : IBench
{
    /// <summary>
    /// The first Settle frames of a block are drawn but not recorded, so a block yields 40 - 8 = 32
    /// samples.
    /// </summary>
    const int Block = 40;
    const int Settle = 8;

    public string Name => "look";

    public string Description => "cost of each part of the look in a level's frame: [LEVEL] [FRAMES per variant] [scope] [VARIANT,VARIANT...] (starts Xvfb when no DISPLAY)";

    sealed record Variant(string Name, bool Edges, bool Clouds, bool Detail, bool Decals, bool Grass, bool Soldiers = true);

    /// <summary>
    /// Order matters: the first and last rows that run are the references for the rest, so the full
    /// look stays first and the bare one last.
    /// </summary>
    static readonly Variant[] variants =
    [
        new("all", true, true, true, true, true),
        new("no_edges", false, true, true, true, true),
        new("no_clouds", true, false, true, true, true),
        new("no_ground_detail", true, true, false, true, true),
        new("no_roads_shadows", true, true, true, false, true),
        new("no_grass", true, true, true, true, false),
        new("no_soldiers", true, true, true, true, true, Soldiers: false),
        new("none", false, false, false, false, false, Soldiers: false),
    ];

    public void Run(string[] args)
    {
        // NumberStyles.None takes digits only, so a sign or a space fails the parse; a failed or
        // out-of-range level becomes 15.
        var level = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var l) && l is >= 1 and <= 15 ? l : 15;
        var frames = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0 ? f : 300;
        var scoped = args.Contains("scope");
        // The list is recognised by its comma, so a single variant has to be written as
        // "no_grass,". The filter below keeps the table's order, whatever order was typed, and if
        // no name matches, the whole table runs.
        var chosen = args.Skip(2).FirstOrDefault(a => a.Contains(',', StringComparison.Ordinal))?.Split(',');
        var run = chosen is null ? variants : variants.Where(v => chosen.Contains(v.Name)).ToArray();
        if (run.Length == 0) run = variants;
        // Declared before the host, so the display outlives the window, which the finally block
        // closes first.
        using var display = VirtualDisplay.Ensure();
        Console.WriteLine($"display: {display.Name}{(display.Started ? " (Xvfb started for this run)" : "")}");

        var engine = new GameEngine();
        GameScenes.Register(engine, new GameSettings());
        engine.Prefs.SetInt(PrefKeys.LevelSelected, level);
        engine.Scenes.Open(SceneNames.GamePlay);
        var host = new WindowHost(engine, new WindowOptions { TargetFrameRate = 0, EdgeSmoothing = EdgeSmoothingMode.On }, []);
        host.Open();
        try
        {
            for (var i = 0; i < 120; i++) host.Step();
            var world = engine.RequireSystem<RenderWorld>();
            if (scoped && engine.FindWithTag(Tags.MainCamera)?.Get<Camera>() is { } view)
            {
                view.FieldOfView = 2f;
                view.FogReach = 4f;
            }
            var renderer = host.Drawing.Renderer!;
            var air = world.Atmosphere;
            var cover = air?.CloudCover ?? 0f;
            // The lists are fixed before the first switch: a ground mesh turned Solid would no
            // longer pass this filter and could not be found again to be turned back.
            var ground = world.MeshRenderers.Where(r => r.Surface == MeshSurface.Ground).ToList();
            var decals = world.MeshRenderers.Where(r => r.Surface == MeshSurface.Decal).ToList();
            var grass = world.MeshRenderers.Where(r => r.Object.Name == "Grass").ToList();
            // Keeps just the renderers enabled now, so switching the soldiers back on does not
            // reveal a mesh that was hidden from the start.
            var soldiers = engine.FindAllWithTag(Tags.Enemy).SelectMany(s => s.FindAllBelow<MeshRenderer>()).Where(r => r.Enabled).ToList();
            Console.WriteLine($"level: {level}{(scoped ? " (scoped, 2 degrees)" : "")}");
            Console.WriteLine($"ground_meshes: {ground.Count}, decal_meshes: {decals.Count}, grass_meshes: {grass.Count}, soldier_meshes: {soldiers.Count} ({soldiers.Sum(r => r.Mesh?.TriangleCount ?? 0)} triangles)");

            var times = run.ToDictionary(v => v, _ => new List<double>(frames + Block));
            // Processor time of the whole process, the renderer's threads included: the work itself,
            // which the machine's load does not stretch as it stretches the wall clock.
            var cpu = run.ToDictionary(v => v, _ => 0.0);
            var process = Process.GetCurrentProcess();
            Action step = () => host.Step();
            // Whole rounds only: 300 frames asked for take ten rounds and give 320 samples a
            // variant.
            while (times.Values.Any(t => t.Count < frames))
            {
                foreach (var v in run)
                {
                    renderer.EdgeSmoothing = v.Edges;
                    if (air is not null) air.CloudCover = v.Clouds ? cover : 0f;
                    foreach (var r in ground) r.Surface = v.Detail ? MeshSurface.Ground : MeshSurface.Solid;
                    foreach (var r in decals) r.Enabled = v.Decals;
                    foreach (var r in grass) r.Enabled = v.Grass;
                    foreach (var r in soldiers) r.Enabled = v.Soldiers;
                    for (var i = 0; i < Block; i++)
                    {
                        // Process caches its figures, so Refresh comes before each reading.
                        // Subtracting here and adding after the block leaves the time of frames 8
                        // to 39, the same ones that go into times.
                        if (i == Settle)
                        {
                            process.Refresh();
                            cpu[v] -= process.TotalProcessorTime.TotalMilliseconds;
                        }
                        var ms = Time(step);
                        if (i >= Settle) times[v].Add(ms);
                    }
                    process.Refresh();
                    cpu[v] += process.TotalProcessorTime.TotalMilliseconds;
                }
            }
            // The references follow the selection: for "no_edges,no_grass" they are no_edges and
            // no_grass, whatever these two variables are called.
            var all = Median(times[run[0]]);
            var none = Median(times[run[^1]]);
            double Cpu(Variant v) => cpu[v] / times[v].Count;
            Console.WriteLine($"frames_per_variant: {frames}");
            foreach (var v in run)
            {
                var m = Median(times[v]);
                Console.WriteLine($"{v.Name}_ms: {m:0.00} (p95 {Percentile(times[v], 0.95):0.00}; {m - all:+0.00;-0.00} against {run[0].Name}, {m - none:+0.00;-0.00} against {run[^1].Name})"
                    + $"; cpu_ms_per_frame: {Cpu(v):0.0} ({Cpu(v) - Cpu(run[0]):+0.0;-0.0}, {Cpu(v) - Cpu(run[^1]):+0.0;-0.0})");
            }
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
    /// Sorts a copy and picks the nearest rank without interpolating: for 320 values, p 0.95 gives
    /// 303.05 and so index 303. The list must not be empty, as Clamp throws when its upper bound is
    /// -1.
    /// </summary>
    static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }
}
