namespace Longshot.Engine.UI;

/// <summary>How a button looks right now.</summary>
public enum ButtonLook
{
    Normal,
    Pressed,
    Disabled,
    Hovered,
}
