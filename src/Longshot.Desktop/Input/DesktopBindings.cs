using Longshot.Engine.Input;

namespace Longshot.Desktop.Input;

/// <summary>
/// The one table of desktop bindings: keys and mouse buttons that drive the same virtual axes and
/// buttons as the on-screen controls, and the engine's named buttons. The README prints it.
/// </summary>
public static class DesktopBindings
{
    public static InputBindings Table { get; } = new InputBindings()
        .VirtualAxis("Horizon", [Key.A, Key.Left], [Key.D, Key.Right], "walk left / right")
        .VirtualAxis("Vertic", [Key.S, Key.Down], [Key.W, Key.Up], "walk back / forward")
        .VirtualButton("Fire1", [Key.F, Key.LeftControl], [MouseButton.Left], "fire")
        .VirtualButton("Fire2", [Key.E], [], "scope in (on release)")
        .VirtualButton("Fire3", [Key.T], [], "next zoom step")
        .VirtualButton("zoom", [Key.G], [MouseButton.Middle], "leave the scope (on release)")
        .VirtualButton("Hold", [Key.B, Key.LeftAlt], [], "hold the breath while held")
        .Button("Jump", [Key.Space], [], "jump")
        .Button("Sight", [], [MouseButton.Right], "raise the scope, held or toggled (mouse look)");
}
