using System.Numerics;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Game.Enemies;

/// <summary>
/// A hit zone: what a bullet does where it strikes this object. It shows the zone's impact effects,
/// and its kinds play impact sounds and (on a soldier) hand the damage on. The base kind is a plain
/// impact surface that leaves a lasting mark.
/// </summary>
public class AS_BulletHiter : Component
{
    /// <summary>Impact effect at the hit point.</summary>
    public SceneObject? ParticleHit;

    /// <summary>Effect that travels on with the bullet after the hit.</summary>
    public SceneObject? ParticleFlow;

    public float ParticleLifeTime = 5f;
    public float ParticleParticleFlowLifeTime = 5f;

    /// <summary>The object this zone belongs to; its damage manager takes the damage. The zone's topmost ancestor unless laid out.</summary>
    public SceneObject? RootObject;

    /// <summary>Lasting mark left at the hit point (bullet hole, wound).</summary>
    public SceneObject? DecayFX;

    public float DecayDuration = 10f;

    /// <summary>Impact sounds, one chosen at random per hit.</summary>
    public List<AudioClip> Sounds = [];

    /// <summary>Name of the temporary object that plays an impact sound.</summary>
    public const string SoundObjectName = "SoundHit";

    const float SoundLifeTime = 3f;

    protected override void WhenCreated() => RootObject ??= Transform.Root.Object;

    /// <summary>A bullet struck this zone's object; the kinds add their own work and end with this.</summary>
    public virtual void OnHit(RayHit hit, AS_Bullet bullet)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        if (DecayFX is null) return;
        var along = bullet.Transform.Forward - 0.2f * Vector3.UnitY;
        // Marks show their face on +z: turned so that it looks back along the shot.
        var mark = Engine.Copy(DecayFX, hit.Point, EffectTurn.Facing(-along));
        Engine.Destroy(mark, DecayDuration);
    }

    /// <summary>Plays one impact sound at <paramref name="point"/>.</summary>
    public void AddAudio(Vector3 point)
    {
        var sound = Engine.CreateObject(SoundObjectName);
        sound.Transform.WorldPosition = point;
        sound.Add(new SoundSource { PlayWhenEnabled = false });
        sound.Add(new AS_SoundOnHit { Sounds = [.. Sounds] });
        Engine.Destroy(sound, SoundLifeTime);
    }
}
