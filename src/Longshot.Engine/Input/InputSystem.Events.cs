/*
 * Turns raw input events into held state, down and up marks, pointer events, touches and bound
 * inputs. Apply takes one event at a time: the device record sees it first, captures and
 * interceptors may then stop it, and the rest goes to the handler for its kind. Key and mouse
 * handlers change the held state before calling UpdateBoundButtons, which reads it. Touches
 * outlive a frame, so AgeTouches has to run before a frame's events and RefreshTouchView after
 * them. Axes wait for UpdateBoundAxes, which works from the held state.
 */
using System.Numerics;

namespace Longshot.Engine.Input;

public sealed partial class InputSystem
{
    sealed class TouchState
    {
        public int Id;
        /// <summary>
        /// Window pixels with y down, as reported; only RefreshTouchView turns it y-up.
        /// </summary>
        public Vector2 Position;
        /// <summary>
        /// The sum of the frame's moves, zeroed by AgeTouches.
        /// </summary>
        public Vector2 Delta;
        public TouchPhase Phase;
        /// <summary>
        /// Set when a finger lifts in the frame it touched down. The phase stays Began for now,
        /// FindTouch no longer sees the touch, and AgeTouches ends it.
        /// </summary>
        public bool EndsNextFrame;
    }

    void Apply(InputEvent e)
    {
        // Comes before the filters so that a tool holding the keyboard or pointer can still read
        // events the game won't get.
        devices.Apply(e);
        if (Captured(e) || Withheld(e)) return;
        switch (e.Kind)
        {
            case InputEventKind.KeyPressed:
                // Add returns false for a key already held, so a second press makes no new down
                // mark.
                if (e.Key == Key.None || !keysHeld.Add(e.Key)) return;
                keysDown.Add(e.Key);
                UpdateBoundButtons(e.Key, null);
                break;
            case InputEventKind.KeyReleased:
                // A key whose press was kept from the game is not in the set, so its release
                // leaves no up mark.
                if (!keysHeld.Remove(e.Key)) return;
                keysUp.Add(e.Key);
                UpdateBoundButtons(e.Key, null);
                break;
            case InputEventKind.MousePressed:
                PressMouse(e.Button);
                break;
            case InputEventKind.MouseReleased:
                ReleaseMouse(e.Button);
                break;
            case InputEventKind.PointerMoved:
                MovePointer(e.Position);
                break;
            case InputEventKind.Scrolled:
                // One NaN or infinity would spoil the running wheel sum.
                if (!float.IsFinite(e.Amount)) return;
                wheel += e.Amount;
                pointerEvents.Add(new PointerEvent(MousePointerId, PointerEventKind.Scroll, pointer, e.Amount));
                break;
            case InputEventKind.TouchDown:
                TouchDown(e.TouchId, e.Position);
                pointerEvents.Add(new PointerEvent(e.TouchId, PointerEventKind.Down, e.Position));
                break;
            case InputEventKind.TouchMoved:
                TouchMove(e.TouchId, e.Position);
                pointerEvents.Add(new PointerEvent(e.TouchId, PointerEventKind.Move, e.Position));
                break;
            case InputEventKind.TouchUp:
                TouchUp(e.TouchId, e.Position, TouchPhase.Ended);
                pointerEvents.Add(new PointerEvent(e.TouchId, PointerEventKind.Up, e.Position));
                break;
            case InputEventKind.TouchCancelled:
                // A cancel has no position to trust, so null leaves the touch where it last was.
                TouchUp(e.TouchId, null, TouchPhase.Cancelled);
                pointerEvents.Add(new PointerEvent(e.TouchId, PointerEventKind.Cancel, Vector2.Zero));
                break;
            case InputEventKind.VirtualButtonPressed when !string.IsNullOrEmpty(e.Name):
                virtualButtons.Press(e.Name, scriptHolder, true);
                break;
            case InputEventKind.VirtualButtonReleased when !string.IsNullOrEmpty(e.Name):
                virtualButtons.Release(e.Name, scriptHolder, true);
                break;
            case InputEventKind.PadButtonPressed:
                pad.Press(e.Pad);
                break;
            case InputEventKind.PadButtonReleased:
                pad.Release(e.Pad);
                break;
            case InputEventKind.PadAxisMoved:
                pad.SetAxis(e.Axis, e.Amount);
                break;
            case InputEventKind.PadDisconnected:
                pad.LetGo(gone: true);
                break;
            case InputEventKind.FocusChanged:
                focusReported = e.Amount != 0;
                break;
        }
    }

    // The cursor was caught or let go since the last frame: the mouse's touch and its press on a widget end, and the
    // bindings of the left button are looked at again (it drives them only while the cursor is held).
    void FollowCursorLock()
    {
        var locked = Engine.App.CursorLocked;
        if (locked == pointerLocked) return;
        pointerLocked = locked;
        // Only catching the cursor cancels. This uses Cancel rather than Up, so the press ends
        // without counting as a lift.
        if (locked && mouseHeld[(int)MouseButton.Left])
        {
            pointerEvents.Add(new PointerEvent(MousePointerId, PointerEventKind.Cancel, Vector2.Zero));
            if (FindTouch(MouseTouchId) is not null) TouchUp(MouseTouchId, null, TouchPhase.Cancelled);
        }
        // AnyHeld skips the left button while the cursor is free, so with the button held the
        // change of pointerLocked alone can press or release a row. The new value must be stored
        // before this call.
        UpdateBoundButtons(Key.None, MouseButton.Left);
    }

    /// <summary>
    /// True for an event that an interceptor keeps from the game: a press it takes, the moves and release of a
    /// pointer it holds, and every press while it covers the screen. Releases of what was held before still arrive.
    /// </summary>
    bool Withheld(InputEvent e)
    {
        // Pointers already taken still need their moves and release held back after the last
        // interceptor has gone.
        if (interceptors.Count == 0 && taken.Count == 0) return false;
        return e.Kind switch
        {
            InputEventKind.MousePressed when e.Button == MouseButton.Left => !mouseHeld[(int)MouseButton.Left] && Intercepted(MousePointerId, pointer),
            InputEventKind.MouseReleased when e.Button == MouseButton.Left => HeldByInterceptor(MousePointerId, released: true),
            InputEventKind.TouchDown => FindTouch(e.TouchId) is null && Intercepted(e.TouchId, e.Position),
            InputEventKind.TouchMoved => HeldByInterceptor(e.TouchId, released: false),
            InputEventKind.TouchUp or InputEventKind.TouchCancelled => HeldByInterceptor(e.TouchId, released: true),
            InputEventKind.KeyPressed or InputEventKind.MousePressed or InputEventKind.Scrolled or InputEventKind.VirtualButtonPressed
                or InputEventKind.PadButtonPressed => IsCovered,
            _ => false,
        };
    }

    void PressMouse(MouseButton b)
    {
        if (mouseHeld[(int)b]) return;
        // Set before UpdateBoundButtons below, which reads mouseHeld to decide whether a row is
        // held.
        mouseHeld[(int)b] = mouseDown[(int)b] = true;
        if (b == MouseButton.Left && !pointerLocked)
        {
            pointerEvents.Add(new PointerEvent(MousePointerId, PointerEventKind.Down, pointer));
            if (MouseActsAsTouch) TouchDown(MouseTouchId, pointer);
        }
        UpdateBoundButtons(Key.None, b);
    }

    void ReleaseMouse(MouseButton b)
    {
        if (!mouseHeld[(int)b]) return;
        mouseHeld[(int)b] = false;
        mouseUp[(int)b] = true;
        if (b == MouseButton.Left && !pointerLocked)
        {
            pointerEvents.Add(new PointerEvent(MousePointerId, PointerEventKind.Up, pointer));
            if (MouseActsAsTouch) TouchUp(MouseTouchId, pointer, TouchPhase.Ended);
        }
        UpdateBoundButtons(Key.None, b);
    }

    void MovePointer(Vector2 to)
    {
        // A NaN let through would stay in the pointer and spoil every later delta.
        if (!float.IsFinite(to.X) || !float.IsFinite(to.Y) || to == pointer) return;
        // The first report only says where the pointer starts: a held cursor must not look by the jump from the corner.
        if (pointerSeen) pointerDelta += to - pointer;
        pointerSeen = true;
        pointer = to;
        // A caught cursor still adds to pointerDelta, but sends the UI no moves and drags no
        // touch.
        if (pointerLocked) return;
        pointerEvents.Add(new PointerEvent(MousePointerId, PointerEventKind.Move, pointer));
        if (MouseActsAsTouch && mouseHeld[(int)MouseButton.Left]) TouchMove(MouseTouchId, pointer);
    }

    // ---- touches ----

    TouchState? FindTouch(int id) => touches.Find(t => t.Id == id && t.Phase is not (TouchPhase.Ended or TouchPhase.Cancelled) && !t.EndsNextFrame);

    void TouchDown(int id, Vector2 at)
    {
        // A live touch keeps its phase history and takes the new position as a move, so an id
        // never has two live entries.
        if (FindTouch(id) is not null)
        {
            TouchMove(id, at);
            return;
        }
        touches.Add(new TouchState { Id = id, Position = at, Phase = TouchPhase.Began });
    }

    void TouchMove(int id, Vector2 at)
    {
        if (FindTouch(id) is not { } t || t.Position == at) return;
        t.Delta += at - t.Position;
        t.Position = at;
        // A touch that moves in its first frame still reads Began, so its start isn't lost.
        if (t.Phase != TouchPhase.Began) t.Phase = TouchPhase.Moved;
    }

    void TouchUp(int id, Vector2? at, TouchPhase end)
    {
        if (FindTouch(id) is not { } t) return;
        // The last stretch of travel up to the lift counts in the delta too.
        if (at is { } p && p != t.Position)
        {
            t.Delta += p - t.Position;
            t.Position = p;
        }
        // A finger that came and went within one frame is seen beginning now and ending next frame.
        if (t.Phase == TouchPhase.Began && end == TouchPhase.Ended) t.EndsNextFrame = true;
        else t.Phase = end;
    }

    /// <summary>
    /// Ended and cancelled touches go one pass after they were seen. A quick tap reads Began in
    /// frame 1, Ended in frame 2 and is gone in frame 3.
    /// </summary>
    void AgeTouches()
    {
        touches.RemoveAll(t => t.Phase is TouchPhase.Ended or TouchPhase.Cancelled);
        foreach (var t in touches)
        {
            t.Delta = Vector2.Zero;
            if (t.EndsNextFrame)
            {
                t.EndsNextFrame = false;
                t.Phase = TouchPhase.Ended;
            }
            else
            {
                t.Phase = TouchPhase.Stationary;
            }
        }
    }

    void RefreshTouchView()
    {
        // Rebuilt whole with y flipped: at height 720, a window y of 100 becomes 620, while a
        // delta of +5 becomes −5 because a difference needs no height.
        touchView.Clear();
        foreach (var t in touches)
            touchView.Add(new Touch(t.Id, new Vector2(t.Position.X, ScreenHeight - t.Position.Y), new Vector2(t.Delta.X, -t.Delta.Y), t.Phase));
    }

    // ---- bindings ----

    void UpdateBoundButtons(Key key, MouseButton? mouse)
    {
        if (bindings is null) return;
        var rows = bindings.Rows;
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Kind is not (BindingKind.Button or BindingKind.VirtualButton)) continue;
            // With a key given, only rows using it go on; with Key.None, only rows using the mouse
            // button.
            if (key != Key.None ? !row.Uses(key) : mouse is not { } m || !row.Uses(m)) continue;
            // Looks at the whole row, not just the changed key. With two keys held, letting go of
            // one changes nothing; letting go of the second releases the row. boundHeld makes each
            // change count once.
            var held = AnyHeld(row.Keys) || AnyHeld(row.MouseButtons);
            if (held && boundHeld.Add(row)) States(row).Press(row.Name, row, InInputStage);
            else if (!held && boundHeld.Remove(row)) States(row).Release(row.Name, row, InInputStage);
        }
    }

    void UpdateBoundAxes()
    {
        if (bindings is null) return;
        var rows = bindings.Rows;
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Kind is not (BindingKind.Axis or BindingKind.VirtualAxis)) continue;
            // Opposite keys cancel: 1 − 1 = 0. Zero is set as well, which is how an axis returns
            // to rest.
            var value = (AnyHeld(row.Keys) ? 1f : 0f) - (AnyHeld(row.NegativeKeys) ? 1f : 0f);
            (row.Kind == BindingKind.Axis ? axes : virtualAxes).Set(row.Name, row, value);
        }
    }

    // By index: asked for every row every frame, and a lambda or an interface enumerator would be garbage each time.
    bool AnyHeld(IReadOnlyList<Key> keys)
    {
        for (var i = 0; i < keys.Count; i++)
            if (keysHeld.Contains(keys[i])) return true;
        return false;
    }

    bool AnyHeld(IReadOnlyList<MouseButton> buttons)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            // A free cursor's left button is the pointer, not a control.
            if (buttons[i] == MouseButton.Left && !pointerLocked) continue;
            if (mouseHeld[(int)buttons[i]]) return true;
        }
        return false;
    }

    /// <summary>
    /// Lets go under the same holder, the row itself, that pressed it; boundHeld is left as it is.
    /// </summary>
    void ReleaseRow(InputBinding row)
    {
        if (row.Kind is BindingKind.Button or BindingKind.VirtualButton) States(row).Release(row.Name, row, InInputStage);
        else (row.Kind == BindingKind.Axis ? axes : virtualAxes).Set(row.Name, row, 0);
    }

    /// <summary>
    /// Meant for the two button kinds only: an axis row would fall through to virtualButtons, so
    /// callers check the kind first.
    /// </summary>
    ButtonStates States(InputBinding row) => row.Kind == BindingKind.Button ? buttons : virtualButtons;
}
