using System.Diagnostics;
using System.Globalization;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Props;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Content.Terrain;

namespace Longshot.Bench;

/// <summary>What laying out a level costs: reading the files, the ground, its meshes and the props.</summary>
public sealed class ContentBench : IBench
{
    public string Name => "content";

    public string Description => "level files, terrain height field and meshes, prop and soldier models per level";

    public void Run(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : LevelLoader.FolderIn(Path.Combine(AppContext.BaseDirectory, "content"));
        var watch = Stopwatch.StartNew();
        var set = LevelLoader.LoadAll(folder);
        Print("load_all_ms", watch.Elapsed.TotalMilliseconds);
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
                field += t1; mesh += t2 - t1; props += t3 - t2;
                if (pass == 0) propsBuilt += t3 - t2;
                worst = Math.Max(worst, t3);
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
    }

    static void Print(string key, double ms) => Console.WriteLine(key + ": " + ms.ToString("0.00", CultureInfo.InvariantCulture));
}
