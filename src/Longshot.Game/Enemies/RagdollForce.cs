using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Game.Enemies;

/// <summary>Launches a lifeless body: every physics body on it and below it starts with the same velocity.</summary>
public sealed class RagdollForce : Component
{
    /// <summary>Velocity given to every body, units/s.</summary>
    public Vector3 startingVelocity;

    protected override void BeforeFirstFrame()
    {
        foreach (var body in Object.FindAllBelow<PhysicsBody>()) body.Velocity = startingVelocity;
    }
}
