using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Input.Scripts;
using Longshot.Engine.UI;
using Longshot.Game.Settings;
using Raylib_cs;

namespace Longshot.Desktop.Input;

/// <summary>Connects an engine to the desktop's input: the window's devices, the desktop bindings and an optional script.</summary>
public static class DesktopInput
{
    /// <summary>
    /// The window's keyboard, mouse and touches feed the engine, with the desktop bindings; a script, if
    /// given, plays on top of them. Call once the window is open: from then on Escape is the game's back key and no longer closes the window.
    /// </summary>
    public static InputSystem Attach(GameEngine engine, InputScript? script = null)
    {
        var input = Prepare(engine);
        if (Raylib.IsWindowReady()) Raylib.SetExitKey(KeyboardKey.Null);
        input.AddSource(new RaylibInputSource());
        if (script is not null) input.AddSource(new ScriptInputSource(script, engine));
        return input;
    }

    /// <summary>Headless runs: the desktop bindings and, if given, a script, with no devices.</summary>
    public static InputSystem AttachHeadless(GameEngine engine, InputScript? script)
    {
        var input = Prepare(engine);
        if (script is not null) input.AddSource(new ScriptInputSource(script, engine));
        return input;
    }

    /// <summary>Keys the window reads itself, so no binding may take them.</summary>
    static readonly (Key Key, string Use)[] WindowKeys = [(Key.F3, "the figures"), (Key.F6, "edge smoothing"), (Key.F11, "full screen")];

    static InputSystem Prepare(GameEngine engine)
    {
        var input = engine.RequireSystem<InputSystem>();
        engine.RequireSystem<UiSystem>();
        // The table is the defaults; the player's own keys, if any, go over it.
        KeyBindings.Install(engine, DesktopBindings.Table, WindowKeys);
        return input;
    }
}
