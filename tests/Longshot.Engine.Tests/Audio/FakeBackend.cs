/*
 * Stands in for a real sound output: it numbers voices as they start, keeps the latest settings of
 * the live ones and logs the calls in order for tests to compare.
 */
using Longshot.Engine.Audio;

namespace Longshot.Engine.Tests.Audio;

/// <summary>A backend that writes down what it was asked to do.</summary>
internal sealed class FakeBackend : IAudioBackend
{
    int next;
    public readonly Dictionary<int, (AudioClip Clip, VoiceSettings Settings)> Live = [];
    public readonly List<string> Calls = [];
    public int Updates;

    public int Start(AudioClip clip, VoiceSettings settings)
    {
        // Numbers start at 1 and are not reused, so a test can name a voice by its place in the
        // starting order.
        Live[++next] = (clip, settings);
        Calls.Add($"start {clip.Name} #{next}");
        return next;
    }

    public void Change(int voice, VoiceSettings settings)
    {
        // Reading the old entry keeps the clip, and throws if the voice was never started or has
        // been stopped.
        Live[voice] = (Live[voice].Clip, settings);
        Calls.Add($"change #{voice}");
    }

    public void Stop(int voice)
    {
        Live.Remove(voice);
        Calls.Add($"stop #{voice}");
    }

    public void Update() => Updates++;
}
