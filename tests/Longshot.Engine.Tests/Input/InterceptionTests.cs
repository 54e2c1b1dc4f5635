/*
 * Checks how a pointer interceptor placed over the UI takes presses before widgets, touches and
 * mouse state see them. The Scene helper lays an overlay over part of the button "Under" and
 * leaves "Beside" free, and a Listener collects the clicks, so its Calls show which button got
 * one. A press is assigned when it goes down, and its moves and release follow that decision.
 * CoversScreen widens the overlay to the whole window and withholds new key presses, wheel and
 * virtual buttons too.
 */
using System.Drawing;
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.Tests.UI;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.Input;

/// <summary>An overlay over the UI (the ad layer in the game) sees presses first and keeps what it takes from the UI and the game.</summary>
public class InterceptionTests
{
    /// <summary>Takes presses inside <see cref="Area"/>, or everywhere while it covers the screen; notes what it was asked.</summary>
    sealed class Overlay : IPointerInterceptor
    {
        /// <summary>
        /// In window pixels with y from the top, as TakePress receives them; the right and bottom
        /// edges lie outside.
        /// </summary>
        public RectangleF Area;
        public bool CoversScreen { get; set; }
        public List<string> Asked { get; } = [];

        public bool TakePress(Vector2 windowPixels, int width, int height)
        {
            // Noted before the decision, so presses that are let through appear as well.
            Asked.Add($"{windowPixels.X},{windowPixels.Y} on {width}x{height}");
            return CoversScreen || Area.Contains(windowPixels.X, windowPixels.Y);
        }

        public string? WhatIsAt(Vector2 windowPixels, int width, int height)
            => CoversScreen || Area.Contains(windowPixels.X, windowPixels.Y) ? "the overlay" : null;
    }

    static readonly InputBindings table = new InputBindings()
        .VirtualButton("Fire1", [Key.F], [MouseButton.Right], "fire")
        .Button("Jump", [Key.Space], [], "jump");

    static (UiScene ui, Overlay overlay, Listener listener) Scene()
    {
        // The build callback must have run before the return below, because the tuple copies the
        // reference held at that moment.
        Listener l = null!;
        var ui = new UiScene(s =>
        {
            l = s.Create("listener").Add<Listener>();
            UiScene.Add<Button>(s, "Under", 100, 600, 400, 100).Clicked.Add(l.Named, "under");
            UiScene.Add<Button>(s, "Beside", 700, 600, 400, 100).Clicked.Add(l.Named, "beside");
            UiScene.Add<VirtualButton>(s, "Fire", 1100, 100, 100, 100);
        });
        ui.Input.Bindings = table;
        // Covers x 0 to 640 and y 620 to 720. "Under" spans y 600 to 700, so its top 20 pixels
        // stay free, and "Beside" starts at x = 700, clear of the overlay.
        var overlay = new Overlay { Area = new RectangleF(0, 620, 640, 100) };
        ui.Input.AddInterceptor(overlay);
        return (ui, overlay, l);
    }

    [Fact]
    public void A_press_the_overlay_takes_reaches_no_widget_no_touch_and_no_mouse_state_and_its_release_stays_away_too()
    {
        var (ui, overlay, l) = Scene();
        ui.Queue.MovePointer(300, 650).PressMouse(MouseButton.Left);
        ui.Frame();
        Assert.Equal(["300,650 on 1280x720"], overlay.Asked);
        Assert.False(ui.Input.IsHeld(MouseButton.Left));
        Assert.False(ui.Input.WentDown(MouseButton.Left));
        Assert.Equal(0, ui.Input.TouchCount);
        Assert.DoesNotContain(ui.Input.PointerEvents, e => e.Kind == PointerEventKind.Down);

        // Dragged off the overlay onto the other button and let go there: still nobody's click.
        ui.Queue.MovePointer(800, 650);
        ui.Frame();
        ui.Queue.ReleaseMouse(MouseButton.Left);
        ui.Frame();
        // The overlay took the press, so the release is withheld too, though the pointer is over
        // "Beside" by now.
        Assert.False(ui.Input.WentUp(MouseButton.Left));
        Assert.Empty(l.Calls);

        // Above the overlay the same button gets its click; beside it the other one does.
        ui.Click(300, 610);
        ui.Click(800, 650);
        Assert.Equal(["under", "beside"], l.Calls);
    }

    [Fact]
    public void Fingers_are_routed_one_by_one()
    {
        var (ui, _, l) = Scene();
        ui.Queue.TouchScreen = true;
        ui.Queue.TouchDown(1, 300, 650).TouchDown(2, 800, 650);
        ui.Frame();
        Assert.Equal([2], ui.Input.Touches.Select(t => t.Id));
        ui.Queue.TouchMove(1, 310, 655).TouchUp(1, 310, 655).TouchUp(2, 800, 650);
        ui.Frame();
        Assert.Equal(["beside"], l.Calls);
        // Finger 1 ended in the same frame but is not listed, since the overlay had taken its
        // press.
        Assert.Equal([TouchPhase.Ended], ui.Input.Touches.Select(t => t.Phase));
    }

    [Fact]
    public void While_the_overlay_covers_the_screen_no_press_of_any_kind_reaches_the_ui_or_the_game_but_releases_do()
    {
        var (ui, overlay, l) = Scene();
        // Pressed before the overlay covers the screen, so that their releases can be checked
        // later.
        ui.Queue.PressKey(Key.F).PressKey(Key.Space);
        ui.Frame();
        Assert.True(ui.Input.IsVirtualButtonHeld("Fire1"));

        overlay.CoversScreen = true;
        Assert.True(ui.Input.IsCovered);
        // (1150, 150) lies on the on-screen button "Fire", and the right mouse button is bound to
        // Fire1, so both are ways in which a press could reach the game.
        ui.Queue.PressKey(Key.Q).PressMouse(MouseButton.Right).PressVirtualButton("Hold").Scroll(2).MovePointer(1150, 150).PressMouse(MouseButton.Left);
        ui.Frame();
        Assert.False(ui.Input.WentDown(Key.Q));
        Assert.False(ui.Input.IsHeld(MouseButton.Right));
        Assert.False(ui.Input.IsVirtualButtonHeld("Hold"));
        Assert.Equal(0f, ui.Input.Wheel);
        Assert.Equal(["Fire1"], ui.Input.HeldVirtualButtons);   // held by the key from before, not by the on-screen button
        Assert.Equal(new Vector2(1150, 570), ui.Input.PointerPosition);   // the pointer still moves

        // What was held before the overlay came is let go as usual.
        ui.Queue.ReleaseMouse(MouseButton.Left).ReleaseKey(Key.F).ReleaseKey(Key.Space);
        ui.Frame();
        Assert.True(ui.Input.VirtualButtonWentUp("Fire1"));
        Assert.True(ui.Input.ButtonWentUp("Jump"));

        ui.Click(800, 650);
        Assert.Empty(l.Calls);

        overlay.CoversScreen = false;
        ui.Click(800, 650);
        Assert.Equal(["beside"], l.Calls);
    }

    [Fact]
    public void A_press_held_before_the_overlay_came_ends_normally_and_a_failing_overlay_lets_presses_through()
    {
        var (ui, overlay, l) = Scene();
        ui.Queue.MovePointer(800, 650).PressMouse(MouseButton.Left);
        ui.Frame();
        overlay.CoversScreen = true;
        ui.Queue.ReleaseMouse(MouseButton.Left);
        ui.Frame();
        // The button took the press before the overlay covered the screen, so its click completes.
        Assert.Equal(["beside"], l.Calls);

        // The first overlay still covers the screen and would block the click that the faulty one
        // is meant to let through.
        ui.Input.RemoveInterceptor(overlay);
        ui.Input.AddInterceptor(new Faulty());
        ui.Click(300, 650);
        Assert.Equal(["beside", "under"], l.Calls);
        Assert.Contains(ui.Log.ErrorLines, e => e.Contains("Faulty failed: overlay gone", StringComparison.Ordinal));
    }

    sealed class Faulty : IPointerInterceptor
    {
        /// <summary>
        /// Throws like the two methods, so the failure is met whichever member is asked first.
        /// </summary>
        public bool CoversScreen => throw new InvalidOperationException("overlay gone");
        public bool TakePress(Vector2 windowPixels, int width, int height) => throw new InvalidOperationException("overlay gone");
        public string? WhatIsAt(Vector2 windowPixels, int width, int height) => throw new InvalidOperationException("overlay gone");
    }
}
