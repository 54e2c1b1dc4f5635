/*
 * Builds a shot in one pass, summing crack, body, thump, tail and a delayed echo into each sample.
 * Crack, body and echo filter the same noise, while the tail draws on its own generator. Each
 * layer's envelope is multiplied by a constant from Decay once a sample.
 */
namespace Longshot.Game.Content.Sounds;

/// <summary>Renders gunshots from their character.</summary>
internal static class Gunshots
{
    public static Signal Render(GunshotCharacter g)
    {
        var s = new Signal(g.Length);
        var noise = new Noise(g.Seed);
        var tailNoise = new Noise(g.Seed * 7919u + 13u);
        var crack = Biquad.HighPass(g.CrackHz, 0.8f);
        var body = Biquad.LowPass(g.BodyHz, 0.9f);
        var tailA = Biquad.LowPass(g.TailHz, 0.6f);
        var tailB = Biquad.LowPass(g.TailHz * 1.5f, 0.6f);
        var echo = Biquad.LowPass(g.BodyHz * 0.4f, 0.7f);
        var echoStart = Signal.Samples(g.EchoDelay);
        var thumpPhase = 0f;
        // Exponential envelopes as running products: one multiply a sample instead of an exp.
        float crackEnv = 1f, bodyEnv = 1f, bodyRise = 1f, sweep = 1f, thumpEnv = 1f, tailEnv = 1f, tailRise = 1f, echoEnv = 1f, echoRise = 1f;
        float kCrack = Decay(g.CrackDecay), kBody = Decay(g.BodyDecay), kBodyRise = Decay(0.0007f), kSweep = Decay(0.008f),
            kThump = Decay(g.ThumpDecay), kTail = Decay(g.TailDecay), kTailRise = Decay(0.03f), kEcho = Decay(g.BodyDecay * 2.5f), kEchoRise = Decay(0.006f);
        for (var i = 0; i < s.Length; i++)
        {
            var x = noise.Next();
            var v = 3f * g.CrackGain * crackEnv * crack.Process(x);
            v += 3.5f * g.BodyGain * (1f - bodyRise) * bodyEnv * body.Process(x);
            // The sweep starts the thump at three times ThumpHz, so 70 Hz begins near 210 Hz and
            // settles within a few hundredths of a second.
            thumpPhase += g.ThumpHz * (1f + 2f * sweep) / Signal.Rate;
            if (thumpPhase >= 1f) thumpPhase -= 1f;
            v += 0.6f * g.ThumpGain * thumpEnv * MathF.Sin(2f * MathF.PI * thumpPhase);
            var tail = tailB.Process(tailA.Process(tailNoise.Next()));
            v += g.TailGain * 10f * (1f - tailRise) * tailEnv * tail;
            // The echo's envelopes stand still until its start, so it enters at full level however
            // long the delay.
            if (i >= echoStart)
            {
                v += g.EchoGain * 6f * (1f - echoRise) * echoEnv * echo.Process(x);
                echoEnv *= kEcho; echoRise *= kEchoRise;
            }
            s.Data[i] = v;
            crackEnv *= kCrack; bodyEnv *= kBody; bodyRise *= kBodyRise; sweep *= kSweep;
            thumpEnv *= kThump; tailEnv *= kTail; tailRise *= kTailRise;
        }
        // The click is added after the loop because the loop assigns samples and would overwrite
        // it.
        if (g.ActionAt > 0) Mechanics.Click(s, g.ActionAt, [2300f, 3900f, 6100f], 0.025f, 0.35f, g.Seed + 5);
        return s;
    }

    /// <summary>
    /// Gives the factor per sample that brings an envelope to 1/e, about 37%, after the given
    /// seconds.
    /// </summary>
    static float Decay(float seconds) => MathF.Exp(-1f / (seconds * Signal.Rate));
}
