namespace Longshot.Engine.UI;

/// <summary>How a button looks right now.</summary>
public enum ButtonLook
{
    /// <summary>Interactable and not held: drawn in the button's colour.</summary>
    Normal,
    /// <summary>Held by a press that is over it: drawn in the pressed colour.</summary>
    Pressed,
    /// <summary>Not interactable: drawn in the disabled colour, and taps do nothing.</summary>
    Disabled,

    /// <summary>Under the mouse, not pressed.</summary>
    Hovered,
}
