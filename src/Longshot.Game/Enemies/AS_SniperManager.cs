using Longshot.Engine.Core;

namespace Longshot.Game.Enemies;

/// <summary>Registers the scene's environment for the bullets, when created: the first one found, or none.</summary>
public sealed class AS_SniperManager : Component
{
    protected override void WhenCreated() => AS_Ballistics.Environment = Engine.FindComponent<AS_Environment>();
}
