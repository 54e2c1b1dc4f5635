namespace Longshot.Engine.Input;

/// <summary>What happened in one raw input event.</summary>
public enum InputEventKind
{
    KeyPressed,
    KeyReleased,
    MousePressed,
    MouseReleased,
    PointerMoved,
    Scrolled,
    TouchDown,
    TouchMoved,
    TouchUp,
    TouchCancelled,
    VirtualButtonPressed,
    VirtualButtonReleased,
}
