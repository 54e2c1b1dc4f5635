using Longshot.Engine.Core;

namespace Longshot.Game.Enemies;

/// <summary>Registers the scene's environment for the bullets, when created: the first one found, or none.</summary>
public sealed class AS_SniperManager : Component
{
    AS_Environment? registered;

    protected override void WhenCreated() => AS_Ballistics.Environment = registered = Engine.FindComponent<AS_Environment>();

    // The environment goes with its scene: a later scene's bullets never take the wind of a closed one, and the
    // reference does not keep the closed scene's object in memory.
    protected override void WhenDestroyed()
    {
        if (registered is not null && AS_Ballistics.Environment == registered) AS_Ballistics.Environment = null;
    }
}
