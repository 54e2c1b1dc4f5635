using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Game.Enemies;

namespace Longshot.Game.Player;

/// <summary>
/// A sound that arrives late: plays its clip once on its object's sound source after <see cref="Delay"/>
/// seconds of game time (so it waits out a pause and stretches with slow motion), at a pitch that follows the
/// time scale like the impacts, and removes its object when the clip is over.
/// </summary>
public sealed class DelayedSound : Component
{
    public AudioClip? Clip;

    /// <summary>Seconds of game time from now until the sound is heard.</summary>
    public float Delay;

    /// <summary>Set once the clip has started.</summary>
    public bool Played;

    SoundSource? source;

    protected override void BeforeFirstFrame() => source = Object.Get<SoundSource>();

    protected override void EveryFrame()
    {
        if (source is not null) source.Pitch = AS_SoundOnHit.Pitch(Engine);
        if (Played) return;
        Delay -= Engine.Time.FrameTime;
        if (Delay > 0f) return;
        Played = true;
        if (source is null || Clip is null)
        {
            Engine.Destroy(Object);
            return;
        }
        source.PlayOnce(Clip);
        // Game time: at the slowest pitch the clip lasts twice as long.
        Engine.Destroy(Object, Clip.Length / AS_SoundOnHit.MinPitch + 0.1f);
    }
}
