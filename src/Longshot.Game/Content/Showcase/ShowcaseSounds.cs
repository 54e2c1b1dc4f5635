using Longshot.Engine.Audio;

namespace Longshot.Game.Content.Showcase;

/// <summary>The showcase's two sounds, made from formulas: a calm looping chord and a rifle crack.</summary>
internal static class ShowcaseSounds
{
    const int Rate = 22050;

    /// <summary>Four seconds of a soft chord that loops without a click (every partial fits the loop).</summary>
    public static AudioClip Music()
    {
        var n = Rate * 4;
        var samples = new short[n];
        // Whole cycles per loop keep the ends joined: 440 Hz × 4 s is 1,760 cycles, and so on.
        float[] hz = [220f, 277.25f, 329.5f, 440f];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var swell = 0.75f + 0.25f * MathF.Sin(MathF.Tau * t / 4f);
            var v = 0f;
            foreach (var f in hz) v += MathF.Sin(MathF.Tau * MathF.Round(f * 4f) / 4f * t);
            samples[i] = (short)(v / hz.Length * swell * 6000f);
        }
        return new AudioClip("showcase chord", Rate, 1, samples);
    }

    /// <summary>A short crack with a low thump under it.</summary>
    public static AudioClip Shot()
    {
        var n = (int)(Rate * 0.7f);
        var samples = new short[n];
        uint state = 0x9E3779B9;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            var noise = (state / (float)uint.MaxValue) * 2f - 1f;
            var crack = noise * MathF.Exp(-t * 28f);
            var thump = MathF.Sin(MathF.Tau * 70f * t) * MathF.Exp(-t * 9f);
            samples[i] = (short)(Math.Clamp(crack * 0.8f + thump * 0.6f, -1f, 1f) * 26000f);
        }
        return new AudioClip("showcase shot", Rate, 1, samples);
    }
}
