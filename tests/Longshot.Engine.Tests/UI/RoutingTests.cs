/*
 * Checks which widget receives a mouse press or a touch, and for how long it keeps it. Tests place
 * widgets at known positions, queue pointer events and run frames, then look at the Listener's
 * calls, a button's look or the virtual controls in InputSystem. Input takes effect only when a
 * frame runs, so events queued before the same Frame call are handled together. Several tests
 * depend on that to squeeze a press and a release into one frame.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public class RoutingTests
{
    [Fact]
    public void The_topmost_widget_under_the_pointer_gets_the_click()
    {
        Listener l = null!;
        Button below = null!, above = null!;
        var ui = new UiScene(s =>
        {
            l = s.Create("listener").Add<Listener>();
            // Spans 100 to 300 across and 100 to 200 down, the other 150 to 350 and 120 to 220, so
            // 200,150 is in both and 120,110 only in this one.
            below = UiScene.Add<Button>(s, "Below", 100, 100, 200, 100);
            above = UiScene.Add<Button>(s, "Above", 150, 120, 200, 100);   // later in the hierarchy: drawn on top
            below.Clicked.Add(l.Named, "below");
            above.Clicked.Add(l.Named, "above");
        });

        ui.Click(200, 150);   // both overlap here
        ui.Click(120, 110);   // only the lower one
        Assert.Equal(["above", "below"], l.Calls);
    }

    [Fact]
    public void Pictures_and_texts_let_presses_through_while_panels_and_disabled_buttons_swallow_them()
    {
        Listener l = null!;
        Button button = null!, disabled = null!;
        Panel panel = null!;
        var ui = new UiScene(s =>
        {
            l = s.Create("listener").Add<Listener>();
            button = UiScene.Add<Button>(s, "Button", 100, 100, 200, 100);
            button.Clicked.Add(l.Pressed);
            // Covers the whole window and comes after the button, so it would take each click if
            // pictures caught presses.
            UiScene.Add<Image>(s, "Overlay", 0, 0, 1280, 720);
            UiScene.Add<Text>(s, "Label", 100, 100, 200, 100).Value = "Play";
            panel = UiScene.Add<Panel>(s, "Dialog", 500, 100, 300, 300);
            disabled = UiScene.Add<Button>(s, "Locked", 100, 300, 200, 100);
            disabled.Interactable = false;
            disabled.Clicked.Add(l.Named, "locked");
        });

        ui.Click(150, 150);
        Assert.Equal(["pressed"], l.Calls);

        // The dialog covers the button once moved over it; a hidden dialog does not.
        panel.Object.Get<UiRect>()!.Offset = new Vector2(50, 50);
        // The moved dialog now starts at 50,50 and swallows this click. The next one gets through
        // because the dialog is hidden, which makes two calls from three clicks.
        ui.Click(150, 150);
        panel.Object.SetActive(false);
        ui.Click(150, 150);
        Assert.Equal(["pressed", "pressed"], l.Calls);

        // Lands on the disabled button, whose listener must not run.
        ui.Click(150, 350);
        Assert.Equal(ButtonLook.Disabled, disabled.Look);
        Assert.Equal(["pressed", "pressed"], l.Calls);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_widget_and_works_within_one_frame()
    {
        Listener l = null!;
        Button a = null!;
        var ui = new UiScene(s =>
        {
            l = s.Create("listener").Add<Listener>();
            a = UiScene.Add<Button>(s, "A", 0, 0, 100, 100);
            UiScene.Add<Button>(s, "B", 200, 0, 100, 100).Clicked.Add(l.Named, "b");
            a.Clicked.Add(l.Named, "a");
        });

        // Press on A, slide to B, let go: nobody clicked, and A showed pressed only while over it.
        ui.Queue.MovePointer(50, 50).PressMouse(MouseButton.Left);
        ui.Frame();
        Assert.Equal(ButtonLook.Pressed, a.Look);
        ui.Queue.MovePointer(250, 50);
        ui.Frame();
        Assert.Equal(ButtonLook.Normal, a.Look);
        // The release is over B but the press began on A, so neither button counts as clicked.
        ui.Queue.ReleaseMouse(MouseButton.Left);
        ui.Frame();
        Assert.Empty(l.Calls);

        // A press and release inside one frame still clicks.
        ui.Queue.MovePointer(50, 50).PressMouse(MouseButton.Left).ReleaseMouse(MouseButton.Left);
        ui.Frame();
        Assert.Equal(["a"], l.Calls);
    }

    [Fact]
    public void Presses_are_routed_by_reference_position_at_any_window_size()
    {
        Listener l = null!;
        var ui = new UiScene(s =>
        {
            l = s.Create("listener").Add<Listener>();
            UiObjects.Create<Button>(s, "Corner", HorizontalAnchor.Right, VerticalAnchor.Bottom, new Vector2(-10, -10), new Vector2(100, 50))
                .Clicked.Add(l.Pressed);
        }, 1920, 1080);

        // The button's top-left pixel corner is 1755,990 and this point is 1765,995. If pixels
        // were taken for canvas units, it would lie outside the 1280 × 720 canvas.
        ui.Click(1920 - 15 - 140, 1080 - 15 - 70);   // just inside: the button spans 150 × 75 pixels, 15 in from the corner
        ui.Click(1920 - 10, 1080 - 10);             // in the margin
        Assert.Equal(["pressed"], l.Calls);
    }

    [Fact]
    public void A_widget_that_stops_running_lets_go_of_its_pointer()
    {
        VirtualButton fire = null!;
        var ui = new UiScene(s => fire = UiScene.Add<VirtualButton>(s, "Fire", 0, 0, 100, 100));
        ui.Queue.MovePointer(50, 50).PressMouse(MouseButton.Left);
        ui.Frame();
        // The input system knows the control as "Fire1", not by its object's name "Fire".
        Assert.True(ui.Input.IsVirtualButtonHeld("Fire1"));

        // The mouse button is still down here, so the widget has to give up the pointer without a
        // release event.
        fire.Object.SetActive(false);
        ui.Frame();
        Assert.False(ui.Input.IsVirtualButtonHeld("Fire1"));
        // Switching the widget off must look like a normal release to the game, including the
        // one-frame signal that the button went up.
        Assert.True(ui.Input.VirtualButtonWentUp("Fire1"));
        // The real release arrives after the widget has already let go and must not bring the
        // press back.
        ui.Queue.ReleaseMouse(MouseButton.Left);
        ui.Frame();
        Assert.False(fire.IsPressed);
    }

    [Fact]
    public void Two_fingers_hold_two_controls_at_once()
    {
        VirtualJoystick stick = null!;
        var ui = new UiScene(s =>
        {
            stick = UiScene.Add<VirtualJoystick>(s, "Stick", 100, 400, 200, 200);
            UiScene.Add<VirtualButton>(s, "Fire", 1000, 400, 150, 150);
        });
        ui.Queue.TouchScreen = true;   // real fingers: the mouse stops acting as a touch
        // Finger 1 lands on the centre of the stick and finger 2 on the centre of the button; the
        // ids keep the two apart in later events.
        ui.Queue.TouchDown(1, 200, 500).TouchDown(2, 1075, 475);
        ui.Frame();
        // Moves 100 to the right, half the stick's width, which is enough for the full deflection
        // of 1.
        ui.Queue.TouchMove(1, 300, 500);
        ui.Frame();

        Assert.Equal(1f, ui.Input.VirtualAxis("Horizon"), 4);
        Assert.True(ui.Input.IsVirtualButtonHeld("Fire1"));
        Assert.Equal(2, ui.Input.TouchCount);

        // Only finger 1 lifts: the stick must return to zero at once while finger 2 keeps the
        // button held.
        ui.Queue.TouchUp(1, 300, 500);
        ui.Frame();
        Assert.Equal(0f, ui.Input.VirtualAxis("Horizon"));
        Assert.True(ui.Input.IsVirtualButtonHeld("Fire1"));
        Assert.Equal(Vector2.Zero, stick.Deflection);
    }

    [Fact]
    public void The_game_can_tell_a_press_that_went_to_the_UI_from_one_on_the_world()
    {
        var ui = new UiScene(s => UiScene.Add<Button>(s, "B", 0, 0, 100, 100));
        var system = ui.Engine.GetSystem<UiSystem>()!;
        ui.Queue.MovePointer(50, 50).PressMouse(MouseButton.Left);
        ui.Frame();
        Assert.True(system.IsHeldByWidget(InputSystem.MousePointerId));
        // The release, the move and the new press all fall in one frame and must be handled in
        // this order. The new press is on empty ground, so the pointer no longer belongs to a
        // widget even though the mouse is down at the end of both frames.
        ui.Queue.ReleaseMouse(MouseButton.Left).MovePointer(500, 500).PressMouse(MouseButton.Left);
        ui.Frame();
        Assert.False(system.IsHeldByWidget(InputSystem.MousePointerId));
    }
}
