/*
 * Steps a scene of 1,000 objects, each with a Spinner, a Drifter and a Watcher, and prints the
 * mean time and allocation of a frame along with the engine's stage times. The three components
 * write rotation, write position and read world position, so transforms keep changing and being
 * read. Run warms up first and only then attaches the stats and starts counting.
 */
using System.Diagnostics;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;

namespace Longshot.Bench;

/// <summary>The cost of the engine's frame itself: 1,000 objects with three light components each, headless.</summary>
public sealed class FrameBench : IBench
{
    public string Name => "frame";
    public string Description => "1,000 objects × 3 components stepped headless: ns_per_frame, bytes_per_frame, stage_ms_<stage>";

    sealed class Spinner : Component
    {
        public float Speed = 30f;
        /// <summary>
        /// The factor turns degrees into radians: a speed of 30 at 1/60 s a frame turns the object
        /// by half a degree.
        /// </summary>
        protected override void EveryFrame()
            => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * Engine.Time.FrameTime * 0.0174533f);
    }

    sealed class Drifter : Component
    {
        public Vector3 Velocity = new(0.1f, 0, 0);
        protected override void EveryStep() => Transform.LocalPosition += Velocity * Engine.Time.FrameTime;
    }

    sealed class Watcher : Component
    {
        public float Largest;
        /// <summary>
        /// Reads the world position each frame, so the cost of working it out after the other
        /// components' changes is part of the frame.
        /// </summary>
        protected override void EveryFrame() => Largest = MathF.Max(Largest, Transform.WorldPosition.X);
        protected override void EveryStep() => Largest *= 0.999f;
    }

    public void Run(string[] args)
    {
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered("Bench", s =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var o = s.Create("o" + i);
                // A grid 40 wide and 25 deep: object 45 stands at x 5, z 1.
                o.Transform.LocalPosition = new Vector3(i % 40, 0, i / 40);
                o.Add(new Spinner { Speed = 10 + i % 7 });
                o.Add<Drifter>();
                o.Add<Watcher>();
            }
        });
        const float dt = 1f / 60f;
        engine.RunFrames(600, dt); // warm up: JIT, tiering, first frames

        const int frames = 3000;
        using var stats = new RunStats(engine);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        engine.RunFrames(frames, dt);
        watch.Stop();
        // Taken before the report is printed, so its strings are not counted.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine($"objects: 1000");
        Console.WriteLine($"components: 3000");
        Console.WriteLine($"frames: {frames}");
        Console.WriteLine($"ns_per_frame: {watch.Elapsed.TotalNanoseconds / frames:0}");
        // Whole-number division: fewer than 3,000 bytes over the entire run prints as 0.
        Console.WriteLine($"bytes_per_frame: {bytes / frames}");
        // The stopwatch is read as the frame enters each stage: these are the stages' means over the same frames.
        foreach (var (key, value) in stats.Figures())
            if (key.StartsWith("stage_ms_", StringComparison.Ordinal) || key.StartsWith("frame_ms_", StringComparison.Ordinal)) Console.WriteLine($"{key}: {value}");
    }
}
