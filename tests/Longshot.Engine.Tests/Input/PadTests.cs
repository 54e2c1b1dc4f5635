/*
 * Drives a headless scene one frame at a time and checks what the game-facing input, the raw
 * devices and the interface make of the same pad, focus or mouse events. Each test builds a
 * UiScene, feeds it through ui.Queue or a script source, calls ui.Frame() and then asserts. The
 * order matters: queued input shows only after a frame, and WentDown and WentUp are edges that
 * must be read right after the frame that made them.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.Input.Scripts;
using Longshot.Engine.Seams;
using Longshot.Engine.Tests.UI;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.Input;

/// <summary>The game pad (its state, a script driving it, the interface answering it), the window's focus, and the held cursor.</summary>
public class PadTests
{
    /// <summary>
    /// One flag answers all three questions, so a test can cover or uncover the whole screen
    /// between two frames.
    /// </summary>
    sealed class Cover : IPointerInterceptor
    {
        public bool CoversScreen { get; set; }
        public bool TakePress(Vector2 windowPixels, int width, int height) => CoversScreen;
        public string? WhatIsAt(Vector2 windowPixels, int width, int height) => CoversScreen ? "the cover" : null;
    }

    [Fact]
    public void A_script_drives_the_pad_sticks_read_through_a_dead_zone_triggers_press_past_half_and_a_cover_keeps_presses_from_the_game()
    {
        var ui = new UiScene(_ => { });
        var cover = new Cover();
        ui.Input.AddInterceptor(cover);
        // Frame numbers in the script start at 1, so the first ui.Frame() below plays the five
        // lines marked 1.
        ui.Input.AddSource(new ScriptInputSource(InputScript.Parse("""
            1 press pad a
            1 stick left 0.15 0
            1 stick right 1 0
            1 trigger right 0.4
            2 trigger right 0.6
            3 release pad a
            3 stick left 0 -1
            4 tap pad start
            4 focus lost
            5 focus back
            """, "pad.txt"), ui.Engine));
        var pad = ui.Input.Pad;
        // Attaching the source does not connect the pad; the first frame with pad input does.
        Assert.False(pad.Connected);

        ui.Frame();
        Assert.True(pad.Connected);
        Assert.True(pad.WentDown(PadButton.A) && pad.IsHeld(PadButton.A));
        // A lean of 0.15 falls inside the dead zone and reads as exactly zero, while the full lean
        // of the right stick still reads as 1.
        Assert.Equal(Vector2.Zero, pad.LeftStick);
        Assert.Equal(new Vector2(1, 0), pad.RightStick);
        Assert.False(pad.TriggerHeld(right: true));

        ui.Frame();
        // A is still down in frame 2, but its edge belonged to frame 1.
        Assert.False(pad.WentDown(PadButton.A));
        Assert.True(pad.TriggerWentDown(right: true) && pad.TriggerHeld(right: true));

        ui.Frame();
        Assert.True(pad.WentUp(PadButton.A) && !pad.IsHeld(PadButton.A));
        Assert.Equal(new Vector2(0, -1), pad.LeftStick);

        // Covered: the game does not see the press, the devices do; the window loses the focus.
        cover.CoversScreen = true;
        ui.Frame();
        Assert.False(pad.WentDown(PadButton.Start));
        Assert.True(ui.Input.Devices.Pad.WentDown(PadButton.Start));
        Assert.False(ui.Input.WindowFocused);
        ui.Frame();
        Assert.True(ui.Input.WindowFocused);
        ((HeadlessApplication)ui.Engine.App).Focused = false;
        // No frame runs in between: the property follows the application at once, even after the
        // script's "focus back".
        Assert.False(ui.Input.WindowFocused);
    }

    [Fact]
    public void The_pad_moves_the_focus_repeats_a_held_direction_presses_with_A_and_B_closes_an_open_list_before_it_counts_as_back()
    {
        Listener l = null!;
        var buttons = new List<Button>();
        DropDown list = null!;
        var ui = new UiScene(s =>
        {
            l = s.Create("listener").Add<Listener>();
            for (var i = 0; i < 4; i++)
            {
                // The buttons stand in a row at x 100, 300, 500 and 700 with the list below them,
                // so right and left walk the row and down reaches the list.
                var b = UiScene.Add<Button>(s, "B" + i, 100 + i * 200, 100, 150, 80);
                b.Focusable = true;
                b.Clicked.Add(l.Named, "B" + i);
                buttons.Add(b);
            }
            buttons[0].DefaultFocus = true;
            list = UiScene.Add<DropDown>(s, "List", 100, 400, 200, 50);
            list.Options.AddRange(["one", "two", "three"]);
            list.Focusable = true;
        });
        var focus = ui.Engine.GetSystem<UiSystem>()!;
        ui.Frame();
        Assert.Same(buttons[0], focus.Focused);

        // The first press shows the focus, the next moves it; held, the direction repeats after a pause.
        ui.Queue.TapPad(PadButton.DPadRight);
        ui.Frame();
        Assert.True(focus.FocusVisible);
        Assert.Same(buttons[0], focus.Focused);
        ui.Queue.PressPad(PadButton.DPadRight);
        ui.Frame();
        Assert.Same(buttons[1], focus.Focused);
        // Stops just short of the repeat delay, counted at 60 frames a second, so the focus must
        // not have moved again. The four frames after it cross the delay but are too few for a
        // second repeat.
        for (var i = 0; i < (int)(UiSystem.PadRepeatDelay * 60) - 2; i++) ui.Frame();
        Assert.Same(buttons[1], focus.Focused);
        for (var i = 0; i < 4; i++) ui.Frame();
        Assert.Same(buttons[2], focus.Focused);
        // Without the release the held direction would go on repeating and upset the stick check
        // that follows.
        ui.Queue.ReleasePad(PadButton.DPadRight);
        ui.Frame();

        // The left stick leant far moves it too; A presses the focused button.
        ui.Queue.MovePad(PadAxis.LeftX, -1f);
        ui.Frame();
        // The stick is centred in the same frame as the tap, so the focus stays on B1, where the
        // lean moved it from B2, and A presses that button.
        ui.Queue.MovePad(PadAxis.LeftX, 0f).TapPad(PadButton.A);
        ui.Frame();
        Assert.Same(buttons[1], focus.Focused);
        Assert.Equal(["B1"], l.Calls);

        // B on an open list closes the list, and the interface says it used the back key.
        ui.Queue.TapPad(PadButton.DPadDown);
        ui.Frame();
        Assert.Same(list, focus.Focused);
        ui.Queue.TapPad(PadButton.A);
        ui.Frame();
        Assert.True(list.IsOpen);
        ui.Queue.TapPad(PadButton.B);
        ui.Frame();
        Assert.False(list.IsOpen);
        // The pad's B is reported as Escape, so code that asks about the back key learns that the
        // interface has already used it.
        Assert.True(focus.UsedKey(Key.Escape));
    }

    [Fact]
    public void A_held_cursor_only_looks_and_presses_its_left_button_drives_the_bindings_and_no_widget_while_a_free_one_is_the_pointer()
    {
        Listener l = null!;
        var ui = new UiScene(s =>
        {
            l = s.Create("listener").Add<Listener>();
            UiScene.Add<Button>(s, "Under", 500, 300, 300, 200).Clicked.Add(l.Named, "under");
        });
        ui.Input.Bindings = new InputBindings().VirtualButton("Fire1", [], [MouseButton.Left], "fire");
        var app = (HeadlessApplication)ui.Engine.App;

        ui.Click(640, 400);
        Assert.Equal(["under"], l.Calls);
        // The same left button is bound to Fire1, but with a free cursor the click went to the
        // widget and the binding stays up.
        Assert.False(ui.Input.IsVirtualButtonHeld("Fire1"));

        app.CursorLocked = true;
        ui.Queue.MovePointer(650, 410).PressMouse(MouseButton.Left);
        ui.Frame();
        Assert.True(ui.Input.PointerLocked);
        Assert.True(ui.Input.VirtualButtonWentDown("Fire1"));
        // From (640, 400) to (650, 410) is 10 right and 10 down in window pixels; the delta counts
        // y upwards, hence -10.
        Assert.Equal(new Vector2(10, -10), ui.Input.PointerDelta);
        Assert.Empty(ui.Input.Touches);
        ui.Queue.ReleaseMouse(MouseButton.Left);
        ui.Frame();
        // Press and release both happened over the button, yet the list still holds only the click
        // made before the lock.
        Assert.Equal(["under"], l.Calls);

        // Let go while held: the binding lets go with it, and the button is the pointer again.
        ui.Queue.PressMouse(MouseButton.Left);
        ui.Frame();
        app.CursorLocked = false;
        // No mouse release is queued here; unlocking the cursor alone must end the binding's hold.
        ui.Frame();
        Assert.True(ui.Input.VirtualButtonWentUp("Fire1"));
    }
}
