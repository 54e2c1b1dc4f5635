using Longshot.Engine.Core;

namespace Longshot.Game.Enemies;

/// <summary>What every bullet reads when it is made: the environment the scene registered (none at start).</summary>
public static class AS_Ballistics
{
    static readonly EngineLocal<AS_Environment?> environment = new(null);

    /// <summary>The scene's environment; bullets copy its wind when they are made. One for the whole game.</summary>
    public static AS_Environment? Environment
    {
        get => environment.Value;
        set => environment.Value = value;
    }
}
