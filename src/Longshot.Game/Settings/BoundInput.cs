using Longshot.Engine.Input;

namespace Longshot.Game.Settings;

/// <summary>
/// What one binding slot holds: a key, a mouse button, or nothing. Stored as one integer: 0 nothing, a key's number,
/// or <see cref="MouseBase"/> plus the mouse button's number (the store holds integers only).
/// </summary>
public readonly record struct BoundInput(Key Key, MouseButton? Mouse)
{
    /// <summary>Codes from here on are mouse buttons.</summary>
    public const int MouseBase = 1000;

    /// <summary>An empty slot.</summary>
    public static BoundInput None => default;

    /// <summary>True when the slot holds nothing.</summary>
    public bool IsNone => Key == Key.None && Mouse is null;

    /// <summary>A slot holding <paramref name="key"/>.</summary>
    public static BoundInput Of(Key key) => new(key, null);

    /// <summary>A slot holding <paramref name="button"/>.</summary>
    public static BoundInput Of(MouseButton button) => new(Key.None, button);

    /// <summary>The integer the slot is stored as.</summary>
    public int Code => Mouse is { } m ? MouseBase + (int)m : (int)Key;

    /// <summary>The input stored as <paramref name="code"/>; false for a number that names no key or mouse button.</summary>
    public static bool TryFromCode(int code, out BoundInput input)
    {
        input = None;
        if (code == 0) return true;
        if (code >= MouseBase)
        {
            var m = (MouseButton)(code - MouseBase);
            if (!Enum.IsDefined(m)) return false;
            input = Of(m);
            return true;
        }
        var key = (Key)code;
        if (code < 0 || !Enum.IsDefined(key)) return false;
        input = Of(key);
        return true;
    }

    /// <summary>How the settings screen and the prompts write it ("F", "Left Shift", "Right Mouse", "—").</summary>
    public string Name => Mouse switch
    {
        MouseButton.Left => "Left Mouse",
        MouseButton.Right => "Right Mouse",
        MouseButton.Middle => "Middle Mouse",
        _ => Key == Key.None ? "—" : Key == Key.Grave ? "`" : KeyNames.Display(Key),
    };
}
