using System.Numerics;

namespace Longshot.Engine.Input;

/// <summary>
/// The raw events of one frame, collected from every input source in order. Sources report window
/// pixels from the top-left corner, as their devices do.
/// </summary>
public sealed class InputFrame
{
    readonly List<InputEvent> events = [];

    /// <summary>The number the coming frame will have (the first frame is 1).</summary>
    public long FrameNumber { get; internal set; }

    /// <summary>Width of the window in pixels; a source that knows better may set it.</summary>
    public int ScreenWidth { get; set; }

    /// <summary>Height of the window in pixels; a source that knows better may set it.</summary>
    public int ScreenHeight { get; set; }

    /// <summary>Set by a source whose platform has a touch screen; otherwise the mouse acts as one touch.</summary>
    public bool HasTouchScreen { get; set; }

    /// <summary>The events so far, in order.</summary>
    public IReadOnlyList<InputEvent> Events => events;

    /// <summary><paramref name="key"/> went down.</summary>
    public void PressKey(Key key) => Add(new(InputEventKind.KeyPressed, Key: key));
    /// <summary><paramref name="key"/> came up.</summary>
    public void ReleaseKey(Key key) => Add(new(InputEventKind.KeyReleased, Key: key));
    /// <summary><paramref name="button"/> went down at the pointer's present position.</summary>
    public void PressMouse(MouseButton button) => Add(new(InputEventKind.MousePressed, Button: button));
    /// <summary><paramref name="button"/> came up.</summary>
    public void ReleaseMouse(MouseButton button) => Add(new(InputEventKind.MouseReleased, Button: button));

    /// <summary>The mouse pointer is now at <paramref name="windowPixels"/> (from the top-left corner).</summary>
    public void MovePointer(Vector2 windowPixels) => Add(new(InputEventKind.PointerMoved, Position: windowPixels));

    /// <summary>The wheel turned by <paramref name="steps"/> notches (positive away from the user).</summary>
    public void Scroll(float steps) => Add(new(InputEventKind.Scrolled, Amount: steps));

    /// <summary>Finger <paramref name="id"/> touched down at <paramref name="windowPixels"/> (from the top-left corner).</summary>
    public void TouchDown(int id, Vector2 windowPixels) => Add(new(InputEventKind.TouchDown, TouchId: id, Position: windowPixels));
    /// <summary>Finger <paramref name="id"/> moved to <paramref name="windowPixels"/>.</summary>
    public void TouchMove(int id, Vector2 windowPixels) => Add(new(InputEventKind.TouchMoved, TouchId: id, Position: windowPixels));
    /// <summary>Finger <paramref name="id"/> lifted at <paramref name="windowPixels"/>.</summary>
    public void TouchUp(int id, Vector2 windowPixels) => Add(new(InputEventKind.TouchUp, TouchId: id, Position: windowPixels));
    /// <summary>The platform took finger <paramref name="id"/> away without a lift.</summary>
    public void CancelTouch(int id) => Add(new(InputEventKind.TouchCancelled, TouchId: id));

    /// <summary>Holds the virtual button <paramref name="name"/> as an on-screen control would.</summary>
    public void PressVirtualButton(string name) => Add(new(InputEventKind.VirtualButtonPressed, Name: name));
    /// <summary>Lets go of the virtual button <paramref name="name"/> held by <see cref="PressVirtualButton"/>.</summary>
    public void ReleaseVirtualButton(string name) => Add(new(InputEventKind.VirtualButtonReleased, Name: name));

    /// <summary>The held <paramref name="key"/> repeats (the keyboard's auto-repeat).</summary>
    public void RepeatKey(Key key) => Add(new(InputEventKind.KeyRepeated, Key: key));

    /// <summary>The characters of <paramref name="text"/> were typed, in order.</summary>
    public void TypeText(string text)
    {
        if (!string.IsNullOrEmpty(text)) Add(new(InputEventKind.TextTyped, Name: text));
    }

    /// <summary>Hands <paramref name="line"/> to the game's console as one command line.</summary>
    public void SendConsoleLine(string line) => Add(new(InputEventKind.ConsoleLine, Name: line));

    /// <summary>The game pad's <paramref name="button"/> went down.</summary>
    public void PressPad(PadButton button) => Add(new(InputEventKind.PadButtonPressed, Pad: button));
    /// <summary>The game pad's <paramref name="button"/> came up.</summary>
    public void ReleasePad(PadButton button) => Add(new(InputEventKind.PadButtonReleased, Pad: button));
    /// <summary>The game pad's <paramref name="axis"/> now reads <paramref name="value"/> (sticks −1..1 with y up, triggers 0..1).</summary>
    public void MovePad(PadAxis axis, float value) => Add(new(InputEventKind.PadAxisMoved, Amount: value, Axis: axis));
    /// <summary>The game pad was unplugged.</summary>
    public void DisconnectPad() => Add(new(InputEventKind.PadDisconnected));
    /// <summary>The window lost the focus (<paramref name="focused"/> false) or got it back.</summary>
    public void SetFocus(bool focused) => Add(new(InputEventKind.FocusChanged, Amount: focused ? 1f : 0f));

    /// <summary>Adds a raw event.</summary>
    public void Add(InputEvent e) => events.Add(e);

    internal void Begin(long frameNumber, int width, int height)
    {
        events.Clear();
        FrameNumber = frameNumber;
        ScreenWidth = width;
        ScreenHeight = height;
        HasTouchScreen = false;
    }
}
