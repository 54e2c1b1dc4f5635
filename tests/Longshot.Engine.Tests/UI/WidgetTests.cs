/*
 * Checks how single widgets behave in use: drag areas, sliders, drop-down lists, image fills and
 * the listener lists on buttons. Most tests build a UiScene, play mouse input through Click or
 * Drag, and compare what was reported with an exact list, so missing, extra and misordered events
 * all fail. Some set properties from code instead, because the same limits and reports apply
 * there.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void A_drag_reports_the_movement_since_the_previous_drag_event_in_window_pixels_y_up()
    {
        var events = new List<string>();
        var ui = new UiScene(s =>
        {
            // The window is 1.5 times the reference size, so the expected deltas hold only in
            // window pixels; in canvas units a move of 10 would read as 6.67.
            var area = UiScene.Add<DragArea>(s, "Drag", 0, 0, 1280, 720);
            area.DragBegan.Add(d => events.Add($"begin {d.Delta}"));
            area.Dragged.Add(d => events.Add($"drag {d.Delta}"));
            area.DragEnded.Add(d => events.Add($"end {d.Delta}"));
        }, 1920, 1080);

        // Window y runs downwards, so going from 100 to 95 gives +5. The first move sends both the
        // begin and the first drag event, the repeated point sends nothing, and the release ends
        // with a zero delta.
        ui.Drag(new Vector2(100, 100), new Vector2(110, 95), new Vector2(110, 95), new Vector2(130, 95));
        Assert.Equal(
        [
            $"begin {new Vector2(10, 5)}", $"drag {new Vector2(10, 5)}",   // up the screen is +y
            $"drag {new Vector2(20, 0)}",                                   // a frame without movement sends nothing
            $"end {Vector2.Zero}",
        ], events);
    }

    [Fact]
    public void A_press_without_movement_is_no_drag()
    {
        DragArea area = null!;
        var count = 0;
        var ui = new UiScene(s =>
        {
            area = UiScene.Add<DragArea>(s, "Drag", 0, 0, 1280, 720);
            area.DragBegan.Add(() => count++);
            area.DragEnded.Add(() => count++);
        });
        // Press and release are at the same point, so the drag never begins and no end may be
        // reported either.
        ui.Click(300, 300);
        Assert.Equal(0, count);
        Assert.False(area.IsDragging);
    }

    [Fact]
    public void A_slider_takes_the_value_under_the_pointer_and_reports_each_change()
    {
        Listener l = null!;
        Slider slider = null!;
        var ui = new UiScene(s =>
        {
            l = s.Create("listener").Add<Listener>();
            // 440 wide with a 40 high handle: the track runs from x 120 to 520.
            slider = UiScene.Add<Slider>(s, "Zoom", 100, 100, 440, 40);
            slider.ValueChanged.Add(l.Moved);
        });

        // The value is (x - 120) / 400: the press at 220 gives 0.25 at once, 420 gives 0.75, and
        // 900 is past the track and stops at 1. The change in y has no effect.
        ui.Drag(new Vector2(220, 120), new Vector2(420, 130), new Vector2(900, 130));
        Assert.Equal(["value 0.25", "value 0.75", "value 1"], l.Calls);

        slider.Value = 0.01f;                // from code: reported too
        slider.SetValueQuietly(0.5f);        // unless asked not to
        // Reported as 1, the value after limiting. It counts as a change only because the quiet
        // call before it had moved the slider to 0.5.
        slider.Value = 7f;                   // kept in range
        Assert.Equal(["value 0.25", "value 0.75", "value 1", "value 0.01", "value 1"], l.Calls);

        slider.Max = 10;
        slider.WholeNumbers = true;
        slider.Value = 3.4f;
        // With whole numbers on, 3.4 is rounded to 3.
        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void A_drop_down_opens_on_a_tap_picks_an_option_and_shows_it_in_its_caption()
    {
        Listener l = null!;
        DropDown month = null!;
        var ui = new UiScene(s =>
        {
            l = s.Create("listener").Add<Listener>();
            var root = s.Create("Age");
            month = UiObjects.CreateDropDown(root.Transform, "Month", HorizontalAnchor.Left, VerticalAnchor.Top, new Vector2(100, 100), new Vector2(200, 40),
                ["Select", "Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"]);
            month.ValueChanged.Add(l.Picked);
        });
        ui.Frame();
        // CreateDropDown puts the caption in the list's first child; the test finds it by that
        // position.
        var caption = month.Object.Transform.GetChild(0).Object.Get<Text>()!;
        Assert.Equal("Select", caption.Value);

        ui.Click(200, 120);
        Assert.True(month.IsOpen);
        // Six rows of 40 below the widget: row 2 (from 0) is "Feb".
        ui.Click(200, 140 + 2 * 40 + 20);
        Assert.False(month.IsOpen);
        Assert.Equal(["picked 2"], l.Calls);
        Assert.Equal("Feb", caption.Value);

        // The wheel scrolls an open list; the last options come into reach.
        ui.Click(200, 120);
        // Twenty notches are far more than the seven needed, so this also checks that scrolling
        // stops at the end.
        for (var i = 0; i < 20; i++)
        {
            ui.Queue.MovePointer(200, 200).Scroll(-1);
            ui.Frame();
        }
        // Thirteen options less six visible rows leaves 7 as the highest possible first row.
        Assert.Equal(13 - 6, month.FirstVisibleRow);
        // The last visible row is 5, and 7 + 5 = 12 is "Dec".
        ui.Click(200, 140 + 5 * 40 + 20);
        Assert.Equal("Dec", month.Value);
    }

    [Fact]
    public void A_tap_outside_an_open_list_only_closes_it()
    {
        Listener l = null!;
        DropDown day = null!;
        var ui = new UiScene(s =>
        {
            l = s.Create("listener").Add<Listener>();
            UiScene.Add<Button>(s, "Under", 600, 100, 200, 100).Clicked.Add(l.Pressed);
            day = UiObjects.CreateDropDown(s.Create("Root").Transform, "Day", HorizontalAnchor.Left, VerticalAnchor.Top, new Vector2(100, 100), new Vector2(200, 40), ["Select", "1", "2"]);
        });
        ui.Click(200, 120);
        // This tap is right over the other button, yet it only closes the list; the button reacts
        // to the same tap once the list is shut.
        ui.Click(700, 150);
        Assert.False(day.IsOpen);
        Assert.Empty(l.Calls);
        ui.Click(700, 150);
        Assert.Equal(["pressed"], l.Calls);
    }

    [Fact]
    public void A_list_near_the_bottom_opens_upwards()
    {
        DropDown year = null!;
        // The widget's bottom edge is 20 units above the canvas edge, too little for even one row
        // of 40 below it.
        _ = new UiScene(s => year = UiObjects.CreateDropDown(s.Create("Root").Transform, "Year", HorizontalAnchor.Left, VerticalAnchor.Bottom,
            new Vector2(100, -20), new Vector2(200, 40), Enumerable.Range(1950, 70).Select(y => y.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        year.Open();
        var canvas = new UiCanvas(1280, 720);
        // An upward list ends exactly where the widget begins, so its bottom equals the widget's
        // top.
        Assert.Equal(year.RectOn(canvas).Top, year.ListRectOn(canvas).Bottom, 3);
    }

    [Fact]
    public void Fill_amounts_stay_between_0_and_1()
    {
        // The limits sit in the property itself, so the image needs no scene or frame.
        var image = new Image { Fill = FillMethod.Horizontal };
        image.FillAmount = 1.7f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -0.2f;
        Assert.Equal(0f, image.FillAmount);
        // NaN must come out as 0 and not be stored.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void A_copied_template_calls_its_own_components_and_keeps_its_own_listeners()
    {
        var ui = new UiScene(_ => { });
        var outside = ui.Engine.CreateObject("outside").Add<Listener>();
        var template = new SceneObject("Dialog");
        template.Add<UiRect>().Place(HorizontalAnchor.Left, VerticalAnchor.Top, Vector2.Zero, new Vector2(200, 100));
        var inside = template.Add<Listener>();
        var button = template.Add<Button>();
        // One listener lives on the template itself and the other outside it; copying has to treat
        // the two differently.
        button.Clicked.Add(inside.Named, "yes");
        button.Clicked.Add(outside.Pressed);

        var copy = ui.Engine.Copy(template);
        var copyListener = copy.Get<Listener>()!;
        // Added to the copy only, after the copying, to show that the two buttons do not share one
        // list.
        copy.Get<Button>()!.Clicked.Add(copyListener.Pressed);
        ui.Click(100, 50);

        // "yes" comes from the copied listener and "pressed" from the one just added, in the order
        // they were registered.
        Assert.Equal(["yes", "pressed"], copyListener.Calls);   // moved to the copy's own listener
        Assert.Equal(["pressed"], outside.Calls);               // outside the tree: still the same one
        Assert.Empty(inside.Calls);
        Assert.Equal(2, button.Clicked.Count);                  // the template's list is untouched
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        var calls = new List<string>();
        var ui = new UiScene(s =>
        {
            var b = UiScene.Add<Button>(s, "B", 0, 0, 100, 100);
            // The throwing listener is registered first, so "second" can only be recorded if the
            // button carries on after the exception.
            b.Clicked.Add(() => throw new InvalidOperationException("boom"));
            b.Clicked.Add(() => calls.Add("second"));
        });
        ui.Click(50, 50);
        Assert.Equal(["second"], calls);
        Assert.Contains(ui.Log.ErrorLines, l => l.Contains("boom", StringComparison.Ordinal));
    }
}
