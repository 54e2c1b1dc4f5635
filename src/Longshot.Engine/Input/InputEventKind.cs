namespace Longshot.Engine.Input;

/// <summary>What happened in one raw input event.</summary>
public enum InputEventKind
{
    /// <summary>A key went down; a second press of a held key is ignored.</summary>
    KeyPressed,
    /// <summary>A key came up.</summary>
    KeyReleased,
    /// <summary>A mouse button went down at the pointer; the left one also starts a UI pointer (and the mouse's touch where there is no touch screen).</summary>
    MousePressed,
    /// <summary>A mouse button came up.</summary>
    MouseReleased,
    /// <summary>The mouse pointer moved to the event's position.</summary>
    PointerMoved,
    /// <summary>The wheel turned by the event's amount in notches, positive away from the user.</summary>
    Scrolled,
    /// <summary>A finger touched down at the event's position; a down for a touch id already held counts as a move.</summary>
    TouchDown,
    /// <summary>A finger moved to the event's position.</summary>
    TouchMoved,
    /// <summary>A finger lifted at the event's position; a touch that began in the same frame ends in the next one.</summary>
    TouchUp,
    /// <summary>The platform took a touch away (a system gesture, a dialog): it ends without a lift.</summary>
    TouchCancelled,
    /// <summary>A script or test takes hold of the virtual button named by the event, as an on-screen control would.</summary>
    VirtualButtonPressed,
    /// <summary>A script or test lets go of the virtual button named by the event.</summary>
    VirtualButtonReleased,
    /// <summary>A held key repeats, as a keyboard does for text editing; only tools that take the keyboard read it.</summary>
    KeyRepeated,
    /// <summary>The characters in the event's name were typed; only tools that take the keyboard read them.</summary>
    TextTyped,
    /// <summary>A script hands the event's name to the game's console as one command line.</summary>
    ConsoleLine,
    /// <summary>A button of the game pad went down.</summary>
    PadButtonPressed,
    /// <summary>A button of the game pad came up.</summary>
    PadButtonReleased,
    /// <summary>A stick or trigger of the game pad moved to the event's amount (sticks −1..1, y up; triggers 0..1).</summary>
    PadAxisMoved,
    /// <summary>The game pad was unplugged: everything on it lets go.</summary>
    PadDisconnected,
    /// <summary>The window lost the focus (the event's amount is 0) or got it back (1); a script can play either.</summary>
    FocusChanged,
}
