using Longshot.Game.Tests.Reliability;

namespace Longshot.Bench;

/// <summary>
/// The kill test of the suite, a few hundred times: the built game killed (SIGKILL) at random moments while it saves
/// progress and consent and while the marksman's pass unlocks a level, the saved files checked after every kill; any
/// fault fails the run.
/// </summary>
public sealed class KillBench : IBench
{
    public string Name => "kill";
    public string Description => "the game killed while it saves, N times: kills, mid-write kills, faults (--kills N, --seed N, --verbose)";

    public void Run(string[] args)
    {
        var options = new BenchArgs(args);
        var kills = options.Int("--kills", 300, min: 1);
        var seed = options.Int("--seed", 1);
        using var rig = new KillRig(Path.Combine(AppContext.BaseDirectory, "Longshot.dll"), seed, options.Flag("--verbose") ? Console.Out : null);

        var watch = System.Diagnostics.Stopwatch.StartNew();
        var report = rig.Run(kills);

        Console.WriteLine($"seed: {seed}");
        Console.WriteLine($"runs: {report.Killed + report.Completed}");
        Console.WriteLine($"killed: {report.Killed}");
        Console.WriteLine($"ended_before_the_kill: {report.Completed}");
        Console.WriteLine($"killed_between_keys_of_one_run: {report.KilledMidBatch}");
        Console.WriteLine($"marksman_unlocks_saved: {report.Unlocks}");
        Console.WriteLine($"half_written_files_seen_after_runs: {report.TemporaryFilesLeft} (never more than one a file)");
        Console.WriteLine($"seconds: {watch.Elapsed.TotalSeconds:0.0}");
        Console.WriteLine($"faults: {report.Faults.Count}");
        foreach (var fault in report.Faults) Console.WriteLine($"fault: {fault}");
        if (report.Faults.Count > 0) throw new BenchFailure($"{report.Faults.Count} faults after {report.Killed} kills.");
    }
}
