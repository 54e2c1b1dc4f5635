using Longshot.Engine.Input;
using Longshot.Game.Player;

namespace Longshot.Desktop.Input;

/// <summary>
/// The one table of desktop bindings: keys and mouse buttons that drive the same virtual axes and
/// buttons as the on-screen controls, and the engine's named buttons. The README prints it, the settings
/// screen rebinds every row of it.
/// </summary>
public static class DesktopBindings
{
    public static InputBindings Table { get; } = new InputBindings()
        .VirtualAxis("Horizon", [Key.A, Key.Left], [Key.D, Key.Right], "walk left / right")
        .VirtualAxis("Vertic", [Key.S, Key.Down], [Key.W, Key.Up], "walk back / forward")
        .Button(VirtualInputs.Sprint, [Key.LeftShift], [], "sprint (while held)")
        .Button("Jump", [Key.Space], [], "jump")
        .VirtualButton("Fire1", [Key.F, Key.LeftControl], [MouseButton.Left], "fire")
        .VirtualButton("Fire2", [Key.E], [], "scope in (on release)")
        .Button("Sight", [], [MouseButton.Right], "raise the scope (mouse look: held or toggled)")
        .VirtualButton("Fire3", [Key.T], [], "next zoom step")
        .VirtualButton("zoom", [Key.G], [MouseButton.Middle], "leave the scope (on release)")
        .VirtualButton("Hold", [Key.B, Key.LeftAlt], [], "hold the breath (while held)")
        .Button(VirtualInputs.Reload, [Key.R], [], "reload")
        .Button(VirtualInputs.Switch, [Key.Q], [], "next rifle")
        .Button(VirtualInputs.OffsetDown, [Key.Z], [], "aim offset down")
        .Button(VirtualInputs.OffsetUp, [Key.X], [], "aim offset up")
        .Button(VirtualInputs.OffsetLeft, [Key.C], [], "aim offset left")
        .Button(VirtualInputs.OffsetRight, [Key.V], [], "aim offset right")
        .Button(VirtualInputs.Pause, [Key.P], [], "pause and resume");
}
