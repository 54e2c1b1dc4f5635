using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Engine.Input;

/// <summary>
/// The engine's input state, read in stage 1 of every frame from its sources: keys, mouse buttons and
/// wheel, the pointer, touches, named buttons and axes, and the virtual buttons and axes of the
/// on-screen controls layer. Positions are screen pixels with y counted from the bottom. Where the
/// platform has no touch screen the mouse's left button acts as one touch (id 0).
/// </summary>
public sealed partial class InputSystem : EngineSystem
{
    /// <summary>Pointer id of the mouse in the UI's pointer events.</summary>
    public const int MousePointerId = -1;

    /// <summary>Touch id of the mouse while it acts as a touch.</summary>
    public const int MouseTouchId = 0;

    /// <summary>Axis names the engine fills itself.</summary>
    public const string ScrollWheelAxis = "Mouse ScrollWheel", MouseXAxis = "Mouse X", MouseYAxis = "Mouse Y";

    readonly List<IInputSource> sources = [];
    // The sources to read, copied only when one comes or goes (a source may remove itself while read).
    IInputSource[] reading = [];
    bool readingStale;
    readonly InputFrame frame = new();
    readonly KeySet keysHeld = new();
    readonly KeySet keysDown = new();
    readonly KeySet keysUp = new();
    readonly bool[] mouseHeld = new bool[3];
    readonly bool[] mouseDown = new bool[3];
    readonly bool[] mouseUp = new bool[3];
    readonly List<TouchState> touches = [];
    readonly List<Touch> touchView = [];
    readonly List<PointerEvent> pointerEvents = [];
    readonly ButtonStates buttons = new();
    readonly AxisStates axes = new();
    readonly ButtonStates virtualButtons = new();
    readonly AxisStates virtualAxes = new();
    readonly HashSet<InputBinding> boundHeld = [];
    readonly object scriptHolder = new();
    Vector2 pointer;
    Vector2 pointerDelta;
    float wheel;
    long readFrame = -1;
    bool hasTouchScreen;
    bool pointerLocked;
    bool pointerSeen;
    bool focusReported = true;
    readonly Gamepad pad = new();
    InputBindings? bindings;

    /// <summary>Adds a source; sources are read in the order they were added.</summary>
    public T AddSource<T>(T source) where T : IInputSource
    {
        sources.Add(source);
        readingStale = true;
        return source;
    }

    /// <summary>Removes a source.</summary>
    public void RemoveSource(IInputSource source)
    {
        if (sources.Remove(source)) readingStale = true;
    }

    /// <summary>The keyboard and mouse bindings of named and virtual inputs; null binds nothing.</summary>
    public InputBindings? Bindings
    {
        get => bindings;
        set
        {
            foreach (var row in boundHeld) ReleaseRow(row);
            boundHeld.Clear();
            bindings = value;
        }
    }

    /// <summary>Window width in pixels, as the sources last reported it.</summary>
    public int ScreenWidth { get; private set; }

    /// <summary>Window height in pixels, as the sources last reported it.</summary>
    public int ScreenHeight { get; private set; }

    /// <summary>True where the platform has no touch screen, so the mouse acts as touch <see cref="MouseTouchId"/>.</summary>
    public bool MouseActsAsTouch => !hasTouchScreen;

    // ---- keys and mouse ----

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool IsHeld(Key key) => keysHeld.Contains(key);

    /// <summary>True in the frame <paramref name="key"/> was pressed (also when it was released again in the same frame).</summary>
    public bool WentDown(Key key) => keysDown.Contains(key);

    /// <summary>True in the frame <paramref name="key"/> was released.</summary>
    public bool WentUp(Key key) => keysUp.Contains(key);

    /// <summary>True while <paramref name="button"/> is held.</summary>
    public bool IsHeld(MouseButton button) => mouseHeld[(int)button];
    /// <summary>True in the frame <paramref name="button"/> was pressed (also when it was released again in the same frame).</summary>
    public bool WentDown(MouseButton button) => mouseDown[(int)button];
    /// <summary>True in the frame <paramref name="button"/> was released.</summary>
    public bool WentUp(MouseButton button) => mouseUp[(int)button];

    /// <summary>The pointer in screen pixels, y counted from the bottom.</summary>
    public Vector2 PointerPosition => new(pointer.X, ScreenHeight - pointer.Y);

    /// <summary>The pointer's movement this frame in pixels, y up.</summary>
    public Vector2 PointerDelta => new(pointerDelta.X, -pointerDelta.Y);

    /// <summary>The pointer in window pixels from the top-left corner (for drawing).</summary>
    public Vector2 PointerWindowPosition => pointer;

    /// <summary>Wheel notches turned this frame, positive away from the user.</summary>
    public float Wheel => wheel;

    /// <summary>
    /// True while the application holds the cursor (<see cref="Seams.IApplication.CursorLocked"/>): the mouse then only
    /// looks and presses. Its moves and its left button reach no widget and no touch, and the left button drives the
    /// bindings. While the cursor is free the left button is the pointer and drives no binding.
    /// </summary>
    public bool PointerLocked => pointerLocked;

    /// <summary>True while the window has the focus: the application says so and no script took it away.</summary>
    public bool WindowFocused => focusReported && Engine.App.Focused;

    /// <summary>The game pad as the game sees it: its presses are kept from the game while an ad covers the screen or a tool holds the keyboard.</summary>
    public Gamepad Pad => pad;

    // ---- touches ----

    /// <summary>The touches of this frame (the mouse's included where it acts as one).</summary>
    public IReadOnlyList<Touch> Touches => touchView;

    /// <summary>How many touches this frame has, those ending in it included.</summary>
    public int TouchCount => touchView.Count;

    // ---- named and virtual inputs ----

    /// <summary>True while the named engine button ("Jump") is held.</summary>
    public bool IsButtonHeld(string name) => buttons.IsHeld(name);
    /// <summary>True in the frame the named engine button went from free to held by any of its keys or mouse buttons.</summary>
    public bool ButtonWentDown(string name) => buttons.WentDown(name);
    /// <summary>True in the frame the last key or mouse button holding the named engine button let it go.</summary>
    public bool ButtonWentUp(string name) => buttons.WentUp(name);

    /// <summary>The named engine axis, −1..1; "Mouse ScrollWheel" gives this frame's wheel notches, "Mouse X"/"Mouse Y" the pointer movement in pixels.</summary>
    public float Axis(string name) => name switch
    {
        ScrollWheelAxis => wheel,
        MouseXAxis => pointerDelta.X,
        MouseYAxis => -pointerDelta.Y,
        _ => axes.Get(name),
    };

    /// <summary>True while the virtual button is held by an on-screen control, a binding or a script.</summary>
    public bool IsVirtualButtonHeld(string name) => virtualButtons.IsHeld(name);

    /// <summary>True in the frame the virtual button went from free to held.</summary>
    public bool VirtualButtonWentDown(string name) => virtualButtons.WentDown(name);

    /// <summary>True in the frame the last holder let the virtual button go.</summary>
    public bool VirtualButtonWentUp(string name) => virtualButtons.WentUp(name);

    /// <summary>The virtual axis, −1..1: the sum of what every control feeds it.</summary>
    public float VirtualAxis(string name) => virtualAxes.Get(name);

    /// <summary>An on-screen control (<paramref name="holder"/>) takes hold of a virtual button.</summary>
    public void PressVirtualButton(string name, object holder) => virtualButtons.Press(name, holder, InInputStage);

    /// <summary>An on-screen control lets go of a virtual button.</summary>
    public void ReleaseVirtualButton(string name, object holder) => virtualButtons.Release(name, holder, InInputStage);

    /// <summary>An on-screen control feeds <paramref name="value"/> into a virtual axis until it feeds another.</summary>
    public void SetVirtualAxis(string name, object holder, float value) => virtualAxes.Set(name, holder, value);

    /// <summary>Names of the virtual buttons held now, for dumps and tests.</summary>
    public IEnumerable<string> HeldVirtualButtons => virtualButtons.HeldNames;

    /// <summary>The pointer events of this frame, in order, for the UI.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => pointerEvents;

    bool InInputStage => Engine.Stage == FrameStage.Input;

    /// <summary>Stage 1: reads every source once per frame.</summary>
    protected internal override void ReadInput() => ReadFrame();

    /// <summary>Reads this frame's input unless it was read already (the UI asks first when it was added first).</summary>
    internal void ReadFrame()
    {
        var number = Engine.Time.FrameCount + 1;
        if (readFrame == number) return;
        readFrame = number;
        BeginFrame();
        frame.Begin(number, Engine.App.ScreenWidth, Engine.App.ScreenHeight);
        if (readingStale)
        {
            reading = [.. sources];
            readingStale = false;
        }
        foreach (var s in reading)
        {
            try
            {
                s.Read(frame);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"Input source {s.GetType().Name} failed: {e.Message}");
            }
        }
        ScreenWidth = Math.Max(1, frame.ScreenWidth);
        ScreenHeight = Math.Max(1, frame.ScreenHeight);
        hasTouchScreen = frame.HasTouchScreen;
        FollowCursorLock();
        foreach (var e in frame.Events) Apply(e);
        UpdateBoundAxes();
        RefreshTouchView();
    }

    void BeginFrame()
    {
        keysDown.Clear();
        keysUp.Clear();
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        pointerDelta = Vector2.Zero;
        wheel = 0;
        pointerEvents.Clear();
        buttons.BeginFrame();
        virtualButtons.BeginFrame();
        devices.BeginFrame();
        pad.BeginFrame();
        AgeTouches();
    }
}
