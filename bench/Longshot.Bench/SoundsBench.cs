/*
 * Times one cold run of the sound synthesis, then five more in the same process, and prints both
 * times with the size of the first run's bank as "name: value" lines in invariant culture.
 */
using System.Diagnostics;
using System.Globalization;
using Longshot.Game.Content.Sounds;

namespace Longshot.Bench;

/// <summary>How long the start-up synthesis of every sound takes, the first time (as at start-up) and warm.</summary>
public sealed class SoundsBench : IBench
{
    public string Name => "sounds";

    public string Description => "synthesis of every game sound into PCM clips (goal: synth_ms < 200)";

    public void Run(string[] args)
    {
        var watch = Stopwatch.StartNew();
        // Must stay the first call in the process: the cold figure includes JIT compilation, which
        // later calls no longer pay in full.
        var bank = SoundBank.Generate();
        var cold = watch.Elapsed.TotalMilliseconds;
        var warm = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            watch.Restart();
            SoundBank.Generate();
            warm.Add(watch.Elapsed.TotalMilliseconds);
        }
        // Sorted so that the middle entry, index 5 / 2 = 2, is the median, which one slow run
        // can't shift.
        warm.Sort();
        var seconds = bank.All.Sum(c => c.Length);
        Console.WriteLine("synth_ms: " + cold.ToString("0.0", CultureInfo.InvariantCulture));
        Console.WriteLine("synth_warm_ms: " + warm[warm.Count / 2].ToString("0.0", CultureInfo.InvariantCulture));
        Console.WriteLine("clips: " + bank.All.Count.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("audio_s: " + seconds.ToString("0.0", CultureInfo.InvariantCulture));
        // Counts two bytes a sample; integer division drops any part of a KiB, so 1,000 samples
        // print 1.
        Console.WriteLine("pcm_kib: " + (bank.All.Sum(c => c.Samples.Length) * 2 / 1024).ToString(CultureInfo.InvariantCulture));
    }
}
