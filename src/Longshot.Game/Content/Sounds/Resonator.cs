namespace Longshot.Game.Content.Sounds;

/// <summary>
/// A decaying sine that rings when struck: the cheap way to metallic partials (a bolt, a case, a
/// struck plate). Feed it short bursts; it rings on by itself.
/// </summary>
internal struct Resonator
{
    readonly float c1, c2, gain;
    float y1, y2;

    /// <param name="hz">Ringing frequency.</param>
    /// <param name="decaySeconds">Time for the ring to fall to about a third.</param>
    public Resonator(float hz, float decaySeconds)
    {
        var r = MathF.Exp(-1f / (decaySeconds * Signal.Rate));
        var w = 2f * MathF.PI * hz / Signal.Rate;
        c1 = 2f * r * MathF.Cos(w);
        c2 = -r * r;
        // Scaled so that a unit impulse rings at unit amplitude, whatever the pitch or ring time.
        gain = MathF.Max(0.01f, MathF.Sin(w));
    }

    public float Process(float x)
    {
        var y = x * gain + c1 * y1 + c2 * y2;
        y2 = y1;
        y1 = y;
        return y;
    }
}
