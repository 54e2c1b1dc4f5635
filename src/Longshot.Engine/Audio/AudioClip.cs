namespace Longshot.Engine.Audio;

/// <summary>A sound as 16-bit PCM samples, interleaved when there are two channels.</summary>
public sealed class AudioClip
{
    /// <summary>Wraps <paramref name="samples"/> (interleaved when stereo); throws on a rate of 0 or less, a channel count other than 1 or 2, or a sample count that does not fill whole frames.</summary>
    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException($"Clip '{name}' has {samples.Length} samples for {channels} channels.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    /// <summary>The clip's name, as logs, the sound record and the dump show it.</summary>
    public string Name { get; }
    /// <summary>Sample frames per second at pitch 1 (Hz).</summary>
    public int SampleRate { get; }
    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }
    /// <summary>The 16-bit samples, left and right interleaved when stereo; shared, not copied.</summary>
    public short[] Samples { get; }

    /// <summary>Sample frames (one sample per channel).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The clip in words for logs: name and length in seconds.</summary>
    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
