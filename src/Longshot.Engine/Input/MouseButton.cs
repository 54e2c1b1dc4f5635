namespace Longshot.Engine.Input;

/// <summary>A mouse button.</summary>
public enum MouseButton
{
    /// <summary>The left (primary) button; it also drives the UI pointer and, without a touch screen, the mouse's touch.</summary>
    Left,
    /// <summary>The right (secondary) button.</summary>
    Right,
    /// <summary>The middle button (pressing the wheel).</summary>
    Middle,
}
