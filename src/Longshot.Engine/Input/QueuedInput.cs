using System.Numerics;

namespace Longshot.Engine.Input;

/// <summary>
/// An input source that hands over what was queued since the previous frame: for tests and for code
/// that injects input. Positions are window pixels from the top-left corner.
/// </summary>
public sealed class QueuedInput : IInputSource
{
    readonly List<InputEvent> queued = [];

    /// <summary>Queues a press of <paramref name="key"/>.</summary>
    public QueuedInput PressKey(Key key) => Add(new(InputEventKind.KeyPressed, Key: key));
    /// <summary>Queues a release of <paramref name="key"/>.</summary>
    public QueuedInput ReleaseKey(Key key) => Add(new(InputEventKind.KeyReleased, Key: key));

    /// <summary>A press and a release within one frame.</summary>
    public QueuedInput TapKey(Key key) => PressKey(key).ReleaseKey(key);
    /// <summary>Queues a press of <paramref name="b"/> at the pointer.</summary>
    public QueuedInput PressMouse(MouseButton b) => Add(new(InputEventKind.MousePressed, Button: b));
    /// <summary>Queues a release of <paramref name="b"/>.</summary>
    public QueuedInput ReleaseMouse(MouseButton b) => Add(new(InputEventKind.MouseReleased, Button: b));
    /// <summary>Queues a move of the mouse pointer to window pixel (<paramref name="x"/>, <paramref name="y"/>) from the top-left corner.</summary>
    public QueuedInput MovePointer(float x, float y) => Add(new(InputEventKind.PointerMoved, Position: new Vector2(x, y)));
    /// <summary>Queues a turn of the wheel by <paramref name="steps"/> notches, positive away from the user.</summary>
    public QueuedInput Scroll(float steps) => Add(new(InputEventKind.Scrolled, Amount: steps));
    /// <summary>Queues finger <paramref name="id"/> touching down at window pixel (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public QueuedInput TouchDown(int id, float x, float y) => Add(new(InputEventKind.TouchDown, TouchId: id, Position: new Vector2(x, y)));
    /// <summary>Queues finger <paramref name="id"/> moving to window pixel (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public QueuedInput TouchMove(int id, float x, float y) => Add(new(InputEventKind.TouchMoved, TouchId: id, Position: new Vector2(x, y)));
    /// <summary>Queues finger <paramref name="id"/> lifting at window pixel (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public QueuedInput TouchUp(int id, float x, float y) => Add(new(InputEventKind.TouchUp, TouchId: id, Position: new Vector2(x, y)));
    /// <summary>Queues the platform taking finger <paramref name="id"/> away without a lift.</summary>
    public QueuedInput CancelTouch(int id) => Add(new(InputEventKind.TouchCancelled, TouchId: id));
    /// <summary>Queues taking hold of the virtual button <paramref name="name"/>, as an on-screen control would.</summary>
    public QueuedInput PressVirtualButton(string name) => Add(new(InputEventKind.VirtualButtonPressed, Name: name));
    /// <summary>Queues letting go of the virtual button <paramref name="name"/>.</summary>
    public QueuedInput ReleaseVirtualButton(string name) => Add(new(InputEventKind.VirtualButtonReleased, Name: name));

    /// <summary>Queues an auto-repeat of the held <paramref name="key"/>.</summary>
    public QueuedInput RepeatKey(Key key) => Add(new(InputEventKind.KeyRepeated, Key: key));
    /// <summary>Queues the typing of <paramref name="text"/>.</summary>
    public QueuedInput TypeText(string text) => Add(new(InputEventKind.TextTyped, Name: text));
    /// <summary>Queues <paramref name="line"/> for the game's console.</summary>
    public QueuedInput SendConsoleLine(string line) => Add(new(InputEventKind.ConsoleLine, Name: line));

    /// <summary>Queues a press of the game pad's <paramref name="button"/>.</summary>
    public QueuedInput PressPad(PadButton button) => Add(new(InputEventKind.PadButtonPressed, Pad: button));
    /// <summary>Queues a release of the game pad's <paramref name="button"/>.</summary>
    public QueuedInput ReleasePad(PadButton button) => Add(new(InputEventKind.PadButtonReleased, Pad: button));
    /// <summary>A press and a release of the game pad's <paramref name="button"/> within one frame.</summary>
    public QueuedInput TapPad(PadButton button) => PressPad(button).ReleasePad(button);
    /// <summary>Queues the game pad's <paramref name="axis"/> moving to <paramref name="value"/>.</summary>
    public QueuedInput MovePad(PadAxis axis, float value) => Add(new(InputEventKind.PadAxisMoved, Amount: value, Axis: axis));
    /// <summary>Queues the window losing the focus (<paramref name="focused"/> false) or getting it back.</summary>
    public QueuedInput SetFocus(bool focused) => Add(new(InputEventKind.FocusChanged, Amount: focused ? 1f : 0f));

    /// <summary>Set when the queued input comes from a touch screen (the mouse then stops acting as a touch).</summary>
    public bool TouchScreen { get; set; }

    /// <summary>Queues a raw event.</summary>
    public QueuedInput Add(InputEvent e)
    {
        queued.Add(e);
        return this;
    }

    /// <summary>Stage 1 of every frame: hands over everything queued since the last read, in order, and empties the queue.</summary>
    public void Read(InputFrame frame)
    {
        if (TouchScreen) frame.HasTouchScreen = true;
        foreach (var e in queued) frame.Add(e);
        queued.Clear();
    }
}
