namespace Longshot.Game.Content.Sounds;

/// <summary>One cycle of a tone built from harmonics, read with a phase: music voices cost a table look-up a sample.</summary>
internal sealed class Wavetable
{
    const int Size = 2048;
    readonly float[] table = new float[Size + 1];

    /// <param name="harmonics">Amplitude of harmonic 1, 2, 3, …</param>
    public Wavetable(params float[] harmonics)
    {
        var max = 0f;
        for (var i = 0; i < Size; i++)
        {
            var v = 0f;
            for (var k = 0; k < harmonics.Length; k++) v += harmonics[k] * MathF.Sin(2f * MathF.PI * (k + 1) * i / Size);
            table[i] = v;
            max = Math.Max(max, Math.Abs(v));
        }
        for (var i = 0; i < Size; i++) table[i] /= max;
        table[Size] = table[0];
    }

    /// <summary>The tone at <paramref name="phase"/> in [0, 1).</summary>
    public float At(float phase)
    {
        var x = phase * Size;
        var i = (int)x;
        var f = x - i;
        return table[i] + (table[i + 1] - table[i]) * f;
    }
}
