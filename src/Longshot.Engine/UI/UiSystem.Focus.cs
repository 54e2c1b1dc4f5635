using System.Drawing;
using System.Numerics;
using Longshot.Engine.Input;

namespace Longshot.Engine.UI;

// The keyboard side of the UI: one focused widget among those that opted in, moved by Tab and the arrow keys,
// and the widget under the mouse for hover looks. Both are worked out when asked for or when a key goes down, at
// most once a frame, so a frame in which nobody looks costs nothing.
public sealed partial class UiSystem
{
    static readonly Key[] keysForWidgets =
    [
        Key.Enter, Key.Space, Key.Escape, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.Home, Key.End, Key.PageUp, Key.PageDown,
        Key.A, Key.B, Key.C, Key.D, Key.E, Key.F, Key.G, Key.H, Key.I, Key.J, Key.K, Key.L, Key.M,
        Key.N, Key.O, Key.P, Key.Q, Key.R, Key.S, Key.T, Key.U, Key.V, Key.W, Key.X, Key.Y, Key.Z,
        Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9,
    ];

    readonly List<Widget> focusable = [];
    readonly HashSet<Widget> wasFocusable = [];
    readonly List<Widget> history = [];
    // Where the focused widget stood in the drawing order when last seen: a default widget drawn above it is a new panel.
    int focusedOrder = -1;
    readonly HashSet<Key> usedKeys = [];
    Widget? focused;
    Widget? hovered;
    bool pointerSeen;
    InputSystem? input;
    long focusFrame = -1, hoverFrame = -1;

    /// <summary>The widget that has the keyboard focus, or null.</summary>
    public Widget? Focused
    {
        get
        {
            RefreshFocus(force: false);
            return focused is { IsRunning: true } f ? f : null;
        }
    }

    /// <summary>True when the focus is to be drawn: the keyboard moved or used it since the pointer was last used.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The widget under the mouse that takes presses (the pressed one only while the mouse is over it); null on touch screens, under an ad, or before the mouse moved.</summary>
    public Widget? Hovered
    {
        get
        {
            RefreshHover();
            return hovered is { IsRunning: true } h ? h : null;
        }
    }

    /// <summary>True when the UI acted on <paramref name="key"/> this frame (an open list closed by Escape), so the game can leave it alone.</summary>
    public bool UsedKey(Key key) => usedKeys.Contains(key);

    void NotePointer(InputSystem frameInput)
    {
        input = frameInput;
        if (frameInput.PointerEvents.Count == 0 && frameInput.PointerDelta == Vector2.Zero) return;
        pointerSeen = true;
        FocusVisible = false;
    }

    void RefreshHover()
    {
        var frame = Engine.Time.FrameCount;
        if (hoverFrame == frame) return;
        hoverFrame = frame;
        hovered = null;
        if (!pointerSeen || input is not { MouseActsAsTouch: true, IsCovered: false }) return;
        CollectWidgets(widgets);
        var at = Canvas.ToReference(input.PointerWindowPosition);
        var top = TopmostAt(at);
        if (captures.TryGetValue(InputSystem.MousePointerId, out var held))
            hovered = held.Widget is { } w && !held.OnList && top == w ? w : null;
        else
            hovered = top;
    }

    /// <summary>A press on a widget that takes the focus gives it the focus (without showing it).</summary>
    void FocusPressed(Widget? pressed)
    {
        if (pressed is not { AcceptsFocus: true } || pressed == focused) return;
        Remember(focused);
        focused = pressed;
    }

    void ReadKeys(InputSystem input)
    {
        usedKeys.Clear();
        ReadPad(input);
        if (input.IsCovered || !AnyKeyDown(input)) return;
        RefreshFocus(force: true);
        var shift = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);

        if (FindOpen() is { } open && open != focused)
        {
            focused = open;
            focusedOrder = widgets.IndexOf(open);
        }
        if (focused is { } f)
        {
            foreach (var key in keysForWidgets)
            {
                if (!WentDown(input, key) || !f.IsRunning || !f.KeyDown(key, shift)) continue;
                usedKeys.Add(key);
                FocusVisible = true;
            }
            // A key may have closed a list or hidden a panel.
            if (usedKeys.Count > 0) RefreshFocus(force: true);
        }

        if (input.WentDown(Key.Tab)) Move(shift ? -1 : 1, Key.Tab);
        if (WentDown(input, Key.Up) && !usedKeys.Contains(Key.Up)) Move(new Vector2(0, -1), Key.Up);
        if (WentDown(input, Key.Down) && !usedKeys.Contains(Key.Down)) Move(new Vector2(0, 1), Key.Down);
        if (WentDown(input, Key.Left) && !usedKeys.Contains(Key.Left)) Move(new Vector2(-1, 0), Key.Left);
        if (WentDown(input, Key.Right) && !usedKeys.Contains(Key.Right)) Move(new Vector2(1, 0), Key.Right);
        if (focused is not null) focusedOrder = widgets.IndexOf(focused);
    }

    bool AnyKeyDown(InputSystem input)
    {
        if (padKeys.Count > 0) return true;
        foreach (var key in keysForWidgets)
            if (input.WentDown(key)) return true;
        return false;
    }

    bool WentDown(InputSystem input, Key key) => input.WentDown(key) || padKeys.Contains(key);

    void RefreshFocus(bool force)
    {
        var frame = Engine.Time.FrameCount;
        if (!force && focusFrame == frame) return;
        focusFrame = frame;
        CollectWidgets(widgets);
        CollectFocusable();
        KeepFocusReachable();
    }

    void CollectFocusable()
    {
        focusable.Clear();
        var open = FindOpen();
        foreach (var w in widgets)
        {
            if (!w.AcceptsFocus || !w.IsRunning) continue;
            // While a list is open it holds the keyboard; otherwise a widget counts when nothing covers its middle.
            if (open is not null ? w == open : TopmostAt(Centre(w.RectOn(Canvas))) == w) focusable.Add(w);
        }
    }

    // A panel or dialog that comes up takes the focus to its default widget; a focus that went away (hidden, disabled,
    // covered) goes back to where it was before, else to the default widget of what shows now.
    void KeepFocusReachable()
    {
        Widget? opened = null;
        foreach (var w in focusable)
            if (w.DefaultFocus && !wasFocusable.Contains(w) && (focused is null || widgets.IndexOf(w) > focusedOrder)) opened = w;
        wasFocusable.Clear();
        wasFocusable.UnionWith(focusable);
        if (opened is not null && opened != focused)
        {
            Remember(focused);
            focused = opened;
        }
        else if (focused is null || !focusable.Contains(focused))
        {
            focused = Fallback();
        }
        focusedOrder = focused is null ? -1 : widgets.IndexOf(focused);
    }

    Widget? Fallback()
    {
        for (var i = history.Count - 1; i >= 0; i--)
        {
            if (!focusable.Contains(history[i])) continue;
            var back = history[i];
            history.RemoveRange(i, history.Count - i);
            return back;
        }
        return focusable.FindLast(w => w.DefaultFocus) ?? (focusable.Count > 0 ? focusable[0] : null);
    }

    void Remember(Widget? widget)
    {
        if (widget is null) return;
        history.Remove(widget);
        history.Add(widget);
        if (history.Count > 8) history.RemoveAt(0);
    }

    void Move(int step, Key key)
    {
        if (focusable.Count == 0) return;
        usedKeys.Add(key);
        if (!FocusVisible && focused is not null)
        {
            // The first key press only shows where the focus is.
            FocusVisible = true;
            return;
        }
        FocusVisible = true;
        var at = focused is null ? -1 : focusable.IndexOf(focused);
        focused = focusable[((at < 0 ? (step > 0 ? -1 : 0) : at) + step + focusable.Count) % focusable.Count];
    }

    void Move(Vector2 direction, Key key)
    {
        if (focusable.Count == 0) return;
        usedKeys.Add(key);
        if (!FocusVisible || focused is null)
        {
            FocusVisible = true;
            return;
        }
        var from = Centre(focused.RectOn(Canvas));
        Widget? best = null;
        var bestScore = float.MaxValue;
        foreach (var w in focusable)
        {
            if (w == focused) continue;
            var v = Centre(w.RectOn(Canvas)) - from;
            var along = Vector2.Dot(v, direction);
            if (along < 1f) continue;
            // Straight ahead wins over nearer but far to the side.
            var across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            var score = along + 2.5f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = w;
            }
        }
        if (best is not null) focused = best;
    }

    static Vector2 Centre(RectangleF r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
}
