namespace Longshot.Engine.Input;

/// <summary>The buttons of a game pad, named by where they sit on a common pad.</summary>
public enum PadButton
{
    /// <summary>The lower face button: confirms in menus.</summary>
    A,
    /// <summary>The right face button: goes back in menus.</summary>
    B,
    /// <summary>The left face button.</summary>
    X,
    /// <summary>The upper face button.</summary>
    Y,
    /// <summary>The left shoulder button above the trigger.</summary>
    LeftBumper,
    /// <summary>The right shoulder button above the trigger.</summary>
    RightBumper,
    /// <summary>The small button left of the middle (back, view, select).</summary>
    Back,
    /// <summary>The small button right of the middle (start, menu).</summary>
    Start,
    /// <summary>The left stick pressed in.</summary>
    LeftStick,
    /// <summary>The right stick pressed in.</summary>
    RightStick,
    /// <summary>The direction pad's up.</summary>
    DPadUp,
    /// <summary>The direction pad's down.</summary>
    DPadDown,
    /// <summary>The direction pad's left.</summary>
    DPadLeft,
    /// <summary>The direction pad's right.</summary>
    DPadRight,
}
