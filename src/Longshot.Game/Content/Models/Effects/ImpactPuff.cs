using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Game.Content.Models.Effects;

/// <summary>
/// Makes a burst of an impact a puff: it springs out from the point struck, then shrinks away, within
/// half a second of game time; what else the impact leaves (a hole) stays for its whole life.
/// </summary>
public sealed class ImpactPuff : Component
{
    /// <summary>Seconds the burst takes to spring out, and then to shrink away.</summary>
    public float GrowTime = 0.08f, ShrinkTime = 0.4f;

    float age;
    Vector3 full;

    protected override void BeforeFirstFrame()
    {
        full = Transform.LocalScale;
        Transform.LocalScale = full * 0.3f;
    }

    protected override void EveryFrame()
    {
        age += Engine.Time.FrameTime;
        var size = age < GrowTime
            ? 0.3f + 0.9f * age / GrowTime
            : Math.Max(0f, 1.2f * (1f - (age - GrowTime) / ShrinkTime));
        Transform.LocalScale = full * size;
        if (size <= 0f) Object.SetActive(false);
    }
}
