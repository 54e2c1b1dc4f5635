using Longshot.Engine.Audio;
using Longshot.Engine.Core;

namespace Longshot.Game.Mission;

/// <summary>
/// The sound of the open land a level is played in: the wind, looping on its own source and swelling and
/// easing slowly around <see cref="WindVolume"/>, and birds calling now and then from their own source, a
/// call chosen at random at random intervals around <see cref="CallsPerMinute"/>. Both keep game time, so a
/// paused game holds them.
/// </summary>
public sealed class LevelAmbience : Component
{
    /// <summary>The looping wind.</summary>
    public SoundSource? Wind;

    /// <summary>The wind's loudness on average (0 to 1).</summary>
    public float WindVolume = 0.3f;

    /// <summary>The source the birds call from.</summary>
    public SoundSource? Birds;

    /// <summary>The calls to choose from; none keeps the birds silent.</summary>
    public List<AudioClip> BirdCalls = [];

    /// <summary>How many calls a minute on average; 0 keeps the birds silent.</summary>
    public float CallsPerMinute = 4f;

    /// <summary>Seconds of game time until the next call.</summary>
    public float NextCall;

    /// <summary>Seconds of game time since the level opened, the clock of the gusts.</summary>
    public float Clock;

    /// <summary>How far the wind swells above and eases below its average.</summary>
    const float Swell = 0.3f;

    protected override void BeforeFirstFrame() => NextCall = Interval() * 0.5f;

    protected override void EveryFrame()
    {
        var dt = Engine.Time.FrameTime;
        Clock += dt;
        // Two slow waves that never line up the same way twice in a level: gusts, not a pulse.
        if (Wind is not null)
            Wind.Volume = Math.Clamp(WindVolume * (1f + Swell * (0.6f * MathF.Sin(Clock * 0.41f) + 0.4f * MathF.Sin(Clock * 1.13f + 1.7f))), 0f, 1f);
        if (Birds is null || BirdCalls.Count == 0 || CallsPerMinute <= 0f) return;
        NextCall -= dt;
        if (NextCall > 0f) return;
        Birds.PlayOnce(BirdCalls[Engine.Random.Range(0, BirdCalls.Count)], Engine.Random.Range(0.35f, 1f));
        NextCall = Interval();
    }

    float Interval() => CallsPerMinute <= 0f ? float.MaxValue : 60f / CallsPerMinute * Engine.Random.Range(0.4f, 1.6f);
}
