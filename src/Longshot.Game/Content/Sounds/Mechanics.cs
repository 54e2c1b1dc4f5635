namespace Longshot.Game.Content.Sounds;

/// <summary>Metallic clicks, slides and thunks: the parts that bolts, magazines and cases are made of.</summary>
internal static class Mechanics
{
    /// <summary>A struck metal part: a 1.5 ms noise strike ringing at <paramref name="partials"/>.</summary>
    public static void Click(Signal s, float start, float[] partials, float decay, float amp, uint seed)
    {
        var noise = new Noise(seed);
        var rings = new Resonator[partials.Length];
        for (var k = 0; k < partials.Length; k++) rings[k] = new Resonator(partials[k], decay * (1f - 0.12f * k));
        var i0 = Signal.Samples(start);
        var strike = Signal.Samples(0.0015f);
        var n = Signal.Samples(decay * 6f);
        var ramp = Signal.Samples(0.005f);
        // A burst of many small impulses rings about as loud as one impulse of unit size.
        var strikeScale = 2f / MathF.Sqrt(strike);
        for (var i = 0; i < n; i++)
        {
            var x = i < strike ? noise.Next() * (1f - i / (float)strike) * strikeScale : 0f;
            var v = 0f;
            for (var k = 0; k < rings.Length; k++) v += rings[k].Process(x) / (1 + k * 0.4f);
            var end = Math.Min(1f, (n - i) / (float)ramp);
            s.Add(i0 + i, amp * end * v);
        }
    }

    /// <summary>A sliding part: band-passed noise that swells and fades over <paramref name="length"/>.</summary>
    public static void Slide(Signal s, float start, float length, float hz, float amp, uint seed)
    {
        var noise = new Noise(seed);
        var band = Biquad.BandPass(hz, 1.6f);
        var i0 = Signal.Samples(start);
        var n = Signal.Samples(length);
        for (var i = 0; i < n; i++)
        {
            var env = MathF.Sin(MathF.PI * i / n);
            var grit = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 37f * i / Signal.Rate);
            s.Add(i0 + i, amp * env * env * grit * band.Process(noise.Next()));
        }
    }

    /// <summary>A dull knock: a falling low sine under a puff of low-passed noise.</summary>
    public static void Thunk(Signal s, float start, float hz, float decay, float amp, uint seed)
    {
        var noise = new Noise(seed);
        var low = Biquad.LowPass(hz * 4f, 0.7f);
        var i0 = Signal.Samples(start);
        var n = Signal.Samples(decay * 6f);
        var ramp = Signal.Samples(0.005f);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Signal.Rate;
            var rise = Math.Min(1f, i / (0.0008f * Signal.Rate));
            var end = Math.Min(1f, (n - i) / (float)ramp);
            phase += hz * (1f + 0.8f * MathF.Exp(-t / 0.01f)) / Signal.Rate;
            if (phase >= 1f) phase -= 1f;
            var v = MathF.Sin(2f * MathF.PI * phase) + 0.8f * low.Process(noise.Next()) * MathF.Exp(-t / (decay * 0.4f));
            s.Add(i0 + i, amp * rise * end * MathF.Exp(-t / decay) * v);
        }
    }
}
