namespace Longshot.Game.Content.Sounds;

/// <summary>The jingle and the two music loops, written as notes on wavetable voices.</summary>
internal static class Tunes
{
    static readonly Wavetable Pad = new(1f, 0.45f, 0.3f, 0.18f, 0.12f, 0.08f, 0.05f);
    static readonly Wavetable Bell = new(1f, 0f, 0.35f, 0f, 0.12f, 0f, 0.05f);
    static readonly Wavetable Soft = new(1f, 0.15f, 0.05f);
    static readonly Wavetable Brass = new(1f, 0.7f, 0.5f, 0.35f, 0.25f, 0.15f, 0.1f, 0.06f);

    /// <summary>A rising fanfare that settles on a held major chord.</summary>
    public static Signal Jingle()
    {
        var s = new Signal(2.8f);
        int[] run = [60, 64, 67, 72];
        for (var k = 0; k < run.Length; k++)
            Voices.Held(s, Brass, 0.12f * k, Voices.Hz(run[k]), 0.08f, 0.35f, 0.01f, 0.12f);
        foreach (var m in new[] { 60, 64, 67, 72, 76 })
            Voices.Held(s, Brass, 0.5f, Voices.Hz(m), 1.1f, 0.22f, 0.04f, 0.9f, 5f, 0.004f);
        Voices.Held(s, Soft, 0.5f, Voices.Hz(36), 1.2f, 0.5f, 0.02f, 0.8f);
        foreach (var (t, m) in new[] { (0.55f, 84), (0.8f, 88), (1.05f, 91) })
            Voices.Pluck(s, Bell, t, Voices.Hz(m), 0.25f, 0.12f);
        return s;
    }

    /// <summary>The menus: slow minor chords with a quiet bell figure, 72 beats a minute, four bars.</summary>
    public static Signal MenuLoop()
    {
        const float beat = 60f / 72f;
        var s = new Signal(16 * beat, loop: true);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 55, 64], [55, 59, 62]];
        int[] roots = [45, 41, 48, 43];
        int[][] figures = [[69, 72, 76, 72], [65, 69, 72, 69], [67, 72, 76, 79], [67, 71, 74, 71]];
        for (var bar = 0; bar < 4; bar++)
        {
            var t0 = bar * 4 * beat;
            foreach (var m in chords[bar])
                Voices.Held(s, Pad, t0, Voices.Hz(m), 4 * beat - 0.8f, 0.16f, 0.8f, 1.2f, 4.5f, 0.003f);
            Voices.Held(s, Soft, t0, Voices.Hz(roots[bar]), 2 * beat - 0.3f, 0.35f, 0.05f, 0.6f);
            Voices.Held(s, Soft, t0 + 2 * beat, Voices.Hz(roots[bar]), 2 * beat - 0.3f, 0.28f, 0.05f, 0.6f);
            for (var k = 0; k < 4; k++)
                Voices.Pluck(s, Bell, t0 + (k + 0.5f) * beat, Voices.Hz(figures[bar][k]), 0.35f, 0.1f);
        }
        return s;
    }

    /// <summary>Play: a low drone, a muted pulse and soft off-beat ticks, 96 beats a minute, four bars.</summary>
    public static Signal PlayLoop()
    {
        const float beat = 60f / 96f;
        var s = new Signal(16 * beat, loop: true);
        var noise = new Noise(4242);
        // The drone spans the whole loop: its release wraps over its own attack, a cross-fade with
        // the pitch snapped to whole cycles of the loop so that the two ends meet in phase.
        var loop = 16 * beat;
        Voices.Held(s, Pad, 0f, MathF.Round(Voices.Hz(38) * loop) / loop, loop - 1f, 0.22f, 1f, 1f);
        Voices.Held(s, Pad, 8 * beat, Voices.Hz(45), 8 * beat - 1.4f, 0.12f, 0.7f, 0.7f);
        int[] pulse = [38, 38, 41, 38, 38, 38, 46, 45];
        for (var k = 0; k < 32; k++)
        {
            var m = pulse[k % pulse.Length] + (k >= 16 && k % 8 == 6 ? -1 : 0);
            Voices.Pluck(s, Soft, k * 0.5f * beat, Voices.Hz(m + 12), 0.09f, k % 2 == 0 ? 0.3f : 0.18f);
        }
        for (var k = 0; k < 16; k++)
            Voices.NoiseBurst(s, ref noise, Biquad.HighPass(6000f), (k + 0.5f) * beat, 0.05f, 0.012f, 0.08f);
        foreach (var (b, m) in new[] { (4, 62), (6, 60), (12, 62), (14, 65) })
            Voices.Held(s, Bell, b * beat, Voices.Hz(m), beat, 0.05f, 0.2f, 0.8f);
        return s;
    }
}
