namespace Longshot.Engine.UI;

/// <summary>How a button looks right now.</summary>
public enum ButtonLook
{
    Normal,
    Pressed,
    Disabled,

    /// <summary>Under the mouse, not pressed.</summary>
    Hovered,
}
