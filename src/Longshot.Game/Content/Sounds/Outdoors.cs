namespace Longshot.Game.Content.Sounds;

/// <summary>
/// The sounds of the land around the player: a shot's report coming back from a far slope, the wind over
/// the grass, and birds.
/// </summary>
internal static class Outdoors
{
    /// <summary>Loop length of the wind, in seconds; its gusts repeat within it.</summary>
    public const float WindSeconds = 9f;

    /// <summary>
    /// A report returned from a hillside: only the low part of the blast survives the trip, smeared over a
    /// tenth of a second by the slope's folds, with a second, fainter return from the ground behind it.
    /// </summary>
    public static Signal Echo()
    {
        var s = new Signal(1.9f);
        var noise = new Noise(211);
        var low = Biquad.LowPass(620f, 0.7f);
        var body = Biquad.BandPass(180f, 0.8f);
        Arrival(s, ref noise, ref low, ref body, 0f, 1f, 0.32f);
        Arrival(s, ref noise, ref low, ref body, 0.21f, 0.45f, 0.45f);
        return s;
    }

    static void Arrival(Signal s, ref Noise noise, ref Biquad low, ref Biquad body, float start, float amp, float decay)
    {
        var i0 = Signal.Samples(start);
        var rise = Signal.Samples(0.045f);
        var k = MathF.Exp(-1f / (decay * Signal.Rate));
        var level = 1f;
        for (var i = 0; i0 + i < s.Length; i++)
        {
            var x = noise.Next();
            var env = amp * level * Math.Min(1f, i / (float)rise);
            s.Add(i0 + i, env * (2.2f * low.Process(x) + 3f * body.Process(x)));
            if (i >= rise) level *= k;
        }
    }

    /// <summary>
    /// Wind over open ground: a low rush of noise that swells in gusts, with a faint whistle riding the
    /// strongest. The gusts are sums of slow waves that fit the loop exactly, and the end is faded over the
    /// start, so the loop has no seam.
    /// </summary>
    public static Signal Wind()
    {
        var n = Signal.Samples(WindSeconds);
        var overlap = Signal.Samples(0.6f);
        var raw = new float[n + overlap];
        var noise = new Noise(223);
        var rush = Biquad.LowPass(420f, 0.6f);
        var air = Biquad.BandPass(1100f, 0.9f);
        var whistle = Biquad.BandPass(760f, 9f);
        for (var i = 0; i < raw.Length; i++)
        {
            var t = i / (float)n;
            var gust = 0.55f + 0.25f * MathF.Sin(2 * MathF.PI * (t + 0.1f)) + 0.15f * MathF.Sin(2 * MathF.PI * (3 * t + 0.35f))
                + 0.08f * MathF.Sin(2 * MathF.PI * (7 * t + 0.6f));
            var x = noise.Next();
            var strong = Math.Max(0f, gust - 0.7f) * 3f;
            raw[i] = gust * (3f * rush.Process(x) + 0.35f * air.Process(x)) + strong * strong * 2.5f * whistle.Process(x);
        }
        var s = new Signal(WindSeconds, loop: true);
        for (var i = 0; i < n; i++) s.Data[i] = raw[i];
        for (var i = 0; i < overlap; i++)
        {
            var f = i / (float)overlap;
            s.Data[i] = raw[i] * MathF.Sqrt(f) + raw[n + i] * MathF.Sqrt(1f - f);
        }
        return s;
    }

    /// <summary>A clear two-note whistle, rising then falling.</summary>
    public static Signal Whistle()
    {
        var s = new Signal(0.75f);
        Chirp(s, 0.01f, 2500f, 3300f, 0.22f, 1f, 231);
        Chirp(s, 0.32f, 3100f, 2300f, 0.36f, 0.85f, 232);
        return s;
    }

    /// <summary>A fast trill of short falling chirps that slows and fades at its end.</summary>
    public static Signal Trill()
    {
        var s = new Signal(1.05f);
        var t = 0.01f;
        for (var k = 0; k < 11; k++)
        {
            Chirp(s, t, 5200f - 60f * k, 3900f - 40f * k, 0.038f, 1f - 0.05f * k, 240u + (uint)k);
            t += 0.072f + 0.004f * k;
        }
        return s;
    }

    /// <summary>A warble of chirps at varied pitches, like a songbird's phrase.</summary>
    public static Signal Warble()
    {
        var s = new Signal(1.25f);
        var pick = new Noise(251);
        var t = 0.01f;
        for (var k = 0; k < 7; k++)
        {
            var a = 2600f + 2200f * (pick.Next() * 0.5f + 0.5f);
            var b = a * (0.75f + 0.5f * (pick.Next() * 0.5f + 0.5f));
            var length = 0.06f + 0.06f * (pick.Next() * 0.5f + 0.5f);
            Chirp(s, t, a, b, length, 0.7f + 0.3f * (pick.Next() * 0.5f + 0.5f), 252u + (uint)k);
            t += length + 0.03f + 0.04f * (pick.Next() * 0.5f + 0.5f);
        }
        return s;
    }

    /// <summary>A crow's harsh call, twice: a buzzing low tone with a noisy edge, for the evening.</summary>
    public static Signal Caw()
    {
        var s = new Signal(1.1f);
        var noise = new Noise(261);
        foreach (var start in new[] { 0.01f, 0.5f })
        {
            var i0 = Signal.Samples(start);
            var n = Signal.Samples(0.32f);
            var phase = 0f;
            var rough = Biquad.BandPass(1400f, 1.2f);
            var formant = Biquad.BandPass(1100f, 2f);
            for (var i = 0; i < n; i++)
            {
                var u = i / (float)n;
                var hz = 620f + 140f * MathF.Sin(MathF.PI * u) - 80f * u;
                phase += hz / Signal.Rate;
                if (phase >= 1f) phase -= 1f;
                var saw = 2f * phase - 1f;
                var env = MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.15f));
                s.Add(i0 + i, env * (2.5f * formant.Process(saw) + 0.5f * rough.Process(noise.Next())));
            }
        }
        return s;
    }

    /// <summary>One chirp: a sine gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> under a smooth swell, with a faint second harmonic.</summary>
    static void Chirp(Signal s, float start, float fromHz, float toHz, float length, float amp, uint seed)
    {
        var i0 = Signal.Samples(start);
        var n = Math.Max(2, Signal.Samples(length));
        var flutter = new Noise(seed);
        var phase = 0f;
        var wobble = 0f;
        for (var i = 0; i < n; i++)
        {
            var u = i / (float)(n - 1);
            if ((i & 255) == 0) wobble = 0.015f * flutter.Next();
            var hz = fromHz * MathF.Pow(toHz / fromHz, u) * (1f + wobble);
            phase += hz / Signal.Rate;
            if (phase >= 1f) phase -= 1f;
            var env = MathF.Sin(MathF.PI * u);
            env *= env;
            s.Add(i0 + i, amp * env * (MathF.Sin(2 * MathF.PI * phase) + 0.18f * MathF.Sin(4 * MathF.PI * phase)));
        }
    }
}
