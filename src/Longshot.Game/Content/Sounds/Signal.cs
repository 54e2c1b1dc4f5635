using Longshot.Engine.Audio;

namespace Longshot.Game.Content.Sounds;

/// <summary>
/// A mono buffer that voices are mixed into. A looping signal wraps what is written past its end
/// round to its start, so a note's tail crosses the loop point and the join stays seamless.
/// </summary>
internal sealed class Signal
{
    public const int Rate = 44100;

    public Signal(float seconds, bool loop = false)
    {
        Data = new float[Math.Max(1, (int)(seconds * Rate))];
        Loop = loop;
    }

    public float[] Data { get; }
    public bool Loop { get; }
    public int Length => Data.Length;

    public static int Samples(float seconds) => (int)(seconds * Rate);

    /// <summary>Adds <paramref name="value"/> at sample <paramref name="index"/> (wrapped when looping, dropped when outside otherwise).</summary>
    public void Add(int index, float value)
    {
        if (Loop)
        {
            while (index >= Data.Length) index -= Data.Length;
            while (index < 0) index += Data.Length;
            Data[index] += value;
        }
        else if ((uint)index < (uint)Data.Length)
        {
            Data[index] += value;
        }
    }

    /// <summary>
    /// Scales the signal to <paramref name="peak"/> of full scale and makes the clip (mutating this signal). A one-shot gets a
    /// short fade in and out so it starts and ends at silence; a loop keeps its (continuous) edges.
    /// </summary>
    public AudioClip ToClip(string name, float peak, float fadeInSeconds = 0.001f, float fadeOutSeconds = 0.02f)
    {
        var data = Data;
        var max = 0f;
        foreach (var v in data) max = Math.Max(max, Math.Abs(v));
        var scale = max > 0 ? peak * short.MaxValue / max : 0f;
        if (!Loop)
        {
            // After the scaling, so that no start rises faster than a ramp to full scale over the fade.
            var fadeIn = Math.Min(data.Length / 2, Math.Max(1, Samples(fadeInSeconds)));
            var fadeOut = Math.Min(data.Length / 2, Math.Max(1, Samples(fadeOutSeconds)));
            for (var i = 0; i < fadeIn; i++) data[i] *= i / (float)fadeIn;
            for (var i = 0; i < fadeOut; i++) data[data.Length - 1 - i] *= i / (float)fadeOut;
        }
        var pcm = new short[data.Length];
        for (var i = 0; i < data.Length; i++) pcm[i] = (short)MathF.Round(data[i] * scale);
        return new AudioClip(name, Rate, 1, pcm);
    }
}
