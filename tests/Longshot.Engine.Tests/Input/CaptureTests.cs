/*
 * Checks that input captured by a holder is withheld from the game while ui.Input.Devices still
 * reports it. The tests queue input, run a frame and compare the two views: ui.Input is what the
 * game sees, ui.Input.Devices what the hardware did. Captures are made and given back with a
 * holder object, and the latest holder counts. The last case has an overlay hide a key from the
 * game without any capture.
 */
using Longshot.Engine.Input;
using Longshot.Engine.Tests.UI;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.Input;

/// <summary>A tool that takes the keyboard or the pointer (the console, a free camera) keeps it from the game and reads the devices itself.</summary>
public class CaptureTests
{
    static readonly InputBindings table = new InputBindings()
        .VirtualButton("Fire1", [Key.F], [MouseButton.Right], "fire")
        .VirtualAxis("Vertic", [Key.S], [Key.W], "walk");

    static UiScene Scene()
    {
        // The area fills the whole window, so a press that slipped past a capture would have a
        // widget to land on.
        var ui = new UiScene(s => UiScene.Add<DragArea>(s, "Aim", 0, 0, 1280, 720));
        ui.Input.Bindings = table;
        return ui;
    }

    [Fact]
    public void A_captured_keyboard_reaches_the_holder_through_the_devices_and_not_the_game()
    {
        var ui = Scene();
        var holder = new object();
        ui.Input.CaptureKeyboard(holder);
        ui.Queue.PressKey(Key.F).RepeatKey(Key.F).TypeText("f").PressKey(Key.W);
        ui.Frame();

        Assert.False(ui.Input.IsHeld(Key.F));
        Assert.False(ui.Input.VirtualButtonWentDown("Fire1"));
        Assert.Equal(0f, ui.Input.VirtualAxis("Vertic"));
        Assert.True(ui.Input.Devices.WentDown(Key.F));
        Assert.True(ui.Input.Devices.IsHeld(Key.W));
        // The repeat adds a second F: presses are listed in order with repeats, and typed text is
        // kept apart from them.
        Assert.Equal([Key.F, Key.F, Key.W], ui.Input.Devices.Presses);
        Assert.Equal("f", ui.Input.Devices.Text);
        Assert.Same(holder, ui.Input.KeyboardHolder);

        // Given back, the keys still held reach the game only when pressed again.
        ui.Input.ReleaseKeyboard(holder);
        ui.Frame();
        Assert.Null(ui.Input.KeyboardHolder);
        // W was never let go in the queue, but its press belonged to the holder, so the game
        // doesn't take it as held.
        Assert.False(ui.Input.IsHeld(Key.W));
        Assert.Empty(ui.Input.Devices.Presses);
    }

    [Fact]
    public void Keys_the_game_held_before_the_capture_are_still_let_go()
    {
        var ui = Scene();
        ui.Queue.PressKey(Key.W);
        ui.Frame();
        Assert.Equal(1f, ui.Input.VirtualAxis("Vertic"));

        ui.Input.CaptureKeyboard(this);
        ui.Queue.ReleaseKey(Key.W);
        ui.Frame();
        // A capture withholds presses but not this release; without it the axis would stay at 1
        // after the key is up.
        Assert.Equal(0f, ui.Input.VirtualAxis("Vertic"));
        Assert.True(ui.Input.WentUp(Key.W));
    }

    [Fact]
    public void A_captured_pointer_moves_neither_the_ui_nor_the_touches_but_the_devices_see_its_motion_and_wheel()
    {
        var ui = Scene();
        ui.Queue.MovePointer(100, 100);
        ui.Frame();
        ui.Input.CapturePointer(this);
        ui.Queue.PressMouse(MouseButton.Left).MovePointer(130, 80).Scroll(2).PressMouse(MouseButton.Right);
        ui.Frame();

        Assert.Empty(ui.Input.Touches);
        Assert.Empty(ui.Input.PointerEvents);
        Assert.False(ui.Input.IsHeld(MouseButton.Left));
        Assert.False(ui.Input.VirtualButtonWentDown("Fire1"));
        Assert.Equal(0f, ui.Input.Wheel);
        // From (100, 100) to (130, 80) is 20 pixels up the window; the delta counts up as
        // positive, so y is +20.
        Assert.Equal(new System.Numerics.Vector2(30, 20), ui.Input.Devices.PointerDelta);
        Assert.Equal(2f, ui.Input.Devices.Wheel);
        Assert.True(ui.Input.Devices.WentDown(MouseButton.Right));
    }

    [Fact]
    public void The_last_to_capture_holds_until_it_lets_go_and_the_one_before_has_it_again()
    {
        var ui = Scene();
        object camera = "camera", console = "console";
        ui.Input.CaptureKeyboard(camera);
        ui.Input.CaptureKeyboard(console);
        Assert.Same(console, ui.Input.KeyboardHolder);
        ui.Input.ReleaseKeyboard(console);
        Assert.Same(camera, ui.Input.KeyboardHolder);
        // The console no longer holds anything, so a second release must leave the camera's
        // capture alone.
        ui.Input.ReleaseKeyboard(console);
        Assert.Same(camera, ui.Input.KeyboardHolder);
    }

    [Fact]
    public void The_devices_see_keys_under_an_overlay_that_covers_the_screen()
    {
        var ui = Scene();
        ui.Input.AddInterceptor(new CoveringOverlay());
        ui.Queue.PressKey(Key.Grave);
        ui.Frame();
        Assert.False(ui.Input.WentDown(Key.Grave));
        Assert.True(ui.Input.Devices.WentDown(Key.Grave));
    }

    sealed class CoveringOverlay : IPointerInterceptor
    {
        /// <summary>
        /// Covering the screen withholds key presses from the game as well as pointer presses.
        /// </summary>
        public bool CoversScreen => true;
        public bool TakePress(System.Numerics.Vector2 windowPixels, int width, int height) => true;
        public string? WhatIsAt(System.Numerics.Vector2 windowPixels, int width, int height) => "the overlay";
    }
}
