namespace Longshot.Engine.Input;

/// <summary>
/// One row of a bindings table: the keys and mouse buttons that drive a named input. A button is held
/// while any of its keys or mouse buttons is; an axis reads +1 for a positive key, −1 for a negative one.
/// </summary>
public sealed record InputBinding(
    BindingKind Kind,
    string Name,
    IReadOnlyList<Key> Keys,
    IReadOnlyList<Key> NegativeKeys,
    IReadOnlyList<MouseButton> MouseButtons,
    string Use)
{
    /// <summary>True when <paramref name="key"/> is one of the row's keys, positive or negative.</summary>
    public bool Uses(Key key) => Keys.Contains(key) || NegativeKeys.Contains(key);

    /// <summary>True when <paramref name="button"/> is one of the row's mouse buttons.</summary>
    public bool Uses(MouseButton button) => MouseButtons.Contains(button);
}
