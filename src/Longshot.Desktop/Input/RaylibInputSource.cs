using System.Numerics;
using Longshot.Engine.Input;
using Raylib_cs;
using MouseButton = Longshot.Engine.Input.MouseButton;

namespace Longshot.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse, touch screen and first game pad. Keys come from raylib's key queue, so a tap shorter
/// than a frame still goes down and up; the window size is the render size, right in fullscreen too.
/// Escape is the game's "back" key, so it no longer closes the window.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    static readonly (Raylib_cs.MouseButton raylib, MouseButton engine)[] buttons =
        [(Raylib_cs.MouseButton.Left, MouseButton.Left), (Raylib_cs.MouseButton.Right, MouseButton.Right), (Raylib_cs.MouseButton.Middle, MouseButton.Middle)];

    readonly HashSet<KeyboardKey> held = [];
    readonly bool[] mouseHeld = new bool[3];
    readonly Dictionary<int, Vector2> touches = [];
    readonly RaylibGamepad pad = new();
    Vector2? lastPointer;
    bool started;
    bool touchScreen;

    public void Read(InputFrame frame)
    {
        if (!started)
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            started = true;
        }
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        frame.ScreenWidth = width;
        frame.ScreenHeight = height;

        if (!Raylib.IsWindowFocused())
        {
            LetGoOfEverything(frame);
            return;
        }
        ReadKeys(frame);
        ReadMouse(frame, width, height);
        ReadTouches(frame);
        pad.Read(frame);
        if (touchScreen) frame.HasTouchScreen = true;
    }

    void ReadKeys(InputFrame frame)
    {
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            if (!KeyMap.TryGet(key, out var engineKey)) continue;
            // Released and pressed again within one frame: both edges count.
            if (held.Contains(key)) frame.ReleaseKey(engineKey);
            held.Add(key);
            frame.PressKey(engineKey);
        }
        foreach (var key in held)
            if (Raylib.IsKeyPressedRepeat(key) && KeyMap.TryGet(key, out var repeated)) frame.RepeatKey(repeated);
        ReadText(frame);
        foreach (var key in held.ToArray())
        {
            if (Raylib.IsKeyDown(key)) continue;
            held.Remove(key);
            if (KeyMap.TryGet(key, out var engineKey)) frame.ReleaseKey(engineKey);
        }
    }

    readonly System.Text.StringBuilder typed = new();

    // The characters typed this frame, in the keyboard's own layout.
    void ReadText(InputFrame frame)
    {
        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        frame.TypeText(typed.ToString());
    }

    void ReadMouse(InputFrame frame, int width, int height)
    {
        var p = Raylib.GetMousePosition();
        // In fullscreen the screen size can lag the render size; the pointer follows the render size.
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        if (sw > 0 && sh > 0 && (sw != width || sh != height)) p *= new Vector2(width / (float)sw, height / (float)sh);
        if (lastPointer != p)
        {
            frame.MovePointer(p);
            lastPointer = p;
        }
        foreach (var (raylib, engine) in buttons)
        {
            var down = Raylib.IsMouseButtonDown(raylib);
            if (down == mouseHeld[(int)engine]) continue;
            mouseHeld[(int)engine] = down;
            if (down) frame.PressMouse(engine);
            else frame.ReleaseMouse(engine);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) frame.Scroll(wheel);
    }

    void ReadTouches(InputFrame frame)
    {
        var count = Raylib.GetTouchPointCount();
        if (count == 0 && touches.Count == 0) return;
        touchScreen = true;
        var seen = new HashSet<int>();
        for (var i = 0; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var p = Raylib.GetTouchPosition(i);
            seen.Add(id);
            if (!touches.TryGetValue(id, out var before)) frame.TouchDown(id, p);
            else if (before != p) frame.TouchMove(id, p);
            touches[id] = p;
        }
        foreach (var (id, p) in touches.ToArray())
        {
            if (seen.Contains(id)) continue;
            frame.TouchUp(id, p);
            touches.Remove(id);
        }
    }

    // A window that loses focus never hears the releases; let go so nothing stays held.
    void LetGoOfEverything(InputFrame frame)
    {
        foreach (var key in held)
            if (KeyMap.TryGet(key, out var engineKey)) frame.ReleaseKey(engineKey);
        held.Clear();
        foreach (var (_, engine) in buttons)
        {
            if (!mouseHeld[(int)engine]) continue;
            mouseHeld[(int)engine] = false;
            frame.ReleaseMouse(engine);
        }
        foreach (var id in touches.Keys) frame.CancelTouch(id);
        touches.Clear();
        pad.LetGo(frame);
        while (Raylib.GetKeyPressed() != 0) { }
        while (Raylib.GetCharPressed() != 0) { }
    }
}
