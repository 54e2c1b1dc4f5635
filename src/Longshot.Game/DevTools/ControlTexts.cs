using Longshot.Engine.Input;
using Longshot.Game.Player;

namespace Longshot.Game.DevTools;

/// <summary>
/// The controls as the help lists them, for the input in use: with a keyboard and mouse, the rows of the bindings
/// table the desktop gave the engine (so a rebinding shows) and the keys the menus and tools keep; on a touch screen,
/// the on-screen controls.
/// </summary>
public static class ControlTexts
{
    /// <summary>The rows for the keyboard and mouse: what to press, and what it does.</summary>
    public static List<(string keys, string use)> KeyboardAndMouse(InputBindings? bindings)
    {
        var rows = new List<(string, string)>
        {
            ("Mouse", "aim, with mouse look on (the setting)"),
            (Name(LookInput.FreeCursorKey) + " (held)", "mouse look on: frees the cursor for buttons"),
            ("Left mouse button, drag", "mouse look off: aim, and press buttons"),
        };
        if (bindings is not null)
            foreach (var row in bindings.Rows) rows.Add((Keys(row), row.Use));
        static string K(Key k) => Name(k);
        rows.Add(("Mouse wheel", "zoom step up / down while scoped"));
        rows.Add(("Escape", "back, pause"));
        rows.Add((K(HowToPlay.ToggleKey) + ", " + K(DevConsole.ToggleKey) + ", " + K(FreeCamera.ToggleKey), "this help, the console, the free camera"));
        rows.Add(("Game pad", "sticks walk and aim, LT scope, RT fire, LB breath, RB zoom, X reload, Y rifle, Start pause, B back"));
        return rows;
    }

    /// <summary>The rows for a touch screen.</summary>
    public static List<(string keys, string use)> Touch() =>
    [
        ("Drag on the view", "aim"),
        ("Stick, lower left", "walk"),
        ("FIRE", "fire"),
        ("ZOOM slider", "magnification: off its left end the scope rises"),
        ("SCOPE, ZOOM−", "raise the scope, leave it"),
        ("ZOOM+", "next zoom step"),
        ("BREATH (held)", "hold the breath"),
        ("RELOAD, SWITCH", "reload, next rifle"),
    ];

    /// <summary>A key as the help writes it; the console's key goes by its place, as layouts print it differently.</summary>
    public static string Name(Key key) => key == Key.Grave ? "` (left of 1)" : KeyNames.Display(key);

    static string Keys(InputBinding row)
    {
        static string Join(IEnumerable<string> names) => string.Join(", ", names);
        var mouse = row.MouseButtons.Select(m => m switch { MouseButton.Left => "left mouse button", MouseButton.Right => "right mouse button", _ => "middle mouse button" });
        if (row.Kind is BindingKind.Axis or BindingKind.VirtualAxis)
            return Join(row.NegativeKeys.Select(Name)) + " / " + Join(row.Keys.Select(Name));
        return Join(row.Keys.Select(Name).Concat(mouse));
    }
}
