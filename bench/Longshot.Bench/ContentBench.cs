/*
 * Times the making of level content in two parts and prints each figure in milliseconds. Run loads
 * the level files, then times layouts, terrain, props and soldiers on their own, with no engine;
 * it ends by calling Roots, which loads the files again and opens each level inside a fresh
 * engine. First-time costs are kept apart from steady ones throughout, so the order of the passes
 * matters.
 */
using System.Diagnostics;
using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Props;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Content.Terrain;

namespace Longshot.Bench;

/// <summary>What laying out a level costs: reading the files, the ground, its meshes and the props.</summary>
public sealed class ContentBench : IBench
{
    public string Name => "content";

    public string Description => "level files, terrain, props and soldiers per level; the play scene's fifteen roots and opening one (goal: scene under 150 ms)";

    public void Run(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : LevelLoader.FolderIn(Path.Combine(AppContext.BaseDirectory, "content"));
        var watch = Stopwatch.StartNew();
        var set = LevelLoader.LoadAll(folder);
        Print("load_all_ms", watch.Elapsed.TotalMilliseconds);
        // A set with problems is reported and not measured; the loops below take each level as
        // present.
        if (set.Problems.Count > 0)
        {
            foreach (var p in set.Problems) Console.Error.WriteLine(p);
            return;
        }
        for (var pass = 0; pass < 2; pass++)
        {
            watch.Restart();
            foreach (var level in set.Levels) _ = new LevelLayout(level!);
            if (pass == 1) Print("layout_all_levels_ms", watch.Elapsed.TotalMilliseconds);
        }
        // The first pass pays for compiling the code; the second shows the steady cost.
        double field = 0, mesh = 0, props = 0, worst = 0, cold = 0, propsBuilt = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            // Cleared at the start of each pass, so the printed sums are the second pass's. The
            // cold time and the first build of the props are gathered in pass 0 and kept.
            field = mesh = props = worst = 0;
            foreach (var level in set.Levels)
            {
                watch.Restart();
                var f = LevelTerrain.Shape(level!).Build();
                var t1 = watch.Elapsed.TotalMilliseconds;
                TerrainMesh.Build(f);
                var t2 = watch.Elapsed.TotalMilliseconds;
                foreach (var p in level!.Props) PropBuilder.Build(p);
                var t3 = watch.Elapsed.TotalMilliseconds;
                // The three readings count from one restart, so each part is a difference:
                // readings of 4, 10 and 13 ms give 4 for the field, 6 for the mesh and 3 for the
                // props.
                field += t1; mesh += t2 - t1; props += t3 - t2;
                if (pass == 0) propsBuilt += t3 - t2;
                worst = Math.Max(worst, t3);
                // Still zero only at the first level of the first pass, so this holds that level's
                // full cost.
                if (pass == 0 && cold == 0) cold = t3;
            }
        }
        Print("first_level_cold_ms", cold);
        Print("terrain_field_ms_per_level", field / set.Levels.Count);
        Print("terrain_mesh_ms_per_level", mesh / set.Levels.Count);
        Print("props_first_build_ms_per_level", propsBuilt / set.Levels.Count);
        Print("props_shared_mesh_ms_per_level", props / set.Levels.Count);
        Print("slowest_level_ms", worst);
        watch.Restart();
        SoldierBuilder.Build();
        LifelessBodyBuilder.BuildSet();
        Print("soldier_and_bodies_ms", watch.Elapsed.TotalMilliseconds);
        Roots(folder);
    }

    /// <summary>
    /// The play scene's part: fifteen roots laid out at scene build, then one level opened (its first
    /// activation builds it) and its first physics step (the colliders join the world). The first
    /// opening in a process pays for compiling the code; the rest show the steady cost.
    /// </summary>
    static void Roots(string folder)
    {
        var watch = Stopwatch.StartNew();
        var set = LevelLoader.LoadAll(folder);
        var load = watch.Elapsed.TotalMilliseconds;
        double open = 0, step = 0, worstOpen = 0, worstStep = 0, roots = 0, firstOpen = 0, firstStep = 0;
        for (var n = 1; n <= LevelLoader.LevelCount; n++)
        {
            // A new engine and scene for each level, so every opening is the first activation of
            // its root.
            var engine = new GameEngine();
            IReadOnlyList<SceneObject> built = [];
            watch.Restart();
            engine.Scenes.OpenUnregistered("play", s =>
            {
                var holder = s.Create("levels");
                built = LevelRootBuilder.BuildAll(s, holder.Transform, set);
                // The roots are switched off as they are laid out, which leaves the building of a
                // level to the activation timed below.
                foreach (var r in built) r.SetActive(false);
            });
            // The slowest layout of all the runs, the first included, since this comes before the
            // cold run is set aside.
            roots = Math.Max(roots, watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            built[n - 1].SetActive(true);
            var o = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            engine.RunFrame(0.02f);
            var st = watch.Elapsed.TotalMilliseconds;
            // The first run goes into its own figures and skips the sums, which is why the means
            // divide by one less than the level count.
            if (n == 1) { firstOpen = o; firstStep = st; continue; }
            open += o; step += st;
            worstOpen = Math.Max(worstOpen, o);
            worstStep = Math.Max(worstStep, st);
        }
        var steady = LevelLoader.LevelCount - 1;
        Print("play_scene_load_files_ms", load);
        Print("play_scene_fifteen_roots_ms", roots);
        Print("open_first_level_cold_ms", firstOpen);
        Print("first_step_after_cold_open_ms", firstStep);
        Print("open_level_ms_mean", open / steady);
        Print("open_level_ms_worst", worstOpen);
        Print("first_step_after_open_ms_mean", step / steady);
        Print("first_step_after_open_ms_worst", worstStep);
        // Adds the worst of each part, which may come from different levels, so no single steady
        // opening costs more than this.
        Print("play_scene_part_ms_steady_worst", load + roots + worstOpen + worstStep);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    static void Print(string key, double ms) => Console.WriteLine(key + ": " + ms.ToString("0.00", CultureInfo.InvariantCulture));
}
