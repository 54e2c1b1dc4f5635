/*
 * Drives the settings screen through a real engine without a window. SettingsWorld builds the
 * engine, opens the settings scene and turns each click or key press into queued input followed by
 * frames. The tests then compare three places that must agree: the stored preferences, the live
 * systems such as audio and input bindings, and the text on screen. Nothing changes until a frame
 * runs, so some checks need one more Frame call before the text has caught up.
 */
using System.Drawing;
using Longshot.Desktop.Input;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Longshot.Game.Content.Scenes;
using Longshot.Game.Settings;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Settings;

/// <summary>The settings scene with the desktop's bindings, driven by the mouse and keys as a player drives it.</summary>
internal sealed class SettingsWorld
{
    public const string MenuStandIn = "Main Menu Stand-in";

    /// <summary>
    /// Passing a store lets a test watch the writes; without one, each world starts with empty
    /// preferences in memory. The constructor runs one frame after opening the scene, so tests
    /// begin with a screen that has already been updated.
    /// </summary>
    public SettingsWorld(IPreferences? prefs = null)
    {
        Engine = new GameEngine(new EngineServices { Prefs = prefs ?? new MemoryPreferences() });
        Engine.RequireSystem<InputSystem>().AddSource(Queue);
        Engine.RequireSystem<UiSystem>();
        // The words beside F11 end up in the message shown when a player tries to bind it.
        Keeper = KeyBindings.Install(Engine, DesktopBindings.Table, [(Key.F11, "full screen")]);
        // Gives Escape a scene to go to without building the real menu.
        Engine.Scenes.Register(SceneNames.MainMenu, SceneNames.MainMenuIndex, s => s.Create(MenuStandIn));
        Engine.Scenes.Register(SceneNames.Settings, SceneNames.SettingsIndex, s =>
        {
            SettingsView.BuildScene(s);
            // An extra object beside the screen, used to check that key prompts elsewhere follow a
            // rebinding.
            var prompt = s.Create("Fire Prompt");
            Prompt = prompt.Add<Text>();
            prompt.Add(new KeyPrompt { Input = "Fire1" });
        });
        Engine.Scenes.Open(SceneNames.Settings);
        Frame();
    }

    public GameEngine Engine { get; }
    public QueuedInput Queue { get; } = new();
    public SettingsKeeper Keeper { get; }
    public Text Prompt { get; private set; } = null!;
    /// <summary>
    /// Looked up on each use, so it is only valid while the settings scene is open.
    /// </summary>
    public SettingsScreen Screen => Engine.FindComponent<SettingsScreen>()!;
    public IPreferences Prefs => Engine.Prefs;
    public InputBindings Bindings => Engine.RequireSystem<InputSystem>().Bindings!;

    public void Frame() => Engine.RunFrame(1f / 60f);

    /// <summary>
    /// Finds the widget by name, converts its rectangle to pixels and aims at the middle: one at
    /// 100, 40 sized 60 × 20 is pressed at 130, 50. Press and release go into separate frames, so a
    /// click advances the engine by two. A name with no active object throws, which catches a click
    /// on a closed page.
    /// </summary>
    public void Click(string name, MouseButton button = MouseButton.Left)
    {
        var widget = (Engine.FindByName(name) ?? throw new InvalidOperationException($"No active object named '{name}'.")).Get<Widget>()!;
        var ui = Engine.RequireSystem<UiSystem>();
        var r = ui.Canvas.ToPixels(widget.RectOn(ui.Canvas));
        var at = new PointF(r.X + r.Width / 2, r.Y + r.Height / 2);
        Queue.MovePointer(at.X, at.Y).PressMouse(button);
        Frame();
        Queue.ReleaseMouse(button);
        Frame();
    }

    /// <summary>
    /// Takes one frame, half of what a click takes.
    /// </summary>
    public void Tap(Key key)
    {
        Queue.TapKey(key);
        Frame();
    }

    /// <summary>
    /// Reads the text of the button's "Caption" child, so the button must be active and have one.
    /// </summary>
    public string Caption(string button) => Engine.FindByName(button)!.Transform.FindChild("Caption")!.Object.Get<Text>()!.Value;
}

public class SettingsScreenTests
{
    [Fact]
    public void Every_setting_of_the_catalogue_has_a_row_on_its_groups_page_and_every_action_its_slots()
    {
        var world = new SettingsWorld();
        var screen = world.Screen;
        // Compares order too: rows must follow the catalogue.
        Assert.Equal(SettingsCatalogue.All, screen.Rows.Select(r => r.Setting));
        // Distinct keeps the first appearance of each group, so the tabs follow the catalogue's
        // order, with the keys page last.
        Assert.Equal(SettingsCatalogue.All.Select(s => s.Group).Distinct().Append(SettingsScreen.KeysPage), screen.Pages.Select(p => p.Name));
        foreach (var row in screen.Rows)
        {
            var page = screen.Pages.Single(p => p.Name == row.Setting.Group).Root.Transform;
            Assert.True(row.Value.Transform.IsBelow(page), row.Setting.Label);
        }
        Assert.Equal(KeyBindings.Actions(DesktopBindings.Table).Count, screen.BindingRows.Count);
        Assert.All(screen.BindingRows, r => Assert.Equal(KeyBindings.SlotCount(DesktopBindings.Table), r.Slots.Length));
    }

    [Fact]
    public void Sliders_choices_and_switches_store_and_apply_at_once_and_Escape_goes_back_to_the_menu()
    {
        var world = new SettingsWorld();
        var app = (HeadlessApplication)world.Engine.App;
        var audio = world.Engine.RequireSystem<AudioSystem>();

        world.Click("Audio Tab");
        world.Click("Music Volume Less");
        world.Click("Master Volume Less");
        Assert.Equal((75, 95), (world.Prefs.GetInt(SettingsCatalogue.MusicVolume.Key), world.Prefs.GetInt(SettingsCatalogue.MasterVolume.Key)));
        // Percents are stored and fractions applied: 95 becomes 0.95.
        Assert.Equal((0.95f, 0.75f), (audio.MasterVolume, audio.GroupVolume(SoundGroup.Music)));
        Assert.Equal("75%", world.Engine.FindByName("Music Volume Value")!.Get<Text>()!.Value);

        world.Click("Display Tab");
        world.Click("Window Size More");
        world.Click("Fullscreen Switch");
        Assert.Equal((1600, 900), app.RequestedWindowSize);
        Assert.True(app.Fullscreen);
        Assert.Equal("ON", world.Caption("Fullscreen Switch"));
        // A choice wraps round from its first value to its last.
        world.Click("Window Size Less");
        // The size chosen above is the second in the list, so the first click reaches the first
        // entry and this one wraps to the last.
        world.Click("Window Size Less");
        Assert.Equal(SettingsCatalogue.WindowSizes[^1], app.RequestedWindowSize);

        // The window's own shortcut out of full screen: the setting follows.
        app.Fullscreen = false;
        // One frame is enough for the stored value to follow the window; the caption is checked
        // only after a second.
        world.Frame();
        Assert.Equal(0, world.Prefs.GetInt(SettingsCatalogue.Fullscreen.Key));
        world.Frame();
        Assert.Equal("OFF", world.Caption("Fullscreen Switch"));

        world.Click("Game Tab");
        world.Click("Bullet Camera Switch");
        Assert.Equal(0, world.Prefs.GetInt(SettingsCatalogue.BulletCamera.Key));
        Assert.Equal("OFF", world.Caption("Bullet Camera Switch"));

        world.Tap(Key.Escape);
        // Tap has already run one frame; this one lets the change of scene take effect before the
        // name is read.
        world.Frame();
        Assert.Equal(SceneNames.MainMenu, world.Engine.ActiveScene.Name);
    }

    [Fact]
    public void With_a_pad_connected_the_hint_and_the_waiting_slot_name_the_pads_buttons()
    {
        var world = new SettingsWorld();
        var hint = world.Engine.FindByName("Settings Keys Hint")!.Get<Text>()!;
        Assert.StartsWith("Arrows and Tab to move", hint.Value, StringComparison.Ordinal);
        // A stick reading of zero moves nothing, yet it is enough for the hint to switch to the
        // pad's wording.
        world.Queue.MovePad(PadAxis.LeftX, 0f);
        world.Frame();
        Assert.Equal("Direction pad or left stick to move, A to choose, ← → on a slider, B to go back.", hint.Value);
        world.Click("Keys Tab");
        world.Click("Binding Reload 1");
        Assert.Equal("RELOAD: " + SettingsScreen.ListenHintPad, world.Screen.Status);
    }

    [Fact]
    public void A_slot_takes_the_next_key_or_mouse_button_refuses_one_bound_elsewhere_and_the_prompts_follow()
    {
        var world = new SettingsWorld();
        var screen = world.Screen;
        // The prompt is read only after a frame beyond the one the constructor ran.
        world.Frame();
        Assert.Equal("[F]", world.Prompt.Value);
        world.Click("Keys Tab");

        world.Click("Binding Fire1 1");
        Assert.True(screen.Listening);
        Assert.Equal("PRESS…", world.Caption("Binding Fire1 1"));
        world.Tap(Key.K);
        Assert.False(screen.Listening);
        Assert.Equal(("K", "FIRE: K."), (world.Caption("Binding Fire1 1"), screen.Status));
        // The preference key is the same text as the slot's widget name, and the value is the
        // key's number.
        Assert.Equal((int)Key.K, world.Prefs.GetInt("Binding Fire1 1"));
        Assert.Contains(Key.K, world.Bindings.Rows.Single(r => r.Name == "Fire1").Keys);
        // Shows that the slot was replaced and not added to: F is gone from the live bindings as
        // well.
        Assert.DoesNotContain(Key.F, world.Bindings.Rows.Single(r => r.Name == "Fire1").Keys);
        world.Frame();
        Assert.Equal("[K]", world.Prompt.Value);
        Assert.Contains(("K, Left Control, left mouse button", "fire"), Game.DevTools.ControlTexts.KeyboardAndMouse(world.Bindings));

        world.Click("Binding Fire2 1");
        world.Tap(Key.W);
        // A refused key leaves the caption as it was and names the action that already holds it.
        Assert.Equal(("E", "W is already bound to WALK FORWARD."), (world.Caption("Binding Fire2 1"), screen.Status));
        world.Click("Binding Fire2 1");
        world.Tap(Key.F11);
        Assert.Equal("F11 is kept for full screen.", screen.Status);
        // Covers both refusals above: neither W nor F11 may leave a stored value.
        Assert.False(world.Prefs.HasKey("Binding Fire2 1"));

        // Escape while a slot waits cancels the wait, and the screen stays.
        world.Click("Binding Fire2 1");
        world.Tap(Key.Escape);
        // Had Escape also closed the screen, this frame would let the change of scene show.
        world.Frame();
        Assert.Equal((false, true, "Nothing changed."), (screen.Listening, screen.Showing, screen.Status));

        // A mouse button, and the click on the slot is not taken for it (the left one is fire's by default: freed first).
        world.Click("Binding Fire1 3");
        // Backspace empties a waiting slot instead of being bound to it.
        world.Tap(Key.Backspace);
        world.Click("Binding Fire2 2");
        // Click has sent both press and release by now, so the slot is shown to ignore the click
        // that opened it.
        Assert.True(screen.Listening);
        // The press goes to the waiting Fire2 slot, not to the button under the pointer; the
        // unchanged Space below proves that Jump did not react.
        world.Click("Binding Jump 1", MouseButton.Left);
        Assert.Equal("Left Mouse", world.Caption("Binding Fire2 2"));
        Assert.Equal([MouseButton.Left], world.Bindings.Rows.Single(r => r.Name == "Fire2").MouseButtons);
        Assert.Equal("Space", world.Caption("Binding Jump 1"));

        world.Click("Binding Fire1 2");
        world.Tap(Key.Backspace);
        // An emptied slot is stored as 0 and not deleted. The fallback of -1 would show up if the
        // key were missing.
        Assert.Equal(("—", 0), (world.Caption("Binding Fire1 2"), world.Prefs.GetInt("Binding Fire1 2", -1)));

        world.Click("Reset Keys Button");
        // The reset removes the stored keys and does not write the defaults. The cast holds
        // because this world was made without a store of its own.
        Assert.DoesNotContain(((MemoryPreferences)world.Prefs).All.Keys, k => k.StartsWith(KeyBindings.KeyPrefix, StringComparison.Ordinal));
        Assert.Equal(DesktopBindings.Table.Rows.Select(r => r.Keys.ToArray()), world.Bindings.Rows.Select(r => r.Keys.ToArray()), new KeyArrays());
        Assert.Equal(("F", "Left Control"), (world.Caption("Binding Fire1 1"), world.Caption("Binding Fire1 2")));
        world.Frame();
        Assert.Equal("[F]", world.Prompt.Value);
    }

    /// <summary>
    /// Compares the keys of two rows by content and order. The length serves as hash because equal
    /// arrays have equal lengths. Neither array may be null.
    /// </summary>
    sealed class KeyArrays : IEqualityComparer<Key[]>
    {
        public bool Equals(Key[]? x, Key[]? y) => x!.SequenceEqual(y!);
        public int GetHashCode(Key[] obj) => obj.Length;
    }
}
