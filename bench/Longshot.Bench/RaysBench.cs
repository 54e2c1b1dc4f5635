/*
 * Times the same 1,000 rays through the engine's physics layer and through Jitter2's tree, over
 * one scene of boxes, capsules and terrain. Run first times the terrain joining and rejoining the
 * world, then makes the rays, then runs the timed rounds, in which each side casts the whole batch
 * once. A last untimed pass compares the nearest hits ray by ray. The local functions share the
 * ray arrays and hit counters with Run, and the medians are of whole batches, divided by the ray
 * count when printed.
 */
using System.Diagnostics;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Seams;

namespace Longshot.Bench;

/// <summary>Ray queries through the physics layer against Jitter2's own ray cast on the same world.</summary>
public sealed class RaysBench : IBench
{
    const int Rays = 1000;
    const float Reach = 1000f;
    const int Rounds = 15;

    public string Name => "rays";

    public string Description => "1,000 rays of 1,000 units over terrain, 300 boxes and 100 capsules: ours vs Jitter2's own";

    public void Run(string[] args)
    {
        // The fixed seed repeats the scene and the rays from run to run. Build draws from this
        // generator first, so a change in how many numbers it takes moves every ray too.
        var random = new SeededRandom(7);
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered("rays", s => Build(s, random));
        var physics = engine.Physics();
        // A throwaway cast before the clock starts keeps the cost of a first query out of the
        // terrain's figure.
        physics.CastRay(Vector3.Zero, Vector3.UnitY, 1, out _);
        // The terrain's triangles are built when it joins the world, and kept for later joins.
        var terrain = engine.ActiveScene.Create("terrain");
        var join = Stopwatch.StartNew();
        AddTerrain(terrain);
        // The cast is inside the timing, so that joining work left until the next query is counted
        // as well.
        physics.CastRay(Vector3.Zero, Vector3.UnitY, 1, out _);
        join.Stop();
        terrain.SetActive(false);
        // Lets the removal be taken in before the second clock starts, so the rejoin is timed
        // alone.
        physics.CastRay(Vector3.Zero, Vector3.UnitY, 1, out _);
        var rejoin = Stopwatch.StartNew();
        terrain.SetActive(true);
        physics.CastRay(Vector3.Zero, Vector3.UnitY, 1, out _);
        rejoin.Stop();

        var origins = new Vector3[Rays];
        var directions = new Vector3[Rays];
        for (var i = 0; i < Rays; i++)
        {
            // Origins stay within 480 units of the centre, inside the terrain's 512. The
            // horizontal part of each direction has length 1 before normalizing, so pitch is a
            // slope: -0.25 is about 14 degrees down and 0.02 about 1 degree up.
            origins[i] = new Vector3(random.Range(-480f, 480f), random.Range(4f, 30f), random.Range(-480f, 480f));
            var yaw = random.Range(0f, MathF.Tau);
            var pitch = random.Range(-0.25f, 0.02f);
            directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(yaw), pitch, MathF.Sin(yaw)));
        }

        // The bench casts through Jitter itself too: every terrain triangle goes in first.
        physics.JoinAllTerrain();
        var tree = physics.JitterWorld.DynamicTree;
        int oursHits = 0, jitterHits = 0, agree = 0, inside = 0, allHits = 0;
        var ours = new List<double>();
        var theirs = new List<double>();
        var all = new List<double>();
        var into = new List<RayHit>();
        for (var round = 0; round < Rounds; round++)
        {
            // Alternate the order so neither side always runs on a warmer cache.
            for (var pass = 0; pass < 2; pass++)
            {
                // Even rounds run ours then Jitter, odd rounds the reverse; either way each list
                // gains one sample a round, 15 in the end.
                var oursFirst = (round + pass) % 2 == 0;
                if (oursFirst) ours.Add(TimeOurs());
                else theirs.Add(TimeJitter());
            }
            all.Add(Time(() =>
            {
                allHits = 0;
                for (var i = 0; i < Rays; i++) allHits += physics.CastRayAll(origins[i], directions[i], Reach, LayerMask.DefaultRays, into);
            }));
        }

        for (var i = 0; i < Rays; i++)
        {
            var a = physics.CastRay(origins[i], directions[i], Reach, out var hit);
            var b = tree.RayCast(origins[i].ToJitter(), directions[i].ToJitter(), Reach, null, null, out _, out _, out var lambda);
            // Two misses agree, and so do two hits less than 0.001 apart; lambda can be compared
            // with a distance because the directions have unit length. A ray that fits neither
            // branch is counted nowhere, so the two counts need not add up to 1,000.
            if (a == b && (!a || MathF.Abs(hit.Distance - lambda) < 1e-3f)) agree++;
            // Jitter2 reports a ray that starts inside a shape at distance 0; ours looks past it.
            else if (b && lambda == 0) inside++;
        }

        // Microseconds for the batch over its 1,000 rays: a median of 2,500 gives 2.5 per ray.
        var oursUs = Median(ours) / Rays;
        var jitterUs = Median(theirs) / Rays;
        Console.WriteLine($"colliders: {physics.ColliderCount}");
        Console.WriteLine($"terrain_join_ms: {join.Elapsed.TotalMilliseconds:F0}");
        Console.WriteLine($"terrain_rejoin_ms: {rejoin.Elapsed.TotalMilliseconds:F0}");
        Console.WriteLine($"hits_ours: {oursHits}");
        Console.WriteLine($"hits_jitter: {jitterHits}");
        Console.WriteLine($"same_nearest_hit: {agree}/{Rays}");
        Console.WriteLine($"rays_starting_inside_a_shape: {inside}");
        Console.WriteLine($"us_per_ray: {oursUs:F3}");
        Console.WriteLine($"jitter_us_per_ray: {jitterUs:F3}");
        Console.WriteLine($"ratio_vs_jitter: {oursUs / jitterUs:F3}");
        Console.WriteLine($"all_hits_us_per_ray: {Median(all) / Rays:F3}");
        Console.WriteLine($"all_hits_per_ray: {allHits / (double)Rays:F2}");

        // The counter is reset on each call, so the hits printed are those of the last batch, not
        // a sum over rounds.
        double TimeOurs() => Time(() =>
        {
            oursHits = 0;
            for (var i = 0; i < Rays; i++)
                if (physics.CastRay(origins[i], directions[i], Reach, LayerMask.DefaultRays, out _)) oursHits++;
        });

        double TimeJitter() => Time(() =>
        {
            jitterHits = 0;
            for (var i = 0; i < Rays; i++)
            {
                var o = origins[i].ToJitter();
                var d = directions[i].ToJitter();
                if (tree.RayCast(o, d, Reach, null, null, out _, out _, out _)) jitterHits++;
            }
        });
    }

    /// <summary>
    /// A grid of 256 cells a side needs 257 samples a side, stored row by row: x 2, z 1 lands at
    /// index 259. The two waves keep heights within 8 units of zero, and the offset of -512 on x
    /// and z centres the 1,024-unit square on the origin.
    /// </summary>
    static void AddTerrain(SceneObject terrain)
    {
        const int cells = 256;
        const float cell = 4f;
        var heights = new float[(cells + 1) * (cells + 1)];
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
                heights[z * (cells + 1) + x] = 6 * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.05f) + 2 * MathF.Sin(x * 0.31f + z * 0.23f);
        terrain.Transform.WorldPosition = new Vector3(-cells * cell / 2, 0, -cells * cell / 2);
        terrain.Add(new TerrainCollider { HeightField = new HeightField(cells, cells, cell, heights) });
    }

    static void Build(Scene s, SeededRandom random)
    {
        for (var i = 0; i < 300; i++)
        {
            var o = s.Create($"box{i}");
            o.Transform.WorldPosition = new Vector3(random.Range(-500f, 500f), random.Range(0f, 10f), random.Range(-500f, 500f));
            o.Transform.WorldRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.Tau));
            o.Add(new BoxCollider { Size = new Vector3(random.Range(2f, 12f), random.Range(2f, 10f), random.Range(2f, 12f)) });
        }
        for (var i = 0; i < 100; i++)
        {
            var o = s.Create($"soldier{i}");
            o.Transform.WorldPosition = new Vector3(random.Range(-500f, 500f), random.Range(0f, 8f), random.Range(-500f, 500f));
            o.Add(new CapsuleCollider { Radius = 0.35f, Height = 1.8f });
        }
    }

    /// <summary>
    /// Returns microseconds, which the per-ray figures rely on.
    /// </summary>
    static double Time(Action work)
    {
        var sw = Stopwatch.StartNew();
        work();
        return sw.Elapsed.TotalMicroseconds;
    }

    /// <summary>
    /// Takes the middle element, index 7 of 15; an even count would give the upper of the two
    /// middle ones.
    /// </summary>
    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
