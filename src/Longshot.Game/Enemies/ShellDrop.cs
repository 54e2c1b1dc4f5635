using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Game.Enemies;

/// <summary>
/// An ejected cartridge case: every time it lands on something it plays one of its sounds, at a pitch
/// that follows the time scale (never below 0.5), and leaves a little puff of dust.
/// </summary>
public sealed class ShellDrop : Component, ICollisionListener
{
    public SoundSource? audiosource;

    /// <summary>Puff made where the case lands.</summary>
    public SceneObject? ParticleHit;

    /// <summary>Landing sounds, one chosen at random per collision.</summary>
    public List<AudioClip> Sounds = [];

    const float PuffLifeTime = 3f;

    protected override void BeforeFirstFrame() => audiosource = Object.Get<SoundSource>();

    protected override void EveryFrame()
    {
        if (audiosource is not null) audiosource.Pitch = AS_SoundOnHit.Pitch(Engine);
    }

    public void WhenCollisionEntered(CollisionContact contact)
    {
        if (audiosource is not null && Sounds.Count > 0)
        {
            audiosource.Pitch = AS_SoundOnHit.Pitch(Engine);
            audiosource.PlayOnce(Sounds[Engine.Random.Range(0, Sounds.Count)]);
        }
        if (ParticleHit is not null) Engine.Copy(ParticleHit, Transform.WorldPosition, Transform.WorldRotation, PuffLifeTime);
    }
}
