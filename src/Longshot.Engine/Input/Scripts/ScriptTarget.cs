namespace Longshot.Engine.Input.Scripts;

/// <summary>What a press, release or tap acts on.</summary>
public enum ScriptTarget
{
    /// <summary>No target: the verb acts on the pointer, a widget or the application.</summary>
    None,
    /// <summary>A keyboard key.</summary>
    Key,
    /// <summary>A mouse button.</summary>
    Mouse,
    /// <summary>A virtual button of the on-screen controls, by name.</summary>
    VirtualButton,
    /// <summary>A button of the game pad.</summary>
    Pad,
}
