namespace Longshot.Engine.Input.Scripts;

/// <summary>What a press, release or tap acts on.</summary>
public enum ScriptTarget
{
    None,
    Key,
    Mouse,
    VirtualButton,
}
