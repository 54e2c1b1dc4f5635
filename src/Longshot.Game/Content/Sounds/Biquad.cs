/*
 * Shapes a sound by weighing each input sample with the two inputs and two outputs before it. Make
 * derives the weights from frequency and q, then Process must see the samples in order. The
 * history lives in the struct, so a copy runs on separately.
 */
namespace Longshot.Game.Content.Sounds;

/// <summary>A second-order filter (the usual audio-cookbook shapes), run one sample at a time.</summary>
internal struct Biquad
{
    float b0, b1, b2, a1, a2;
    float x1, x2, y1, y2;

    public static Biquad LowPass(float hz, float q = 0.707f) => Make(hz, q, Shape.Low);
    public static Biquad HighPass(float hz, float q = 0.707f) => Make(hz, q, Shape.High);
    public static Biquad BandPass(float hz, float q = 1f) => Make(hz, q, Shape.Band);

    enum Shape { Low, High, Band }

    static Biquad Make(float hz, float q, Shape shape)
    {
        // The clamp holds the frequency between 10 Hz and 19,845 Hz, below half the sample rate.
        var w = 2f * MathF.PI * Math.Clamp(hz, 10f, Signal.Rate * 0.45f) / Signal.Rate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * q);
        float b0, b1, b2;
        switch (shape)
        {
            case Shape.Low: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case Shape.High: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        var a0 = 1 + alpha;
        return new Biquad { b0 = b0 / a0, b1 = b1 / a0, b2 = b2 / a0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0 };
    }

    public float Process(float x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older value moves first, or both slots would hold the newest sample.
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }
}
