using Longshot.Engine.Core;

namespace Longshot.Engine.Audio;

/// <summary>
/// Plays clips from its object: its own <see cref="Clip"/> (once or looping) and any number of clips on
/// top. Sounds play only while the source runs; switching it off or destroying it stops them.
/// Changes to volume, pitch and mute apply to its playing sounds from the end of the frame.
/// </summary>
public sealed class SoundSource : Component
{
    /// <summary>The source's own clip, started by <see cref="Play"/> and when enabled with <see cref="PlayWhenEnabled"/>.</summary>
    public AudioClip? Clip;

    /// <summary>Loudness from 0 (silent) to 1 (full).</summary>
    public float Volume = 1f;

    /// <summary>Playback rate: 1 normal, 0.5 an octave lower and twice as long. Below 0.01 plays at 0.01.</summary>
    public float Pitch = 1f;

    /// <summary>The volume control it answers to (effects unless marked as music); see <see cref="AudioSystem.GroupVolume"/>.</summary>
    public SoundGroup Group = SoundGroup.Effects;

    /// <summary>Silences the source's sounds without stopping them.</summary>
    public bool Mute;

    /// <summary>The own clip starts over when it ends, until stopped; clips played on top never loop.</summary>
    public bool Loop;

    /// <summary>
    /// Starts the own clip each time the source starts running. Before its first frame the start waits
    /// for that frame and happens only if the source still runs then, so a scene's set-up can switch a
    /// sound off before anyone hears it.
    /// </summary>
    public bool PlayWhenEnabled = true;

    /// <summary>True while any sound of this source plays (its own clip or one on top).</summary>
    public bool IsPlaying => EngineOrNull?.GetSystem<AudioSystem>()?.IsPlaying(this) ?? false;

    /// <summary>Starts the own clip from the beginning (stopping it first if it plays); nothing without a clip or while not running.</summary>
    public void Play()
    {
        if (Clip is null || !IsRunning) return;
        Engine.RequireSystem<AudioSystem>().Start(this, Clip, onTop: false, volumeScale: 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOnce(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsRunning) return;
        Engine.RequireSystem<AudioSystem>().Start(this, clip, onTop: true, volumeScale);
    }

    /// <summary>Stops every sound of this source.</summary>
    public void Stop() => EngineOrNull?.GetSystem<AudioSystem>()?.StopAll(this);

    /// <summary>Each time the source starts running: plays its own clip from the start when <see cref="PlayWhenEnabled"/> is on.</summary>
    protected override void WhenEnabled()
    {
        if (!PlayWhenEnabled) return;
        if (started) Play();
        else Engine.RequireSystem<AudioSystem>().PlayAtFirstFrame(this);
    }

    /// <summary>Each time the source stops running: stops all its sounds, own clip and those on top.</summary>
    protected override void WhenDisabled() => Stop();
}
