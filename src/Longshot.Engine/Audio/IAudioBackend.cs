namespace Longshot.Engine.Audio;

/// <summary>
/// Where voices are heard: the desktop's sound device. The engine decides what plays, for how long and
/// how loud; a backend only renders it. Without one, sound is recorded and timed but silent.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> from its beginning; returns a voice number above 0, or 0 when it cannot play.</summary>
    int Start(AudioClip clip, VoiceSettings settings);

    /// <summary>Applies new settings to a playing voice.</summary>
    void Change(int voice, VoiceSettings settings);

    /// <summary>Ends a voice; a voice that has already finished is ignored.</summary>
    void Stop(int voice);

    /// <summary>Once a frame, after the voices' changes (streams are fed here).</summary>
    void Update();
}

/// <summary>How a voice sounds now: its final volume (source, mute and overall volume applied), pitch, looping and pause.</summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, bool Loop, bool Paused);
