namespace Longshot.Engine.Input;

/// <summary>What a pointer (the mouse's left button or a finger) did, as the UI sees it.</summary>
public enum PointerEventKind
{
    Down,
    Move,
    Up,
    Cancel,
    Scroll,
}
