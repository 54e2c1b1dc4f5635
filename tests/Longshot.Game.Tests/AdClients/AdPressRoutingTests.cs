/*
 * Drives the whole input path, from queued mouse, pad and keyboard events through InputSystem to
 * the ad screen and the game's UI, and checks who gets each press. Menu builds a started AdWorld
 * with a button partly under the banner and counts its clicks, so a count of 0 shows that an ad
 * kept the press. Input is queued first and takes effect only when frames are run, so each step is
 * a queue call followed by Run. Frames last 0.25 s, which makes the 5 s before an interstitial may
 * be closed 20 frames.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.Input.Scripts;
using Longshot.Engine.UI;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.AdClients;

/// <summary>Pointer presses reach the ads before the game's UI: a press an ad takes is nobody else's.</summary>
public sealed class AdPressRoutingTests
{
    /// <summary>
    /// Fire1 is on F and the right mouse button, so the left clicks made by Click cannot set it
    /// off.
    /// </summary>
    static readonly InputBindings bindings = new InputBindings().VirtualButton("Fire1", [Key.F], [MouseButton.Right], "fire");

    /// <summary>A started run in the main menu, with input, and a wide button along the bottom edge, under the banner.</summary>
    sealed class Menu : IDisposable
    {
        /// <summary>
        /// A size of 0 keeps the frame's own screen size; other values make the window report that
        /// size instead.
        /// </summary>
        public Menu(int windowWidth = 0, int windowHeight = 0)
        {
            // Started returns only once the ads are loaded, and the clients and the banner outlive
            // the change to the main menu, so the tests can show an interstitial at once.
            World = AdWorld.Started();
            World.Load(SceneNames.MainMenu);
            Input = World.Engine.RequireSystem<InputSystem>();
            World.Engine.RequireSystem<UiSystem>();
            Input.Bindings = bindings;
            Input.AddSource(new Window(Queue, windowWidth, windowHeight));
            var button = UiObjects.Create<Button>(World.Engine.ActiveScene, "Under", HorizontalAnchor.Left, VerticalAnchor.Bottom, new Vector2(240, 0), new Vector2(800, 80));
            button.Clicked.Add(() => Clicks++);
            World.Run();
        }

        public AdWorld World { get; }
        public InputSystem Input { get; }
        public QueuedInput Queue { get; } = new();
        public int Clicks { get; private set; }

        public AdSurface Banner => World.Screen.Find(AdSurfaceKind.Banner) ?? throw new InvalidOperationException("No banner.");

        /// <summary>A click at a window point, and the frame in which an ad acts on it.</summary>
        public void Click(float x, float y)
        {
            // Press and release fall in separate frames, so a click takes two frames, or 0.5 s,
            // which counts towards the time an open ad has been showing.
            Queue.MovePointer(x, y).PressMouse(MouseButton.Left);
            World.Run();
            Queue.ReleaseMouse(MouseButton.Left);
            World.Run();
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>Queued input from a window whose size may differ from the screen the ads are laid out on.</summary>
    sealed class Window(QueuedInput queue, int width, int height) : IInputSource
    {
        public void Read(InputFrame frame)
        {
            // Only the width is tested, so width and height must be given together. The size is
            // set before the queue is read into the same frame.
            if (width > 0) (frame.ScreenWidth, frame.ScreenHeight) = (width, height);
            queue.Read(frame);
        }
    }

    static Vector2 Middle(AdRect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    [Fact]
    public void A_press_on_the_banner_is_the_banners_click_and_a_press_beside_it_is_the_buttons()
    {
        using var m = new Menu();
        var banner = m.Banner.Bounds;
        var inside = Middle(banner);
        m.Click(inside.X, inside.Y);
        Assert.True(m.World.Log.Has("Banner view was clicked."));
        Assert.Equal(0, m.Clicks);

        // The point keeps the banner's height but lies 20 to its left, where the button is no
        // longer covered. The same button then counts a click, so the earlier 0 was the banner's
        // doing.
        m.Click(banner.X - 20, inside.Y);
        Assert.Equal(1, m.Clicks);
    }

    [Fact]
    public void Presses_are_scaled_from_the_window_to_the_ad_screen()
    {
        // The window reports twice the pixels of the screen the ads are laid out on (a fullscreen window, say).
        using var m = new Menu(2560, 1440);
        // Bounds are in ad-screen units and the window reports twice as many pixels, so a point at
        // 640 on the ad screen is pressed at 1280. Without scaling the press would miss the
        // banner.
        var inside = Middle(m.Banner.Bounds) * 2;
        m.Click(inside.X, inside.Y);
        Assert.True(m.World.Log.Has("Banner view was clicked."));
        Assert.Equal(0, m.Clicks);
        m.Click((m.Banner.Bounds.X - 20) * 2, inside.Y);
        Assert.Equal(1, m.Clicks);
    }

    [Fact]
    public void While_an_interstitial_covers_the_screen_the_ui_and_the_controls_get_nothing_until_it_is_closed_by_a_press()
    {
        using var m = new Menu();
        m.World.Client.ShowInterstitial();
        m.World.Run();
        Assert.True(m.Input.IsCovered);

        // This point is on the button and clear of the banner; the same click counts once the ad
        // is gone, so only the cover can have stopped it here.
        m.Click(300, 700);
        m.Queue.PressKey(Key.F);
        m.World.Run();
        Assert.Equal(0, m.Clicks);
        Assert.False(m.Input.IsVirtualButtonHeld("Fire1"));
        m.Queue.ReleaseKey(Key.F);

        // The rectangle is kept because Close stays in place while it is disabled. The first press
        // on it comes about 1 s after the ad opened, too early to act; the second comes after 5 s
        // more.
        var close = Middle(m.World.Screen.Find(AdSurfaceKind.Interstitial)!.Button(AdButtonIds.Close)!.Bounds);
        m.Click(close.X, close.Y);
        Assert.NotNull(m.World.Screen.Find(AdSurfaceKind.Interstitial));   // not yet: closing is allowed after 5 s
        m.World.RunSeconds(5);
        m.Click(close.X, close.Y);
        Assert.Null(m.World.Screen.Find(AdSurfaceKind.Interstitial));
        Assert.Equal(0, m.Clicks);

        m.Click(300, 700);
        Assert.Equal(1, m.Clicks);
    }

    [Fact]
    public void A_scripted_click_goes_the_same_way_and_lands_on_the_ad_that_covers_the_button()
    {
        using var m = new Menu();
        var start = m.World.Engine.Time.FrameCount;
        // The script's frame numbers are absolute, hence the offset from the current count. Five
        // seconds take the run to start + 20, so the click at start + 3 falls under the ad; Press
        // and ten more frames reach start + 31, just past the second click at start + 30.
        var script = InputScript.Parse($"{start + 3} click Under\n{start + 30} click Under", "ads.txt");
        m.Input.AddSource(new ScriptInputSource(script, m.World.Engine));
        m.World.Client.ShowInterstitial();
        m.World.RunSeconds(5);
        Assert.Equal(0, m.Clicks);

        m.World.Press(AdSurfaceKind.Interstitial, AdButtonIds.Close);
        m.World.Run(10);
        Assert.Null(m.World.Screen.Find(AdSurfaceKind.Interstitial));
        Assert.Equal(1, m.Clicks);
    }

    [Fact]
    public void The_pad_points_at_an_interstitials_close_once_it_answers_moves_to_its_other_button_and_closes_it_with_A_or_B_never_reaching_the_game()
    {
        using var m = new Menu();
        // Pad input comes before the wait here, and the focus then settles on Close without a
        // further press. In the keyboard test, which has no earlier input, the focus is still null
        // after the same 5 s.
        m.Queue.TapPad(PadButton.DPadDown);
        m.World.Run();
        m.World.Client.ShowInterstitial();
        m.World.Run(2);
        var screen = m.World.Screen;
        // Close does not answer yet: A presses nothing (the learn-more page stays shut), B neither.
        m.Queue.TapPad(PadButton.A).TapPad(PadButton.B);
        m.World.Run(2);
        Assert.Null(screen.PadFocus);
        Assert.Empty(((Engine.Seams.HeadlessApplication)m.World.Engine.App).OpenedAddresses);
        Assert.NotNull(screen.Find(AdSurfaceKind.Interstitial));

        m.World.RunSeconds(5);
        Assert.Equal(AdButtonIds.Close, screen.PadFocus?.Id);
        m.Queue.TapPad(PadButton.DPadRight);
        m.World.Run();
        Assert.Equal(AdButtonIds.LearnMore, screen.PadFocus?.Id);
        // B closes the ad even while the focus is on the learn-more button, so it does not act on
        // the focused button; the empty list of opened addresses confirms it.
        m.Queue.TapPad(PadButton.B);
        m.World.Run(3);
        Assert.Null(screen.Find(AdSurfaceKind.Interstitial));
        Assert.Empty(((Engine.Seams.HeadlessApplication)m.World.Engine.App).OpenedAddresses);
        Assert.Equal(0, m.Clicks);
    }
    [Fact]
    public void Escape_closes_an_interstitial_once_its_close_answers_as_the_pads_B_does_and_never_reaches_the_game()
    {
        using var m = new Menu();
        m.World.Client.ShowInterstitial();
        m.World.Run(2);
        // This tap comes about 0.5 s after the ad was shown, before Close is enabled, so it must
        // change nothing.
        m.Queue.TapKey(Key.Escape);
        m.World.Run(3);
        Assert.NotNull(m.World.Screen.Find(AdSurfaceKind.Interstitial));

        m.World.RunSeconds(5);
        m.Queue.TapKey(Key.Escape);
        m.World.Run(3);
        Assert.Null(m.World.Screen.Find(AdSurfaceKind.Interstitial));
        Assert.Empty(((Engine.Seams.HeadlessApplication)m.World.Engine.App).OpenedAddresses);
        Assert.Equal(0, m.Clicks);
    }
    [Fact]
    public void The_keyboard_points_as_the_pad_does_its_first_key_showing_where_and_enter_pressing()
    {
        using var m = new Menu();
        m.World.Client.ShowInterstitial();
        m.World.RunSeconds(5);
        var screen = m.World.Screen;
        Assert.Null(screen.PadFocus);
        // With no focus yet, the first Enter only puts it on Close and presses nothing, which is
        // why the ad must still be there. Tab and Left then move to the other button and back
        // before the second Enter closes the ad.
        m.Queue.TapKey(Key.Enter);
        m.World.Run();
        Assert.Equal(AdButtonIds.Close, screen.PadFocus?.Id);
        Assert.NotNull(screen.Find(AdSurfaceKind.Interstitial));
        m.Queue.TapKey(Key.Tab);
        m.World.Run();
        Assert.Equal(AdButtonIds.LearnMore, screen.PadFocus?.Id);
        m.Queue.TapKey(Key.Left);
        m.World.Run();
        Assert.Equal(AdButtonIds.Close, screen.PadFocus?.Id);
        m.Queue.TapKey(Key.Enter);
        m.World.Run(3);
        Assert.Null(screen.Find(AdSurfaceKind.Interstitial));
        Assert.Null(screen.PadFocus);
        Assert.Empty(((Engine.Seams.HeadlessApplication)m.World.Engine.App).OpenedAddresses);
        Assert.Equal(0, m.Clicks);
    }
}
