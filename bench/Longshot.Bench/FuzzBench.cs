/*
 * Feeds generated broken inputs to the game, target by target, and prints a tally for each. Run
 * reads the options, then gives a shared FuzzRun one target at a time with a callback that saves
 * and prints each finding. When a single case is asked for, a second callback, Show, saves and
 * describes it whatever its outcome. Findings do not stop the run; they are added up and fail it
 * at the end.
 */
using System.Globalization;
using Longshot.Game.Tests.Reliability;

namespace Longshot.Bench;

/// <summary>
/// The fuzzer of the test suite, run longer: every kind of outside input, broken in generated ways, fed to the game.
/// Each finding is printed with what makes it again (<c>--seed S --target T --case N</c>) and its input is written
/// to a folder; any finding fails the run.
/// </summary>
public sealed class FuzzBench : IBench
{
    public string Name => "fuzz";
    public string Description => "broken levels, catalogues, images, saved files, scripts and options fed to the game: cases, refused, findings (--seed, --count, --target, --case, --deep-every, --out)";

    public void Run(string[] args)
    {
        var options = new BenchArgs(args);
        var seed = options.Int("--seed", 1);
        // Giving --case makes this a replay of one case: --count is then ignored, and without
        // --target that case number is run for every target.
        var one = options.Text("--case") is not null;
        var first = options.Int("--case", 0);
        var count = one ? 1 : options.Int("--count", 3000, min: 1);
        var deepEvery = options.Int("--deep-every", 10);
        var target = options.Text("--target");
        // An unknown name is refused before any case runs, with exit code 2 for unusable options.
        if (target is not null && !FuzzTargets.Names.Contains(target))
            throw new BenchFailure($"--target: no target named '{target}'; the targets are {string.Join(", ", FuzzTargets.Names)}.", 2);
        // The default folder is named after the seed, so a rerun with the same seed writes over
        // the same files.
        var output = options.Text("--out") ?? Path.Combine(Path.GetTempPath(), $"longshot-fuzz-{seed.ToString(CultureInfo.InvariantCulture)}");
        var content = Path.Combine(AppContext.BaseDirectory, "content");

        Console.WriteLine($"seed: {seed}");
        var run = new FuzzRun(seed) { DeepEvery = deepEvery };
        var findings = 0;
        foreach (var name in target is null ? FuzzTargets.Names : [target])
        {
            using var fuzzed = FuzzTargets.Create(name, content);
            // The input is saved before the line is printed, so a printed path points to a file
            // that exists.
            var tally = run.Run(fuzzed, count, first, finding =>
            {
                Directory.CreateDirectory(output);
                var file = Path.Combine(output, $"{finding.Target}-{finding.Case.ToString(CultureInfo.InvariantCulture)}.bin");
                File.WriteAllBytes(file, finding.Input);
                Console.WriteLine($"finding: {finding} (--seed {seed} --target {finding.Target} --case {finding.Case}; input {file})");
            }, one ? (i, mutations, outcome, took) => Show(output, name, i, mutations, outcome, took) : null);
            findings += tally.Findings.Count;
            // The floor on the elapsed time keeps a very short run from dividing by zero.
            var perSecond = tally.Cases / Math.Max(tally.Elapsed.TotalSeconds, 1e-6);
            Console.WriteLine($"{name}_cases: {tally.Cases}{(fuzzed.HasDeepCases ? $" ({tally.Deep} through the running game)" : "")}");
            Console.WriteLine($"{name}_refused: {tally.Refused}");
            Console.WriteLine($"{name}_accepted: {tally.Accepted}");
            Console.WriteLine($"{name}_findings: {tally.Findings.Count}");
            Console.WriteLine($"{name}_cases_per_s: {perSecond:0.0}");
            Console.WriteLine($"{name}_slowest_ms: {tally.Slowest.TotalMilliseconds:0.0} (case {tally.SlowestCase})");
        }
        // Thrown after the last target, so one run reports the findings of all of them; the exit
        // code is the default 1.
        if (findings > 0) throw new BenchFailure($"{findings} findings; their inputs are in {output}.");
    }

    // One case asked for by number: what it was, and its input, findings or not.
    static void Show(string output, string target, int i, IReadOnlyList<string> mutations, FuzzOutcome outcome, TimeSpan took)
    {
        Directory.CreateDirectory(output);
        // The ending differs from the .bin of a finding, so replaying case 7 when it fails leaves
        // both files side by side.
        var file = Path.Combine(output, $"{target}-{i.ToString(CultureInfo.InvariantCulture)}.input");
        File.WriteAllBytes(file, outcome.Input);
        Console.WriteLine($"case: {i}: {outcome.Verdict} in {took.TotalMilliseconds:0.0} ms; {string.Join(", ", mutations)}; {outcome.Input.Length} bytes in {file}");
    }
}
