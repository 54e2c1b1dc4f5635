using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Enemies;

/// <summary>Fades the light of a muzzle flash on the same object, and puts it out once it is faint.</summary>
public sealed class MuzzleFlash : Component
{
    /// <summary>How fast the light fades, intensity units per second.</summary>
    public float Speed = 1f;

    public Light? lightComp;

    const float Faint = 0.05f;

    protected override void BeforeFirstFrame() => lightComp = Object.Get<Light>();

    protected override void EveryFrame()
    {
        if (lightComp is null) return;
        if (lightComp.Intensity > 0f) lightComp.Intensity -= Speed * Engine.Time.FrameTime;
        if (lightComp.Intensity < Faint) lightComp.Intensity = 0f;
    }
}
