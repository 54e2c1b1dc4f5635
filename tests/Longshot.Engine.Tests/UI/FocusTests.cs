/*
 * Drives the interface by keyboard and mouse through queued input and checks which widget has the
 * focus, what a key does to it and how it looks. A test builds its scene in a UiScene callback,
 * runs one frame so that UiSystem can choose the first focus, then sends keys one frame at a time.
 * Grid supplies the shared layout of buttons, whose clicks are recorded by name in a Listener.
 * Later tests cover drop-down lists, hover looks and sliders that use the arrow keys themselves.
 */
using Longshot.Engine.Input;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

/// <summary>The keyboard on the interface: focus among the widgets that opt in, Enter to act, lists by key, hover looks.</summary>
public class FocusTests
{
    // A 3 × 2 grid of focusable buttons (A B C / D E F), 200 apart, and one button that did not opt in.
    static (UiScene ui, Listener l, Dictionary<string, Button> b) Grid(Action<Dictionary<string, Button>>? tweak = null)
    {
        // Filled in by the build callback, which has run by the time the UiScene constructor
        // returns.
        Listener l = null!;
        var b = new Dictionary<string, Button>();
        var ui = new UiScene(s =>
        {
            l = s.Create("listener").Add<Listener>();
            var names = new[] { "A", "B", "C", "D", "E", "F" };
            for (var i = 0; i < names.Length; i++)
            {
                // The remainder gives the column and the quotient the row: E is i = 4, so column
                // 1, row 1, at 300,300.
                var button = UiScene.Add<Button>(s, names[i], 100 + i % 3 * 200, 100 + i / 3 * 200, 150, 100);
                button.Focusable = true;
                button.Clicked.Add(l.Named, names[i]);
                b[names[i]] = button;
            }
            b["Plain"] = UiScene.Add<Button>(s, "Plain", 100, 500, 150, 100);
            // Runs after the buttons exist but before any frame, so a test can still decide where
            // the focus starts or which button is disabled.
            tweak?.Invoke(b);
        });
        return (ui, l, b);
    }

    /// <summary>
    /// Gives each key a frame of its own, so that a move made by one key is finished before the
    /// next key is read.
    /// </summary>
    static void Tap(UiScene ui, params Key[] keys)
    {
        foreach (var k in keys)
        {
            ui.Queue.TapKey(k);
            ui.Frame();
        }
    }

    /// <summary>
    /// The held key goes down in the same frame as the tap and comes up only in the next, so it
    /// counts as held when the tap is handled.
    /// </summary>
    static void Hold(UiScene ui, Key held, Key tapped)
    {
        ui.Queue.PressKey(held).TapKey(tapped);
        ui.Frame();
        ui.Queue.ReleaseKey(held);
        ui.Frame();
    }

    [Fact]
    public void The_default_widget_has_the_focus_from_the_start_and_Enter_clicks_it()
    {
        var (ui, l, b) = Grid(b => b["E"].DefaultFocus = true);
        ui.Frame();
        var system = ui.Engine.GetSystem<UiSystem>()!;
        Assert.Same(b["E"], system.Focused);
        // The focus exists from the first frame but stays unmarked until a key is used.
        Assert.False(system.FocusVisible);

        Tap(ui, Key.Enter);
        // Enter acts on the very first press, unlike the arrows and Tab, whose first press only
        // shows the focus.
        Assert.Equal(["E"], l.Calls);
        Assert.True(system.FocusVisible);
        Tap(ui, Key.Space);
        Assert.Equal(["E", "E"], l.Calls);
    }

    [Fact]
    public void Arrows_move_to_the_nearest_widget_that_way_and_the_first_press_only_shows_the_focus()
    {
        var (ui, _, b) = Grid();
        ui.Frame();
        var system = ui.Engine.GetSystem<UiSystem>()!;
        // No button asks for the default focus here, so it falls to A, the first focusable one in
        // the hierarchy.
        Assert.Same(b["A"], system.Focused);

        Tap(ui, Key.Right);
        Assert.Same(b["A"], system.Focused);
        Assert.True(system.FocusVisible);

        (Key key, string expected)[] path = [(Key.Right, "B"), (Key.Right, "C"), (Key.Right, "C"), (Key.Down, "F"), (Key.Left, "E"), (Key.Up, "B"), (Key.Left, "A"), (Key.Up, "A")];
        // The path includes moves with nowhere to go, Right from C and Up from A, where the focus
        // must stay put and not wrap round.
        foreach (var (key, expected) in path)
        {
            Tap(ui, key);
            Assert.Same(b[expected], system.Focused);
        }
    }

    [Fact]
    public void Tab_and_shift_Tab_go_round_in_hierarchy_order_past_widgets_that_cannot_be_used()
    {
        var (ui, _, b) = Grid(b => b["B"].Interactable = false);
        ui.Frame();
        var system = ui.Engine.GetSystem<UiSystem>()!;
        Tap(ui, Key.Tab);   // shows the focus on A
        var seen = new List<string>();
        // Five buttons can be used once B is disabled, so six presses go all the way round and
        // past A again, skipping B a second time.
        for (var i = 0; i < 6; i++)
        {
            Tap(ui, Key.Tab);
            seen.Add(system.Focused!.Object.Name);
        }
        Assert.Equal(["C", "D", "E", "F", "A", "C"], seen);
        // Backwards from C the next usable button is A, since B is skipped in this direction too.
        Hold(ui, Key.LeftShift, Key.Tab);
        Assert.Same(b["A"], system.Focused);
        Assert.DoesNotContain("Plain", seen);
    }

    [Fact]
    public void A_dialog_over_the_screen_takes_the_focus_to_its_default_button_and_gives_it_back_when_it_closes()
    {
        Button stay = null!, quit = null!;
        Panel dialog = null!;
        var (ui, l, b) = Grid(b =>
        {
            b["C"].DefaultFocus = true;
            var s = b["A"].Object.Scene!;
            // Covers the whole canvas and comes after the grid in the hierarchy, so it lies on top
            // of all the grid's buttons.
            dialog = UiScene.Add<Panel>(s, "Dialog", 0, 0, 1280, 720);
            quit = UiScene.Add<Button>(s, "Quit", 400, 300, 150, 80, dialog.Transform);
            stay = UiScene.Add<Button>(s, "Stay", 700, 300, 150, 80, dialog.Transform);
            // Both buttons can take the focus but only Stay is the default, although Quit comes
            // first in the hierarchy.
            quit.Focusable = stay.Focusable = stay.DefaultFocus = true;
            // Hidden before the first frame, so the focus starts on C and not in the dialog.
            dialog.Object.SetActive(false);
        });
        // The listener is only available once Grid has returned, so this cannot be done in the
        // callback.
        stay.Clicked.Add(l.Named, "stay");
        ui.Frame();
        var system = ui.Engine.GetSystem<UiSystem>()!;
        // The first Left only shows the focus on C; the second moves it to B. That leaves the
        // focus away from the default, which the last check relies on.
        Tap(ui, Key.Left);
        Assert.Same(b["C"], system.Focused);
        Tap(ui, Key.Left);
        Assert.Same(b["B"], system.Focused);

        dialog.Object.SetActive(true);
        ui.Frame();
        Assert.Same(stay, system.Focused);
        // The first Left goes from Stay to Quit; the next two keys find nothing further inside the
        // dialog and leave it there.
        Tap(ui, Key.Left, Key.Left, Key.Down);   // the buttons behind the dialog are out of reach
        Assert.Same(quit, system.Focused);
        Tap(ui, Key.Right, Key.Enter);
        Assert.Equal(["stay"], l.Calls);

        dialog.Object.SetActive(false);
        ui.Frame();
        // The focus returns to B, where it was when the dialog opened, and not to the default C.
        Assert.Same(b["B"], system.Focused);
    }

    [Fact]
    public void A_focused_list_opens_on_Enter_moves_with_the_arrows_picks_on_Enter_and_closes_on_Escape()
    {
        DropDown list = null!;
        Listener l = null!;
        var ui = new UiScene(s =>
        {
            l = s.Create("listener").Add<Listener>();
            list = UiObjects.CreateDropDown(s.Create("canvas").Transform, "List", HorizontalAnchor.Left, VerticalAnchor.Top, new(100, 100), new(200, 40),
                ["Select", "Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"]);
            list.Focusable = true;
            list.ValueChanged.Add(l.Picked);
        });
        ui.Frame();
        var system = ui.Engine.GetSystem<UiSystem>()!;

        Tap(ui, Key.Enter);
        Assert.True(list.IsOpen);
        Tap(ui, Key.Down, Key.Down, Key.Down, Key.Up);
        // Three steps down and one up from row 0 end on row 2. Moving only marks a row; Index
        // stays 0 until Enter picks it.
        Assert.Equal(2, list.KeyboardRow);
        Assert.Equal(0, list.Index);
        Tap(ui, Key.Enter);
        Assert.False(list.IsOpen);
        Assert.Equal("Feb", list.Value);

        Tap(ui, Key.Enter, Key.End);
        // Thirteen options make 12 the last row, and the list must have scrolled far enough to
        // show it.
        Assert.Equal(12, list.KeyboardRow);
        Assert.InRange(12, list.FirstVisibleRow, list.FirstVisibleRow + list.VisibleRows - 1);
        ui.Queue.TapKey(Key.Escape);
        ui.Frame();
        Assert.False(list.IsOpen);
        // Asked right after the frame that handled the key: Escape counts as used by the interface
        // because it closed the list.
        Assert.True(system.UsedKey(Key.Escape));
        Assert.Equal("Feb", list.Value);
        // One entry only: moving through rows and closing with Escape report nothing.
        Assert.Equal(["picked 2"], l.Calls);
    }

    /// <summary>
    /// Options, keys typed and the value expected. Keys add up to a prefix: 1, 9, 9, 0 ends on
    /// "1990", and 1, 1 picks "11", not the next option after "1". When a repeated letter matches
    /// nothing as a prefix it steps on to the next match, so m, m gives "May" and s, s goes from
    /// "Sep" round to "Select". A key without a match leaves the value alone.
    /// </summary>
    public static TheoryData<string[], string[], string> TypedCases => new()
    {
        { ["Select", "Jan", "Feb", "Mar", "May", "Sep"], ["m"], "Mar" },
        { ["Select", "Jan", "Feb", "Mar", "May", "Sep"], ["m", "m"], "May" },
        { ["Select", "Jan", "Feb", "Mar", "May", "Sep"], ["s"], "Sep" },
        { ["Select", "Jan", "Feb", "Mar", "May", "Sep"], ["s", "s"], "Select" },
        { ["Select", "1", "2", "10", "11", "12", "21"], ["1", "1"], "11" },
        { ["Select", "1", "2", "10", "11", "12", "21"], ["2"], "2" },
        { ["Select", "1950", "1989", "1990", "2001"], ["1", "9", "9", "0"], "1990" },
        { ["Select", "1950", "1989", "1990", "2001"], ["7"], "Select" },
    };

    [Theory]
    [MemberData(nameof(TypedCases))]
    public void Typing_picks_the_first_option_that_starts_with_what_was_typed(string[] options, string[] typed, string expected)
    {
        DropDown list = null!;
        var ui = new UiScene(s =>
        {
            list = UiObjects.CreateDropDown(s.Create("canvas").Transform, "List", HorizontalAnchor.Left, VerticalAnchor.Top, new(100, 100), new(200, 40), options);
            list.Focusable = true;
        });
        ui.Frame();
        foreach (var t in typed)
        {
            Assert.True(KeyNames.TryParseKey(t, out var key));
            // The list is focused but never opened, so typing has to change the value of a closed
            // list.
            Tap(ui, key);
        }
        Assert.Equal(expected, list.Value);
    }

    [Fact]
    public void A_button_looks_hovered_while_the_mouse_is_over_it_and_nothing_covers_it()
    {
        Button button = null!;
        Panel cover = null!;
        var ui = new UiScene(s =>
        {
            button = UiScene.Add<Button>(s, "Button", 100, 100, 200, 100);
            // Overlaps only the right 50 units of the button, x 250 to 300, so the pointer can be
            // over the button either covered or uncovered.
            cover = UiScene.Add<Panel>(s, "Cover", 250, 100, 200, 100);
        });
        ui.Frame();
        Assert.Equal(ButtonLook.Normal, button.Look);
        ui.Queue.MovePointer(150, 150);
        ui.Frame();
        Assert.Equal(ButtonLook.Hovered, button.Look);
        Assert.NotEqual(button.Color, button.LookColor);
        ui.Queue.MovePointer(275, 150);   // over the button, under the panel
        ui.Frame();
        Assert.Equal(ButtonLook.Normal, button.Look);
        ui.Queue.MovePointer(150, 150).PressMouse(MouseButton.Left);
        ui.Frame();
        // Pressed wins over hovered in the look, while the system still reports the button as the
        // hovered widget.
        Assert.Equal(ButtonLook.Pressed, button.Look);
        Assert.Same(button, ui.Engine.GetSystem<UiSystem>()!.Hovered);
        _ = cover;
    }
}

/// <summary>A focused slider with a key step takes Left and Right for itself; without one they move the focus on.</summary>
public class SliderKeyTests
{
    [Fact]
    public void Left_and_right_step_a_focused_slider_within_its_range_and_only_one_with_a_key_step()
    {
        Slider stepped = null!, plain = null!;
        Button beside = null!;
        var ui = new UiScene(s =>
        {
            stepped = UiScene.Add<Slider>(s, "Stepped", 100, 100, 300, 30);
            (stepped.Min, stepped.Max, stepped.WholeNumbers, stepped.KeyStep, stepped.Focusable, stepped.DefaultFocus) = (0f, 100f, true, 10f, true, true);
            // Starts less than one step below Max, so the first Right must stop at 100 and not
            // reach 105.
            stepped.Value = 95f;
            plain = UiScene.Add<Slider>(s, "Plain", 100, 300, 300, 30);
            plain.Focusable = true;
            beside = UiScene.Add<Button>(s, "Beside", 600, 300, 150, 30);
            beside.Focusable = true;
        });
        ui.Frame();
        var system = ui.Engine.GetSystem<UiSystem>()!;
        // Each value builds on the one before: 95 to 100, back to 90, Home to 0, Left held at 0,
        // End to 100. The focus must not move, even when a key cannot change the value.
        foreach (var (key, value) in new[] { (Key.Right, 100f), (Key.Left, 90f), (Key.Home, 0f), (Key.Left, 0f), (Key.End, 100f) })
        {
            ui.Queue.TapKey(key);
            ui.Frame();
            Assert.Equal(value, stepped.Value);
            Assert.Same(stepped, system.Focused);
        }
        // The slider takes only the keys along its own direction, so Down still moves the focus to
        // the widget below.
        ui.Queue.TapKey(Key.Down);
        ui.Frame();
        Assert.Same(plain, system.Focused);
        // This slider has no key step, so Right passes on to the button beside it and the value
        // stays 0.
        ui.Queue.TapKey(Key.Right);
        ui.Frame();
        Assert.Same(beside, system.Focused);
        Assert.Equal(0f, plain.Value);
    }
}
