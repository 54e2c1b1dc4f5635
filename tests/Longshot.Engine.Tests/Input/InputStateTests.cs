/*
 * Checks how queued device events become per-frame input state, and how key names are parsed.
 * Tests queue events on a UiScene, call Frame and read ui.Input; edges and wheel movement last one
 * frame, while held keys persist. Two tests use a local Note helper that writes the state after a
 * frame as text, so a whole course of frames is compared at once. Pointer positions go in counted
 * from the top of the window and come out counted from the bottom.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.Tests.UI;

namespace Longshot.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Keys_go_down_stay_held_and_go_up_a_frame_at_a_time_and_a_quick_tap_is_kept()
    {
        var ui = new UiScene(_ => { });
        var seen = new List<string>();
        // Writes went down, held, went up; a tap reads True False True since it ends within its
        // frame.
        void Note() => seen.Add($"{ui.Input.WentDown(Key.R)} {ui.Input.IsHeld(Key.R)} {ui.Input.WentUp(Key.R)}");

        ui.Queue.PressKey(Key.R); ui.Frame(); Note();
        ui.Frame(); Note();
        ui.Queue.ReleaseKey(Key.R); ui.Frame(); Note();
        ui.Frame(); Note();
        ui.Queue.TapKey(Key.R); ui.Frame(); Note();
        Assert.Equal(["True True False", "False True False", "False False True", "False False False", "True False True"], seen);
    }

    [Fact]
    public void Every_key_from_the_first_to_the_last_is_held_and_a_value_that_is_no_key_is_ignored()
    {
        var ui = new UiScene(_ => { });
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        foreach (var key in keys) ui.Queue.PressKey(key);
        // Neither number is a key; they must change nothing and not upset the real keys queued
        // before them.
        ui.Queue.PressKey((Key)500).PressKey((Key)(-3));
        ui.Frame();
        Assert.All(keys, k => Assert.True(ui.Input.IsHeld(k) && ui.Input.WentDown(k), $"{k} is not held"));
        Assert.False(ui.Input.IsHeld((Key)500) || ui.Input.WentDown((Key)(-3)));

        foreach (var key in keys) ui.Queue.ReleaseKey(key);
        ui.Queue.ReleaseKey((Key)500);
        ui.Frame();
        Assert.All(keys, k => Assert.True(!ui.Input.IsHeld(k) && ui.Input.WentUp(k), $"{k} is still held"));
        Assert.False(ui.Input.WentUp((Key)500));
    }

    [Fact]
    public void The_mouse_acts_as_one_touch_with_y_counted_from_the_bottom()
    {
        var ui = new UiScene(_ => { });
        var phases = new List<string>();
        void Note() => phases.Add(ui.Input.TouchCount == 0 ? "none" : $"{ui.Input.Touches[0].Phase} {ui.Input.Touches[0].Position}");

        ui.Queue.MovePointer(100, 20).PressMouse(MouseButton.Left); ui.Frame(); Note();
        ui.Frame(); Note();
        ui.Queue.MovePointer(130, 60); ui.Frame(); Note();
        // The window is 720 high, so y goes from 700 to 660: moving down the window gives a
        // negative delta.
        Assert.Equal(new Vector2(30, -40), ui.Input.Touches[0].DeltaPosition);
        ui.Queue.ReleaseMouse(MouseButton.Left); ui.Frame(); Note();
        ui.Frame(); Note();
        // Down and up within one frame: seen beginning, then ending the next frame.
        ui.Queue.PressMouse(MouseButton.Left).ReleaseMouse(MouseButton.Left); ui.Frame(); Note();
        // A touch carries one phase per frame, so the release has to wait for this frame, with
        // nothing new queued.
        ui.Frame(); Note();
        ui.Frame(); Note();

        // Positions are formatted through Vector2 on both sides, so the culture's number format
        // can't cause a mismatch.
        Assert.Equal(
        [
            $"Began {new Vector2(100, 700)}", $"Stationary {new Vector2(100, 700)}", $"Moved {new Vector2(130, 660)}",
            $"Ended {new Vector2(130, 660)}", "none",
            $"Began {new Vector2(130, 660)}", $"Ended {new Vector2(130, 660)}", "none",
        ], phases);
        Assert.Equal(new Vector2(130, 660), ui.Input.PointerPosition);
    }

    [Fact]
    public void On_a_touch_screen_the_mouse_is_no_touch_and_cancelled_fingers_say_so()
    {
        var ui = new UiScene(_ => { });
        ui.Queue.TouchScreen = true;
        ui.Queue.PressMouse(MouseButton.Left).TouchDown(5, 10, 10);
        ui.Frame();
        // Only the finger is listed, although the left button was pressed in the same frame.
        Assert.Equal([5], ui.Input.Touches.Select(t => t.Id));
        ui.Queue.CancelTouch(5);
        ui.Frame();
        Assert.Equal(TouchPhase.Cancelled, ui.Input.Touches[0].Phase);
        ui.Frame();
        Assert.Equal(0, ui.Input.TouchCount);
    }

    [Fact]
    public void The_wheel_is_the_scroll_axis_for_one_frame()
    {
        var ui = new UiScene(_ => { });
        ui.Queue.Scroll(-1).Scroll(-2);
        ui.Frame();
        // Scrolls within one frame add up: -1 and -2 give -3; the next frame starts from 0.
        Assert.Equal(-3f, ui.Input.Axis(InputSystem.ScrollWheelAxis));
        ui.Frame();
        Assert.Equal(0f, ui.Input.Axis(InputSystem.ScrollWheelAxis));
    }

    [Fact]
    public void A_failing_source_is_logged_and_the_others_still_feed_the_frame()
    {
        var ui = new UiScene(_ => { });
        // Added ahead of the working source, so an exception that ended the reading would cost the
        // Q press.
        ui.Input.AddSource(new Failing());
        ui.Input.AddSource(new QueuedInput().PressKey(Key.Q));
        ui.Frame();
        Assert.True(ui.Input.WentDown(Key.Q));
        Assert.Contains(ui.Log.ErrorLines, l => l.Contains("unplugged", StringComparison.Ordinal));
    }

    sealed class Failing : IInputSource
    {
        public void Read(InputFrame frame) => throw new IOException("unplugged");
    }

    /// <summary>
    /// Case, spaces and underscores don't matter, a digit stands for its Digit key, and "esc" is a
    /// short form.
    /// </summary>
    [Theory]
    [InlineData("escape", Key.Escape)]
    [InlineData("Left Shift", Key.LeftShift)]
    [InlineData("left_shift", Key.LeftShift)]
    [InlineData("R", Key.R)]
    [InlineData("7", Key.Digit7)]
    [InlineData("esc", Key.Escape)]
    [InlineData("F12", Key.F12)]
    public void Key_names_are_read_loosely(string name, Key key)
    {
        Assert.True(KeyNames.TryParseKey(name, out var k));
        Assert.Equal(key, k);
    }

    /// <summary>
    /// "none" is refused although Key.None exists, so that name can't pass for a usable key.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("none")]
    [InlineData("hyper")]
    public void Unknown_key_names_are_refused(string name) => Assert.False(KeyNames.TryParseKey(name, out _));
}
