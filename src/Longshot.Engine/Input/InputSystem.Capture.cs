namespace Longshot.Engine.Input;

public sealed partial class InputSystem
{
    readonly DeviceInput devices = new();
    readonly List<object> keyboardHolders = [];
    readonly List<object> pointerHolders = [];

    /// <summary>The devices as used this frame, whoever takes them: read by the tools that capture the keyboard or the pointer.</summary>
    public DeviceInput Devices => devices;

    /// <summary>
    /// <paramref name="holder"/> takes the keyboard from the next event on: key presses (and the virtual buttons of
    /// scripts) no longer reach the game, the UI or the bindings, and the holder reads them from <see cref="Devices"/>.
    /// Keys the game held before are still let go. The last holder is <see cref="KeyboardHolder"/>.
    /// </summary>
    public void CaptureKeyboard(object holder) => Take(keyboardHolders, holder);

    /// <summary>Gives the keyboard back from <paramref name="holder"/>; nothing happens if it did not hold it.</summary>
    public void ReleaseKeyboard(object holder) => keyboardHolders.Remove(holder);

    /// <summary>The latest holder of the keyboard, or null while the game has it.</summary>
    public object? KeyboardHolder => keyboardHolders.Count > 0 ? keyboardHolders[^1] : null;

    /// <summary>
    /// <paramref name="holder"/> takes the mouse and the touches: presses, moves and the wheel no longer reach the game
    /// or the UI; what the game held before is still let go.
    /// </summary>
    public void CapturePointer(object holder) => Take(pointerHolders, holder);

    /// <summary>Gives the pointer back from <paramref name="holder"/>; nothing happens if it did not hold it.</summary>
    public void ReleasePointer(object holder) => pointerHolders.Remove(holder);

    /// <summary>The latest holder of the pointer, or null while the game has it.</summary>
    public object? PointerHolder => pointerHolders.Count > 0 ? pointerHolders[^1] : null;

    static void Take(List<object> holders, object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        holders.Remove(holder);
        holders.Add(holder);
    }

    /// <summary>True for an event a capture keeps from the game; the releases of what the game holds always pass.</summary>
    bool Captured(InputEvent e)
    {
        var keyboard = keyboardHolders.Count > 0;
        var pointerTaken = pointerHolders.Count > 0;
        return e.Kind switch
        {
            InputEventKind.KeyRepeated or InputEventKind.TextTyped or InputEventKind.ConsoleLine => true,
            InputEventKind.KeyPressed or InputEventKind.VirtualButtonPressed or InputEventKind.PadButtonPressed => keyboard,
            InputEventKind.KeyReleased => keyboard && !keysHeld.Contains(e.Key),
            InputEventKind.MousePressed or InputEventKind.PointerMoved or InputEventKind.Scrolled
                or InputEventKind.TouchDown or InputEventKind.TouchMoved => pointerTaken,
            InputEventKind.MouseReleased => pointerTaken && !mouseHeld[(int)e.Button],
            InputEventKind.TouchUp or InputEventKind.TouchCancelled => pointerTaken && FindTouch(e.TouchId) is null,
            _ => false,
        };
    }
}
