using Longshot.Engine.Core;

namespace Longshot.Game.Player;

/// <summary>The switch of the system cursor: shown and free, or hidden and held in the window.</summary>
public static class MouseLock
{
    static readonly EngineLocal<bool> locked = new(false);

    /// <summary>True hides the cursor and locks it in the window; false shows it and lets it move freely.</summary>
    public static bool MouseLocked
    {
        get => locked.Value;
        set
        {
            locked.Value = value;
            if (GameEngine.Current is { } engine) engine.App.CursorLocked = value;
        }
    }
}
