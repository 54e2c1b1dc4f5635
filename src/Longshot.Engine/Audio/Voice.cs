namespace Longshot.Engine.Audio;

/// <summary>One sound playing from a source, as the audio system keeps time of it.</summary>
internal sealed class Voice
{
    public SoundSource Source = null!;
    public AudioClip Clip = null!;
    public bool OnTop;
    public float VolumeScale;

    /// <summary>Seconds of the clip played so far, at pitch 1.</summary>
    public double Position;

    /// <summary>Real time up to which <see cref="Position"/> is counted.</summary>
    public double ClockedAt;

    public int Handle;
    public VoiceSettings Sent;
}
