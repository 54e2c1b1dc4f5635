using Longshot.Engine.Audio;
using Longshot.Engine.Core;

namespace Longshot.Game.Enemies;

/// <summary>
/// A short-lived impact sound: plays one of its clips, chosen at random, once, at a pitch that follows
/// the time scale (never below 0.5), so impacts slow down with the game.
/// </summary>
public sealed class AS_SoundOnHit : Component
{
    public SoundSource? audiosource;
    public List<AudioClip> Sounds = [];

    /// <summary>The lowest pitch an impact plays at, however slow the game runs.</summary>
    public const float MinPitch = 0.5f;

    protected override void BeforeFirstFrame()
    {
        audiosource = Object.Get<SoundSource>();
        if (audiosource is null || Sounds.Count == 0) return;
        audiosource.Pitch = Pitch(Engine);
        audiosource.PlayOnce(Sounds[Engine.Random.Range(0, Sounds.Count)]);
    }

    protected override void EveryFrame()
    {
        if (audiosource is not null) audiosource.Pitch = Pitch(Engine);
    }

    /// <summary>The time scale, but not below <see cref="MinPitch"/>.</summary>
    public static float Pitch(GameEngine engine) => Math.Max(engine.Time.TimeScale, MinPitch);
}
