using System.Diagnostics;
using System.Globalization;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Bench;

/// <summary>
/// The soak's figures at one visit of the main menu, taken right after a full collection: the same screen every time,
/// so anything that grows from one to the next is something the game keeps and should not.
/// </summary>
internal sealed record SoakSample(
    int LevelLoads, int SceneLoads, double GameMinutes, double WallSeconds, double WorkingSetMb, double HeapMb,
    EngineCounts Counts, int JitterBodies, int Colliders, int Voices, int CopiesMade, int CopiesExisting, SoakWatch.Held Held)
{
    /// <summary>Collects all garbage, then reads the figures.</summary>
    public static SoakSample Take(GameEngine engine, SoakPilot pilot, SoakWatch watch, Stopwatch wall)
    {
        for (var i = 0; i < 2; i++)
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        var physics = engine.GetSystem<PhysicsWorld>();
        return new SoakSample(
            pilot.LevelLoads, pilot.SceneLoads, engine.Time.GameTime / 60, wall.Elapsed.TotalSeconds, process.WorkingSet64 / Mb, heap / Mb,
            engine.Count(), physics?.JitterBodyCount ?? 0, (physics?.ColliderCount ?? 0) + (physics?.TriggerCount ?? 0),
            engine.GetSystem<AudioSystem>()?.PlayingCount ?? 0, watch.CopiesMade, watch.CopiesExisting(), watch.Survivors());
    }

    const double Mb = 1024.0 * 1024.0;

    /// <summary>One line of the figures, for the log of the run.</summary>
    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"sample: loads {LevelLoads} ({SceneLoads} scenes), game {GameMinutes:0.0} min, wall {WallSeconds:0} s: working set {WorkingSetMb:0.0} MB, " +
        $"heap {HeapMb:0.0} MB, objects {Counts.Objects}, components {Counts.Components}, frame workers {Counts.FrameWorkers}, " +
        $"step workers {Counts.StepWorkers}, sequences {Counts.Sequences}, pending destroys {Counts.PendingDestroys}, " +
        $"physics bodies {JitterBodies}, colliders {Colliders}, voices {Voices}, copies made {CopiesMade}, copies existing {CopiesExisting}, " +
        $"closed-scene objects still held {Held.Objects}");
}
