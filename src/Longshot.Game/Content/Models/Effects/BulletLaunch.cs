using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Game.Content.Models.Effects;

/// <summary>
/// Sends a bullet off: before its first step its body takes the muzzle velocity along the bullet's
/// forward axis, which the rifle has set by then; from there it flies under gravity alone.
/// </summary>
public sealed class BulletLaunch : Component
{
    /// <summary>Launch speed, m/s.</summary>
    public float MuzzleVelocity = 790f;

    protected override void BeforeFirstFrame()
    {
        if (Object.Get<PhysicsBody>() is { } body) body.Velocity = Transform.Forward * MuzzleVelocity;
    }
}
