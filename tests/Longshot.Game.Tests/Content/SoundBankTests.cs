/*
 * Tests the generated sounds by measuring their samples: format, loudness, quiet edges, seamless
 * loops, difference from each other and repeatability. The names are read by reflection from
 * SoundNames and split by SoundBank.Loops, so a sound added there is tested with no change here.
 * The tests read one shared bank, and the repeatability test generates a second to compare with
 * it. Fingerprint, Distance and Rms reduce clips to numbers that can be compared.
 */
using Longshot.Engine.Audio;
using Longshot.Game.Content.Sounds;

namespace Longshot.Game.Tests.Content;

public class SoundBankTests
{
    static readonly SoundBank Bank = SoundBank.Shared;

    public static TheoryData<string> ClipNames => [.. AllNames()];

    public static TheoryData<string> OneShotNames => [.. AllNames().Where(n => !SoundBank.Loops.Contains(n))];

    public static TheoryData<string> LoopNames => [.. SoundBank.Loops.Order(StringComparer.Ordinal)];

    /// <summary>
    /// GetValue(null) works because the fields are static, and the cast needs each public field of
    /// SoundNames to be a string; another type would throw while the test data is built.
    /// </summary>
    static IEnumerable<string> AllNames() => typeof(SoundNames).GetFields().Select(f => (string)f.GetValue(null)!);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_named_sound_is_mono_PCM_loud_enough_and_never_clipped(string name)
    {
        var clip = Bank[name];

        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.03f, 30f);
        // Samples are widened to int first, because Math.Abs of the short −32768 throws. The peak
        // must then lie between about 6,553 and 31,456.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 0.2 * short.MaxValue, 0.96 * short.MaxValue);
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void One_shots_rise_from_silence_and_fall_back_to_it(string name)
    {
        var s = Bank[name].Samples;
        var peak = s.Max(v => Math.Abs((int)v));
        var fade = 44; // 1 ms

        // Integer division: a peak of 20,000 lets the first and last samples reach 200.
        Assert.True(Math.Abs((int)s[0]) <= peak / 100, $"{name} starts at {s[0]}");
        Assert.True(Math.Abs((int)s[^1]) <= peak / 100, $"{name} ends at {s[^1]}");
        // The allowed level grows from 744 at the outermost sample to 32,767 at the 44th, counted
        // from the start and from the end alike.
        for (var i = 0; i < fade; i++)
        {
            // No faster than a 1 ms ramp from silence to full scale.
            Assert.True(Math.Abs((int)s[i]) <= short.MaxValue * (i + 1) / fade, $"{name} jumps at sample {i}");
            Assert.True(Math.Abs((int)s[^(i + 1)]) <= short.MaxValue * (i + 1) / fade, $"{name} drops off {i} samples before its end");
        }
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_join_their_end_to_their_start_without_a_seam(string name)
    {
        var s = Bank[name].Samples;
        var steps = new int[s.Length - 1];
        for (var i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The largest steps are left out, so one odd jump inside the clip cannot excuse a click at
        // the join. With 44,100 samples there are 44,099 steps, and index 44,054 is taken.
        var typicalLargeStep = steps[(int)(steps.Length * 0.999)];

        Assert.True(Math.Abs(s[0] - s[^1]) <= typicalLargeStep, $"the join steps by {Math.Abs(s[0] - s[^1])}, the clip's 99.9th percentile step is {typicalLargeStep}");
        var window = 44100 / 10;
        var endLevel = Rms(s.AsSpan(s.Length - window));
        var startLevel = Rms(s.AsSpan(0, window));
        // Levels over the last and first tenth of a second are compared. The band is even both
        // ways, as 0.4 is 1 / 2.5.
        Assert.InRange(endLevel / startLevel, 0.4, 2.5);
    }

    [Fact]
    public void No_two_sounds_are_alike()
    {
        var prints = Bank.All.Select(c => (c.Name, Print: Fingerprint(c))).ToList();
        for (var a = 0; a < prints.Count; a++)
            for (var b = a + 1; b < prints.Count; b++)
            {
                var d = Distance(prints[a].Print, prints[b].Print);
                Assert.True(d > 0.1, $"{prints[a].Name} and {prints[b].Name} are too alike ({d:0.000})");
            }
    }

    [Fact]
    public void Generation_is_repeatable_sample_for_sample()
    {
        var again = SoundBank.Generate();

        // Names are compared first because Zip stops at the shorter list and would hide a missing
        // clip.
        Assert.Equal(Bank.All.Select(c => c.Name), again.All.Select(c => c.Name));
        Assert.All(Bank.All.Zip(again.All), pair => Assert.True(pair.First.Samples.AsSpan().SequenceEqual(pair.Second.Samples), pair.First.Name));
    }

    /// <summary>Length, brightness (zero crossings a second) and the loudness contour in 16 steps.</summary>
    static double[] Fingerprint(AudioClip clip)
    {
        var s = clip.Samples;
        var crossings = 0;
        for (var i = 1; i < s.Length; i++) if ((s[i] >= 0) != (s[i - 1] >= 0)) crossings++;
        var contour = new double[16];
        // Taking at least one sample keeps a step from being empty in a clip shorter than 16
        // samples.
        for (var k = 0; k < 16; k++)
            contour[k] = Rms(s.AsSpan(k * s.Length / 16, Math.Max(1, s.Length / 16)));
        var max = contour.Max();
        // Logarithms turn differences into ratios, so double the length adds 0.69 for short and
        // long clips alike, and the 1 keeps a clip without crossings defined. Dividing by the
        // loudest step removes volume: a louder copy of a sound still counts as alike.
        return [Math.Log(clip.Length), Math.Log(1 + crossings / clip.Length), .. contour.Select(c => c / max)];
    }

    /// <summary>
    /// Entries 0 and 1 count in full; the 16 contour steps give their root mean square difference,
    /// as the root of 16 is 4. Contours 0.2 apart at each step add 0.2, enough to pass the limit of
    /// 0.1.
    /// </summary>
    static double Distance(double[] a, double[] b)
    {
        var contour = 0.0;
        for (var k = 2; k < a.Length; k++) contour += (a[k] - b[k]) * (a[k] - b[k]);
        return Math.Abs(a[0] - b[0]) + Math.Abs(a[1] - b[1]) + Math.Sqrt(contour) / 4;
    }

    /// <summary>
    /// Squares are summed as doubles, so long clips cannot overflow, and an empty span gives 0.
    /// </summary>
    static double Rms(ReadOnlySpan<short> s)
    {
        var sum = 0.0;
        foreach (var v in s) sum += (double)v * v;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }
}
