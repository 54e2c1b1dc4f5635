namespace Longshot.Game.Content.Sounds;

/// <summary>Notes mixed into a signal. Every envelope starts and ends at zero, so notes never click.</summary>
internal static class Voices
{
    static readonly Wavetable Sine = new(1f);

    /// <summary>Frequency of a note by its MIDI number (69 = A4 = 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A held note: linear attack, level held for <paramref name="hold"/>, linear release.</summary>
    public static void Held(Signal s, Wavetable tone, float start, float hz, float hold, float amp,
        float attack, float release, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var data = s.Data;
        var attackN = Math.Max(1, Signal.Samples(attack));
        var holdN = Signal.Samples(hold);
        var releaseN = Math.Max(1, Signal.Samples(release));
        var n = attackN + holdN + releaseN;
        var j = Signal.Samples(start);
        if (s.Loop) j %= data.Length;
        var inc = hz / Signal.Rate;
        var step = inc;
        var phase = 0f;
        var vib = 0f;
        var vibInc = vibratoHz / Signal.Rate * 64f;
        var env = 0f;
        for (var i = 0; i < n; i++, j++)
        {
            if (j >= data.Length)
            {
                if (!s.Loop) break;
                j = 0;
            }
            // Vibrato moves slowly: refreshing it every 64 samples is inaudible and far cheaper.
            if (vibratoDepth > 0 && (i & 63) == 0)
            {
                step = inc * (1f + vibratoDepth * Sine.At(vib));
                vib += vibInc;
                if (vib >= 1f) vib -= 1f;
            }
            env = i < attackN ? i / (float)attackN : i < attackN + holdN ? 1f : (n - i) / (float)releaseN;
            data[j] += amp * env * tone.At(phase);
            phase += step;
            if (phase >= 1f) phase -= 1f;
        }
    }

    /// <summary>A plucked or struck note: a 3 ms rise, then an exponential decay, ended by a short ramp.</summary>
    public static void Pluck(Signal s, Wavetable tone, float start, float hz, float decay, float amp)
    {
        var i0 = Signal.Samples(start);
        var n = Signal.Samples(decay * 5f);
        var ramp = Signal.Samples(0.01f);
        var inc = hz / Signal.Rate;
        var phase = 0f;
        var k = MathF.Exp(-1f / (decay * Signal.Rate));
        var level = 1f;
        for (var i = 0; i < n; i++)
        {
            var rise = Math.Min(1f, i / (0.003f * Signal.Rate));
            var end = Math.Min(1f, (n - i) / (float)ramp);
            s.Add(i0 + i, amp * rise * end * level * tone.At(phase));
            level *= k;
            phase += inc;
            if (phase >= 1f) phase -= 1f;
        }
    }

    /// <summary>A burst of filtered noise with a fast rise and an exponential fall (ticks, shakers, scrapes).</summary>
    public static void NoiseBurst(Signal s, ref Noise noise, Biquad filter, float start, float length, float decay, float amp)
    {
        var i0 = Signal.Samples(start);
        var n = Signal.Samples(length);
        var ramp = Math.Max(1, Math.Min(n / 2, Signal.Samples(0.004f)));
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Signal.Rate;
            var edge = Math.Min(1f, Math.Min(i, n - i) / (float)ramp);
            s.Add(i0 + i, amp * edge * MathF.Exp(-t / decay) * filter.Process(noise.Next()));
        }
    }
}
