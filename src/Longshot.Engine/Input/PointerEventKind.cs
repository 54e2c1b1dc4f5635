namespace Longshot.Engine.Input;

/// <summary>What a pointer (the mouse's left button or a finger) did, as the UI sees it.</summary>
public enum PointerEventKind
{
    /// <summary>The pointer went down: the left mouse button pressed or a finger touched down.</summary>
    Down,
    /// <summary>The pointer moved: the mouse, or a finger that is down.</summary>
    Move,
    /// <summary>The pointer came up: the left mouse button released or a finger lifted.</summary>
    Up,
    /// <summary>The platform took a touch away; widgets drop what it held without acting on it.</summary>
    Cancel,
    /// <summary>The wheel turned over the pointer by the event's amount in notches.</summary>
    Scroll,
}
