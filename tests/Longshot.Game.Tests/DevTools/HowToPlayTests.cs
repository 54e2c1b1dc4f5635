/*
 * Checks when the help panel opens, how it holds the game still, and how its texts follow the
 * current bindings, input device and rifle. ToolsRig marks the help as already seen, so a test of
 * the first-play rule must delete that mark through the before callback, which runs ahead of the
 * tools' installation and the opening of the scene. From there the tests tap keys, click the pause
 * panel's buttons or call Show and Hide directly, then read the view's text columns line by line.
 */
using Longshot.Engine.Input;
using Longshot.Game.DevTools;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.DevTools;

/// <summary>The how-to-play help: when it comes up, what it says, and that the game stands still under it.</summary>
public class HowToPlayTests
{
    static HowToPlay Help(ToolsRig rig) => Longshot.Game.DevTools.DevTools.HowToPlayOf(rig.Engine)!;

    [Fact]
    public void The_first_play_of_level_one_brings_it_up_once_and_the_game_waits_under_it()
    {
        var rig = new ToolsRig(before: e => e.Prefs.DeleteKey(ToolPrefKeys.HowToPlayShown));
        rig.Frame(2);
        var help = Help(rig);
        Assert.True(help.Showing);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        // The mark is stored as soon as the help comes up, not when it is closed, so leaving the
        // game with the panel open still counts as having seen it.
        Assert.Equal(1, rig.Engine.Prefs.GetInt(ToolPrefKeys.HowToPlayShown));
        Assert.True(rig.Engine.FindByName("How To Play")!.ActiveInScene);

        // Its keys are its own: the rifle does not fire.
        rig.Queue.PressKey(Key.F);
        rig.Frame();
        Assert.False(rig.Input.IsVirtualButtonHeld("Fire1"));
        // F is released before the help closes, so that no held fire key passes to the game along
        // with the keyboard.
        rig.Queue.ReleaseKey(Key.F).TapKey(Key.Escape);
        rig.Frame();
        Assert.False(help.Showing);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);

        // The same level loads again, but the stored mark now keeps the help from opening by
        // itself.
        rig.Run("restart");
        rig.Frame(2);
        Assert.False(help.Showing);
    }

    /// <summary>
    /// The seen mark is deleted in all three cases, yet nothing opens unasked: level 2, the range
    /// and the menu are not the first play of level one. In the menu the key has no effect either.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.GamePlay, 2, true)]
    [InlineData(SceneNames.PracticeRange, 1, true)]
    [InlineData(SceneNames.MainMenu, 1, false)]
    public void F1_brings_it_up_where_there_is_play_and_puts_it_away(string scene, int level, bool shows)
    {
        var rig = new ToolsRig(scene, level, before: e => e.Prefs.DeleteKey(ToolPrefKeys.HowToPlayShown));
        rig.Frame(2);
        Assert.False(Help(rig).Showing);
        rig.Queue.TapKey(HowToPlay.ToggleKey);
        rig.Frame();
        Assert.Equal(shows, Help(rig).Showing);
        rig.Queue.TapKey(HowToPlay.ToggleKey);
        rig.Frame();
        Assert.False(Help(rig).Showing);
        // Opening the help by key does not store the mark, so a later first play of level one
        // still brings it up.
        Assert.False(rig.Engine.Prefs.HasKey(ToolPrefKeys.HowToPlayShown));
    }

    [Fact]
    public void The_pause_panel_opens_the_help_and_the_console_and_the_game_stays_paused()
    {
        var rig = new ToolsRig(level: 2);
        rig.Frame(3);
        rig.Queue.TapKey(Key.P);
        rig.Frame();
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        rig.Engine.FindByName("Pause Help Button")!.Get<Longshot.Engine.UI.Button>()!.Click();
        rig.Frame();
        Assert.True(Help(rig).Showing);
        // Escape closes only the help. The clock was already stopped by the pause, so closing must
        // leave it at 0 rather than set it to 1.
        rig.Queue.TapKey(Key.Escape);
        rig.Frame();
        Assert.False(Help(rig).Showing);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.True(rig.Engine.FindByName("Pause Panel")!.ActiveInScene);

        rig.Engine.FindByName("Pause Console Button")!.Get<Longshot.Engine.UI.Button>()!.Click();
        rig.Frame();
        Assert.True(rig.Console.IsOpen);
    }

    [Fact]
    public void The_controls_come_from_the_bindings_so_a_rebinding_shows_and_a_touch_screen_gets_its_own()
    {
        var rig = new ToolsRig(SceneNames.PracticeRange);
        rig.Frame(2);
        // The table is replaced after the tools are installed, so the help has to read the
        // bindings when it is shown. The walking axes are left out on purpose: their line must
        // vanish, not fall back to a default.
        rig.Input.Bindings = new InputBindings()
            .VirtualButton("Fire1", [Key.K], [MouseButton.Left], "fire")
            .VirtualButton("Hold", [Key.N], [], "hold the breath while held")
            .Button("Reload", [Key.Y], [], "reload");
        Assert.True(rig.Console.Run("howto"));
        var view = Help(rig).View!;
        // Keys and uses are two columns of text whose lines match by index, so the position of a
        // use in one finds its key in the other.
        var keys = view.Keys.Value.Split('\n');
        var uses = view.Uses.Value.Split('\n');
        Assert.Equal("K, left mouse button", keys[Array.IndexOf(uses, "fire")]);
        Assert.Equal("N", keys[Array.IndexOf(uses, "hold the breath while held")]);
        Assert.DoesNotContain("walk back / forward", uses);
        Assert.Equal("Y", keys[Array.IndexOf(uses, "reload")]);
        Assert.DoesNotContain("R", keys);
        Assert.Equal("CONTROLS — KEYBOARD AND MOUSE", view.Title.Value);
        // The texts are written when the help is shown, so it is put away and shown again to pick
        // up the change. The frame in between lets the input system notice the touch screen.
        Help(rig).Hide();

        rig.Queue.TouchScreen = true;
        rig.Frame();
        Help(rig).Show();
        Assert.Equal("CONTROLS — TOUCH", view.Title.Value);
        Assert.Contains("FIRE", view.Keys.Value.Split('\n'));
    }

    [Fact]
    public void The_holdover_table_gives_the_drop_and_drift_of_the_rifle_in_hand()
    {
        var rig = new ToolsRig(SceneNames.PracticeRange);
        rig.Frame(2);
        Help(rig).Show();
        var table = Help(rig).View!.Table.Value.Split('\n');
        // The Lancer (the rifle chosen by default) at 930 m/s: 0.32 s to 300 m, falling 51 cm, drifting 5.2 cm in 1 m/s².
        Assert.Equal("Lancer, 930 m/s:", table[0]);
        // The columns are aligned with blanks, so the comparison covers the padding as well as the
        // rounding: 51 cm whole, 5.2 cm to one decimal.
        Assert.Equal(" 300 m     51 cm    5.2 cm", table[4]);
    }
    [Fact]
    public void The_uses_beside_the_scope_and_breath_paragraphs_are_short_enough_for_their_column()
    {
        // The uses column is about 50 characters wide at its size; only the game pad's line, last and below the paragraphs, runs on.
        var rows = ControlTexts.KeyboardAndMouse(null);
        // A use of exactly 50 characters still passes. The last row is left out, so a new row
        // added after the game pad's would bring that long line under the limit.
        Assert.All(rows.SkipLast(1), r => Assert.True(r.use.Length <= 50, $"'{r.use}' runs into the next column"));
    }
}
