using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Showcase;

/// <summary>Lets a light's intensity waver around its base value, like a lantern's flame.</summary>
internal sealed class Flicker : Component
{
    public float BaseIntensity = 1.5f;
    public float Amount = 0.25f;
    Light? light;

    protected override void BeforeFirstFrame() => light = Object.Get<Light>();

    protected override void EveryFrame()
    {
        if (light is null) return;
        var t = Engine.Time.GameTime;
        light.Intensity = BaseIntensity * (1f + Amount * (0.6f * MathF.Sin(t * 7.3f) + 0.4f * MathF.Sin(t * 17.9f + 1.1f)));
    }
}
