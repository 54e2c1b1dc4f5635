using System.Numerics;
using System.Text;

namespace Longshot.Engine.Input;

/// <summary>
/// The devices as they were used this frame, before anything was kept from the game: what a tool that takes the
/// keyboard or the pointer (the console, a free camera) reads while the game sees none of it. Ads covering the
/// screen, captures and the UI change nothing here.
/// </summary>
public sealed class DeviceInput
{
    readonly HashSet<Key> held = [];
    readonly HashSet<Key> down = [];
    readonly List<Key> presses = [];
    readonly bool[] mouseHeld = new bool[3];
    readonly bool[] mouseDown = new bool[3];
    readonly StringBuilder text = new();
    readonly List<string> consoleLines = [];
    Vector2 pointer;
    bool pointerSeen;
    Vector2 pointerDelta;
    float wheel;

    /// <summary>True while <paramref name="key"/> is held on the keyboard.</summary>
    public bool IsHeld(Key key) => held.Contains(key);

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public bool WentDown(Key key) => down.Contains(key);

    /// <summary>Keys that went down or repeated this frame, in order: what a text field acts on.</summary>
    public IReadOnlyList<Key> Presses => presses;

    /// <summary>The characters typed this frame, in order.</summary>
    public string Text => text.ToString();

    /// <summary>True while <paramref name="button"/> is held.</summary>
    public bool IsHeld(MouseButton button) => mouseHeld[(int)button];

    /// <summary>True in the frame <paramref name="button"/> went down.</summary>
    public bool WentDown(MouseButton button) => mouseDown[(int)button];

    /// <summary>The pointer's movement this frame in pixels, y up.</summary>
    public Vector2 PointerDelta => new(pointerDelta.X, -pointerDelta.Y);

    /// <summary>Wheel notches turned this frame, positive away from the user.</summary>
    public float Wheel => wheel;

    /// <summary>The game pad, whoever takes the keyboard or covers the screen.</summary>
    public Gamepad Pad { get; } = new();

    /// <summary>Command lines a script handed to the game's console this frame, in order.</summary>
    public IReadOnlyList<string> ConsoleLines => consoleLines;

    internal void BeginFrame()
    {
        down.Clear();
        presses.Clear();
        Array.Clear(mouseDown);
        text.Clear();
        consoleLines.Clear();
        pointerDelta = Vector2.Zero;
        wheel = 0;
        Pad.BeginFrame();
    }

    internal void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyPressed when e.Key != Key.None && held.Add(e.Key):
                down.Add(e.Key);
                presses.Add(e.Key);
                break;
            case InputEventKind.KeyRepeated when held.Contains(e.Key):
                presses.Add(e.Key);
                break;
            case InputEventKind.KeyReleased:
                held.Remove(e.Key);
                break;
            case InputEventKind.MousePressed when !mouseHeld[(int)e.Button]:
                mouseHeld[(int)e.Button] = mouseDown[(int)e.Button] = true;
                break;
            case InputEventKind.MouseReleased:
                mouseHeld[(int)e.Button] = false;
                break;
            case InputEventKind.PointerMoved when float.IsFinite(e.Position.X) && float.IsFinite(e.Position.Y):
                // The first report only says where the pointer starts.
                if (pointerSeen) pointerDelta += e.Position - pointer;
                pointer = e.Position;
                pointerSeen = true;
                break;
            case InputEventKind.Scrolled when float.IsFinite(e.Amount):
                wheel += e.Amount;
                break;
            case InputEventKind.TextTyped when e.Name is not null:
                text.Append(e.Name);
                break;
            case InputEventKind.ConsoleLine when e.Name is not null:
                consoleLines.Add(e.Name);
                break;
            case InputEventKind.PadButtonPressed:
                Pad.Press(e.Pad);
                break;
            case InputEventKind.PadButtonReleased:
                Pad.Release(e.Pad);
                break;
            case InputEventKind.PadAxisMoved:
                Pad.SetAxis(e.Axis, e.Amount);
                break;
            case InputEventKind.PadDisconnected:
                Pad.LetGo(gone: true);
                break;
        }
    }
}
