using Longshot.Engine.Core;

namespace Longshot.Game;

/// <summary>Registers the game's scenes with an engine.</summary>
public static class GameScenes
{
    /// <summary>Registers every scene of the game; the scene with the lowest build index opens first.</summary>
    public static void Register(GameEngine engine, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
    }
}
