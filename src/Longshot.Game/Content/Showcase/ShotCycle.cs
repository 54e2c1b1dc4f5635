using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Showcase;

/// <summary>
/// Fires the showcase rifle every <see cref="Interval"/> seconds of game time: the flash mesh shows
/// for a moment, the flash light jumps up and fades with its intensity, and the shot sounds over the music.
/// </summary>
internal sealed class ShotCycle : Component
{
    public float Interval = 2.5f;
    public float FlashSeconds = 0.06f;
    public float FadePerSecond = 12f;
    public float FlashIntensity = 3f;
    public MeshRenderer? Flash;
    public Light? FlashLight;
    public SoundSource? Sound;
    public AudioClip? ShotClip;

    /// <summary>The first shot comes this early, so short runs show the flash.</summary>
    public float FirstShotAt = 0.5f;

    float nextShot;
    float flashUntil;

    protected override void BeforeFirstFrame()
    {
        nextShot = Engine.Time.GameTime + FirstShotAt;
        if (Flash is not null) Flash.Enabled = false;
        if (FlashLight is not null) FlashLight.Intensity = 0;
    }

    protected override void EveryFrame()
    {
        var now = Engine.Time.GameTime;
        if (now >= nextShot)
        {
            nextShot += Interval;
            flashUntil = now + FlashSeconds;
            if (Flash is not null) Flash.Enabled = true;
            if (FlashLight is not null) FlashLight.Intensity = FlashIntensity;
            Sound?.PlayOnce(ShotClip);
        }
        if (Flash is not null && Flash.Enabled && now >= flashUntil) Flash.Enabled = false;
        if (FlashLight is { Intensity: > 0 } l)
        {
            l.Intensity -= FadePerSecond * Engine.Time.FrameTime;
            if (l.Intensity < 0.05f) l.Intensity = 0;
        }
    }
}
