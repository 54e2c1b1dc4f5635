using Longshot.Engine.Core;

namespace Longshot.Engine.Physics;

/// <summary>Reaches the physics world of an engine.</summary>
public static class PhysicsEngineExtensions
{
    /// <summary>The engine's physics world, added on first use.</summary>
    public static PhysicsWorld Physics(this GameEngine engine) => engine.RequireSystem<PhysicsWorld>();
}
