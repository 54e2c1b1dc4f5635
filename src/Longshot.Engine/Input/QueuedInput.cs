using System.Numerics;

namespace Longshot.Engine.Input;

/// <summary>
/// An input source that hands over what was queued since the previous frame: for tests and for code
/// that injects input. Positions are window pixels from the top-left corner.
/// </summary>
public sealed class QueuedInput : IInputSource
{
    readonly List<InputEvent> queued = [];

    public QueuedInput PressKey(Key key) => Add(new(InputEventKind.KeyPressed, Key: key));
    public QueuedInput ReleaseKey(Key key) => Add(new(InputEventKind.KeyReleased, Key: key));

    /// <summary>A press and a release within one frame.</summary>
    public QueuedInput TapKey(Key key) => PressKey(key).ReleaseKey(key);
    public QueuedInput PressMouse(MouseButton b) => Add(new(InputEventKind.MousePressed, Button: b));
    public QueuedInput ReleaseMouse(MouseButton b) => Add(new(InputEventKind.MouseReleased, Button: b));
    public QueuedInput MovePointer(float x, float y) => Add(new(InputEventKind.PointerMoved, Position: new Vector2(x, y)));
    public QueuedInput Scroll(float steps) => Add(new(InputEventKind.Scrolled, Amount: steps));
    public QueuedInput TouchDown(int id, float x, float y) => Add(new(InputEventKind.TouchDown, TouchId: id, Position: new Vector2(x, y)));
    public QueuedInput TouchMove(int id, float x, float y) => Add(new(InputEventKind.TouchMoved, TouchId: id, Position: new Vector2(x, y)));
    public QueuedInput TouchUp(int id, float x, float y) => Add(new(InputEventKind.TouchUp, TouchId: id, Position: new Vector2(x, y)));
    public QueuedInput CancelTouch(int id) => Add(new(InputEventKind.TouchCancelled, TouchId: id));
    public QueuedInput PressVirtualButton(string name) => Add(new(InputEventKind.VirtualButtonPressed, Name: name));
    public QueuedInput ReleaseVirtualButton(string name) => Add(new(InputEventKind.VirtualButtonReleased, Name: name));

    /// <summary>Set when the queued input comes from a touch screen (the mouse then stops acting as a touch).</summary>
    public bool TouchScreen { get; set; }

    /// <summary>Queues a raw event.</summary>
    public QueuedInput Add(InputEvent e)
    {
        queued.Add(e);
        return this;
    }

    public void Read(InputFrame frame)
    {
        if (TouchScreen) frame.HasTouchScreen = true;
        foreach (var e in queued) frame.Add(e);
        queued.Clear();
    }
}
