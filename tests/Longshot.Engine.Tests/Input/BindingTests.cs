/*
 * Checks how a table of bindings turns keys and mouse buttons into named axes and buttons, alone
 * and together with on-screen widgets. The tests build a UiScene that gets the shared table, queue
 * device input and call Frame, because queued input shows in ui.Input only after a frame. The last
 * test works on tables alone, without a scene.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.Tests.UI;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.Input;

public class BindingTests
{
    /// <summary>
    /// Shared by the tests; setting Bindings to null in one of them only detaches it from that
    /// scene.
    /// </summary>
    static readonly InputBindings table = new InputBindings()
        .VirtualAxis("Horizon", [Key.A, Key.Left], [Key.D, Key.Right], "move")
        .VirtualButton("Fire1", [Key.F], [MouseButton.Right], "fire")
        .Button("Jump", [Key.Space], [], "jump");

    static UiScene Scene(Action<Longshot.Engine.Core.Scene>? build = null)
    {
        var ui = new UiScene(build ?? (_ => { }));
        ui.Input.Bindings = table;
        return ui;
    }

    [Fact]
    public void A_bound_key_tapped_within_one_frame_presses_and_releases_its_virtual_button()
    {
        var ui = Scene();
        ui.Queue.TapKey(Key.F);
        ui.Frame();
        Assert.True(ui.Input.VirtualButtonWentDown("Fire1"));
        Assert.True(ui.Input.VirtualButtonWentUp("Fire1"));
        Assert.False(ui.Input.IsVirtualButtonHeld("Fire1"));
    }

    [Fact]
    public void A_virtual_button_held_by_a_key_and_a_widget_goes_up_only_when_both_let_go()
    {
        var ui = Scene(s => UiScene.Add<VirtualButton>(s, "Fire", 0, 0, 100, 100));
        var seen = new List<string>();
        void Note() => seen.Add($"{ui.Input.VirtualButtonWentDown("Fire1")} {ui.Input.IsVirtualButtonHeld("Fire1")} {ui.Input.VirtualButtonWentUp("Fire1")}");

        ui.Queue.PressKey(Key.F); ui.Frame(); Note();
        ui.Queue.MovePointer(50, 50).PressMouse(MouseButton.Left); ui.Frame(); Note();
        ui.Queue.ReleaseKey(Key.F); ui.Frame(); Note();
        ui.Queue.ReleaseMouse(MouseButton.Left); ui.Frame(); Note();
        ui.Queue.PressMouse(MouseButton.Right); ui.Frame(); Note();   // the mouse binding
        // Each entry reads went down, held, went up. A second source adds no second press, and
        // letting go of the key while the widget is still pressed gives no release.
        Assert.Equal(["True True False", "False True False", "False True False", "False False True", "True True False"], seen);
    }

    [Theory]
    [InlineData(new[] { Key.D }, 1f)]
    [InlineData(new[] { Key.A }, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f)]
    [InlineData(new[] { Key.D, Key.Right }, 1f)]
    [InlineData(new Key[0], 0f)]
    public void Axis_keys_give_minus_one_zero_or_one(Key[] held, float expected)
    {
        var ui = Scene();
        foreach (var k in held) ui.Queue.PressKey(k);
        ui.Frame();
        // Opposite keys cancel out, and two keys for the same side count once.
        Assert.Equal(expected, ui.Input.VirtualAxis("Horizon"));
    }

    [Fact]
    public void A_joystick_and_keys_feed_the_same_axis_up_to_full_deflection()
    {
        var ui = Scene(s => UiScene.Add<VirtualJoystick>(s, "Stick", 0, 300, 200, 200));
        ui.Queue.MovePointer(150, 400).PressMouse(MouseButton.Left);   // half right of the centre
        ui.Frame();
        // The stick's centre is (100, 400) and its reach 100 pixels, so 50 to the right reads 0.5.
        Assert.Equal(0.5f, ui.Input.VirtualAxis("Horizon"), 4);
        Assert.Equal(0f, ui.Input.VirtualAxis("Vertic"), 4);
        ui.Queue.PressKey(Key.D);
        ui.Frame();
        // 0.5 from the stick plus 1 from the key is cut to 1; below, 0.5 minus 1 needs no cut.
        Assert.Equal(1f, ui.Input.VirtualAxis("Horizon"));
        ui.Queue.PressKey(Key.A).ReleaseKey(Key.D);
        ui.Frame();
        Assert.Equal(-0.5f, ui.Input.VirtualAxis("Horizon"), 4);

        // Up the screen is +y, and the stick never reads more than 1 in total.
        ui.Queue.ReleaseKey(Key.A).MovePointer(100 + 300, 400 - 300);
        ui.Frame();
        var d = new Vector2(ui.Input.VirtualAxis("Horizon"), ui.Input.VirtualAxis("Vertic"));
        // 300 right and 300 up is far outside the stick's reach, so the vector is shortened to
        // length 1, about 0.707 on both axes.
        Assert.Equal(1f, d.Length(), 3);
        Assert.Equal(d.X, d.Y, 3);
    }

    [Fact]
    public void Engine_buttons_follow_their_keys_and_a_new_table_lets_go_of_the_old_one()
    {
        var ui = Scene();
        ui.Queue.PressKey(Key.Space);
        ui.Frame();
        Assert.True(ui.Input.ButtonWentDown("Jump"));
        Assert.True(ui.Input.IsButtonHeld("Jump"));

        ui.Input.Bindings = null;
        ui.Frame();
        // Space was never released; the button lets go because the table that tied it to the key
        // is gone.
        Assert.False(ui.Input.IsButtonHeld("Jump"));
    }

    [Fact]
    public void A_table_names_each_input_once_and_prints_as_markdown()
    {
        // The keys differ; the repeated name alone is refused.
        Assert.Throws<ArgumentException>(() => new InputBindings().Button("Jump", [Key.Space], [], "a").Button("Jump", [Key.J], [], "b"));
        var md = table.ToMarkdown();
        // Ordinal comparison needs the exact characters, including the arrows and the minus sign,
        // which is not the keyboard hyphen.
        Assert.Contains("| virtual axis \"Horizon\" | A, ← (−1) / D, → (+1) | move |", md, StringComparison.Ordinal);
        Assert.Contains("| virtual button \"Fire1\" | F, right mouse button | fire |", md, StringComparison.Ordinal);
    }
}
