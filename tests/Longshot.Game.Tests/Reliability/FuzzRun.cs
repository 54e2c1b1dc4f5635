using System.Diagnostics;

namespace Longshot.Game.Tests.Reliability;

/// <summary>A case the game handled wrongly: enough to make it again (<see cref="CaseSeed"/>) and to read what happened.</summary>
internal sealed record FuzzFinding(string Target, int Case, int CaseSeed, bool Deep, IReadOnlyList<string> Mutations, string Fault, byte[] Input)
{
    public override string ToString()
        => $"{Target} case {Case} (case seed {CaseSeed}{(Deep ? ", deep" : "")}; {string.Join(", ", Mutations)}; {Input.Length} bytes): {Fault}";
}

/// <summary>How one target fared over a run.</summary>
internal sealed class FuzzTally(string target)
{
    public string Target { get; } = target;
    public int Cases { get; set; }
    public int Deep { get; set; }
    public int Accepted { get; set; }
    public int Refused { get; set; }
    public List<FuzzFinding> Findings { get; } = [];
    public TimeSpan Elapsed { get; set; }
    public TimeSpan Slowest { get; set; }
    public int SlowestCase { get; set; }
}

/// <summary>
/// Runs the cases of a target from one run seed: case i always gets the same case seed, so a finding is made again
/// with <c>--seed S --target T --case i</c>. A case that throws out of the target, or does not finish within
/// <see cref="HangLimit"/>, is a finding like any other; a hung case ends the target's run.
/// </summary>
internal sealed class FuzzRun(int seed)
{
    public int Seed { get; } = seed;

    /// <summary>A case still running after this long has hung (generous: the machine may be busy).</summary>
    public TimeSpan HangLimit { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Every <see cref="DeepEvery"/>th case goes through the running game; 0 never.</summary>
    public int DeepEvery { get; init; } = 10;

    /// <summary>The case seed of case <paramref name="index"/> of <paramref name="target"/>: the same on every machine and run.</summary>
    public static int CaseSeed(int seed, string target, int index)
    {
        var h = 2166136261u;
        foreach (var c in $"{seed}/{target}/{index}") h = (h ^ c) * 16777619u;
        return (int)(h & 0x7FFFFFFF);
    }

    /// <summary>Runs cases <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> − 1 of <paramref name="target"/>.</summary>
    public FuzzTally Run(FuzzTarget target, int count, int first = 0, Action<FuzzFinding>? found = null, Action<int, IReadOnlyList<string>, FuzzOutcome, TimeSpan>? each = null)
    {
        var tally = new FuzzTally(target.Name);
        var watch = Stopwatch.StartNew();
        for (var i = first; i < first + count; i++)
        {
            var caseSeed = CaseSeed(Seed, target.Name, i);
            var mutator = new Mutator(caseSeed, target.MaxBytes);
            var deep = target.HasDeepCases && DeepEvery > 0 && i % DeepEvery == 0;
            var started = watch.Elapsed;
            var work = Task.Run(() => target.Run(mutator, deep));
            FuzzOutcome outcome;
            var hung = false;
            try
            {
                hung = !work.Wait(HangLimit);
                outcome = hung
                    ? new FuzzOutcome(FuzzVerdict.Fault, [], $"did not finish within {HangLimit.TotalSeconds:0} s")
                    : work.Result;
            }
            catch (AggregateException e)
            {
                var inner = e.InnerException ?? e;
                outcome = new FuzzOutcome(FuzzVerdict.Fault, [], $"{inner.GetType().Name} escaped: {inner.Message}");
            }
            var took = watch.Elapsed - started;
            each?.Invoke(i, mutator.Applied, outcome, took);
            if (took > tally.Slowest) (tally.Slowest, tally.SlowestCase) = (took, i);
            tally.Cases++;
            if (deep) tally.Deep++;
            switch (outcome.Verdict)
            {
                case FuzzVerdict.Accepted: tally.Accepted++; break;
                case FuzzVerdict.Refused: tally.Refused++; break;
                default:
                    var finding = new FuzzFinding(target.Name, i, caseSeed, deep, [.. mutator.Applied], outcome.Fault ?? "", outcome.Input);
                    tally.Findings.Add(finding);
                    found?.Invoke(finding);
                    break;
            }
            if (hung) break;
        }
        tally.Elapsed = watch.Elapsed;
        return tally;
    }
}
