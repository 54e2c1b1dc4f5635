/*
 * Tests that a changed setting takes effect in the running game, not just in the preferences. The
 * first tests drive a whole PlayWorld through clicks and keys; the later ones use smaller rigs for
 * the player, the bullet camera and a bullet hit, and write the setting with PlayerSettings.Set.
 * The field of view needs a call to SettingsKeeper.Changed after that, while the bullet camera and
 * blood tests expect the stored value to count without it.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Enemies;
using Longshot.Game.Menus;
using Longshot.Game.Player;
using Longshot.Game.Settings;
using Longshot.Game.Shared;
using Longshot.Game.Tests.Enemies;
using Longshot.Game.Tests.Mission;
using Longshot.Game.Tests.Player;

namespace Longshot.Game.Tests.Settings;

/// <summary>Each setting where it acts: over the paused game, in the view, in the bullet camera and on a hit.</summary>
public class SettingsAppliedTests
{
    [Fact]
    public void From_the_pause_panel_the_screen_opens_over_the_paused_game_and_Escape_brings_the_panel_back_not_the_exit_dialog()
    {
        using var w = new PlayWorld(level: 1);
        w.Seconds(2.5f);
        w.Click("Pause Button");
        w.Click("Pause Settings Button");
        var screen = w.Pause.Settings!;
        Assert.True(screen.Showing);
        Assert.False(w.Pause.Panel!.ActiveSelf);
        Assert.Equal((0f, 0f), (w.TimeScale, w.Audio.Volume));

        // Neither the pause key nor a shot does anything under the screen.
        w.Tap(Key.P);
        w.Queue.PressVirtualButton(VirtualInputs.Fire);
        w.Frame();
        w.Queue.ReleaseVirtualButton(VirtualInputs.Fire);
        w.Seconds(1);
        // P would resume the game and a click could fire; with the screen open, time must still
        // stand at 0 a second later.
        Assert.Equal((true, 0f), (screen.Showing, w.TimeScale));

        w.Click("Display Tab");
        w.Click("Field Of View More");
        var view = w.Engine.FindWithTag(Tags.MainCamera)!.Get<Engine.Rendering.Camera>()!;
        // The camera changes while the game is still paused, so the setting does not wait for the
        // resume.
        Assert.Equal(65f, view.FieldOfView);

        // The first Escape closes just the settings screen. The exit dialog must stay hidden until
        // the second one below.
        w.Tap(Key.Escape);
        var exit = w.Get<exitscript2>();
        Assert.False(screen.Showing);
        Assert.True(w.Pause.Paused);
        Assert.False(exit.menu!.ActiveSelf);
        Assert.Equal(0f, w.TimeScale);

        // Back on the pause panel, Escape is the back key again, and the game resumes with the new view.
        w.Tap(Key.Escape);
        Assert.True(exit.menu.ActiveSelf);
        w.Click("Exit No Button");
        w.Click("Resume Button");
        Assert.Equal((1f, 65f), (w.TimeScale, view.FieldOfView));
    }

    /// <summary>
    /// Action, its default key and the key it is moved to.
    /// </summary>
    public static TheoryData<string, Key, Key> MovedActions => new()
    {
        { VirtualInputs.Reload, Key.R, Key.K },
        { VirtualInputs.Switch, Key.Q, Key.J },
        { VirtualInputs.Sprint, Key.LeftShift, Key.N },
    };

    [Theory]
    [MemberData(nameof(MovedActions))]
    public void An_action_rebound_on_the_keys_page_acts_in_play_under_its_new_key_and_no_longer_under_the_old(string action, Key old, Key now)
    {
        using var w = new PlayWorld(level: 1);
        w.Seconds(2.5f);
        w.Click("Pause Button");
        w.Click("Pause Settings Button");
        w.Click("Keys Tab");
        // The button's name ends in the slot number counted from 1, so this click waits for a new
        // first key, which the tap then gives.
        w.Click(KeyBindings.KeyPrefix + action + " 1");
        w.Tap(now);
        Assert.Equal(now, w.Engine.RequireSystem<InputSystem>().Bindings!.Rows.Single(r => r.Name == action).Keys[0]);
        w.Tap(Key.Escape);
        w.Click("Resume Button");

        var guns = w.Get<GunHanddle>();
        var motor = w.Get<FPSController>().motor!;
        var rifle = guns.GunIndex;
        // Each action is recognised by its effect: the gun leaves state 0, the gun index differs
        // from the one at the start, or the motor runs faster than normal.
        bool Acted() => action switch
        {
            VirtualInputs.Reload => guns.CurrentGun!.gunState != 0,
            VirtualInputs.Switch => guns.GunIndex != rifle,
            _ => motor.SpeedMultiplier > 1.01f,
        };
        bool Press(Key key)
        {
            w.Queue.PressKey(key);
            // The effect is read while the key is still held, since sprinting would end with the
            // release. The two seconds afterwards let a reload or switch finish before the next
            // press.
            w.Frames(3);
            var acted = Acted();
            w.Queue.ReleaseKey(key);
            w.Seconds(2);
            return acted;
        }
        // C# evaluates the tuple from left to right, and the old key must go first: after a
        // successful switch the gun index stays different, and the old key would seem to act too.
        Assert.Equal((false, true), (Press(old), Press(now)));
    }

    [Fact]
    public void The_pause_hint_and_the_reload_caption_name_the_keys_as_bound_and_the_pads_buttons_once_a_pad_connects()
    {
        using var w = new PlayWorld(level: 1);
        w.Seconds(2.5f);
        var reload = w.Engine.FindByName("Reload Button")!.FindAllBelow<Engine.UI.Text>()[0];
        w.Tap(Key.P);
        var hint = w.Engine.FindByName("Pause Hint")!.Get<Engine.UI.Text>()!;
        Assert.Equal(("P resumes. The clock stands still.", "RELOAD [R]"), (hint.Value, reload.Value));

        var keeper = SettingsKeeper.Of(w.Engine);
        BindingAction Row(string name) => KeyBindings.Actions(keeper.Defaults!).Single(a => a.Row.Name == name);
        // Assign returns null when it accepts the key, so a refusal would show its reason here.
        // The captions are compared after one more frame, which lets them follow.
        Assert.Null(keeper.Assign(Row(VirtualInputs.Pause), 0, BoundInput.Of(Key.K)));
        Assert.Null(keeper.Assign(Row(VirtualInputs.Reload), 0, BoundInput.Of(Key.Y)));
        w.Frame();
        Assert.Equal(("K resumes. The clock stands still.", "RELOAD [Y]"), (hint.Value, reload.Value));

        // Even an axis at rest, at 0, counts as a pad in use and switches both captions to pad
        // buttons.
        w.Queue.MovePad(PadAxis.LeftX, 0f);
        w.Frame();
        Assert.Equal(("Start resumes. The clock stands still.", "RELOAD [X]"), (hint.Value, reload.Value));
    }

    [Fact]
    public void The_hip_view_takes_the_players_field_of_view_at_once_while_the_scope_keeps_the_rifles_own()
    {
        var rig = new PlayerRig().Ready();
        PlayerSettings.Set(rig.Engine.Prefs, SettingsCatalogue.FieldOfView, 85);
        // Set just stores the number; this call makes the keeper apply it to the view.
        SettingsKeeper.Of(rig.Engine).Changed(SettingsCatalogue.FieldOfView);
        Assert.Equal(85f, rig.View.FieldOfView, 3);

        rig.Tap(VirtualInputs.Scope);
        rig.Slider.Value = 0.6f;
        // The scope works from its own 60 degrees, not the player's 85: at 0.6 the view is 60 -
        // 35.4 = 24.6.
        Assert.Equal(60f - 59f * 0.6f, rig.View.FieldOfView, 3);
        rig.Tap(VirtualInputs.ZoomOut);
        Assert.Equal(85f, rig.View.FieldOfView, 3);

        rig.Handler.SwitchGun();
        rig.Run(60);
        Assert.Equal(85f, rig.View.FieldOfView, 3);
    }

    [Fact]
    public void With_the_bullet_camera_off_no_bullet_gets_a_preset_so_no_kill_is_staged()
    {
        var bare = new BareCamera(anotherTimeSystem: true);
        var cam = bare.Camera;
        cam.ActionPresets = [cam.Object.Add(new AP_BulletFollowPreset()), cam.Object.Add(new AP_Slowmotion())];
        // Shows that the camera has a preset to give, so the nulls below come from the setting.
        // Twenty calls keep a single chance null from passing the test.
        Assert.NotNull(cam.GetPresets());
        PlayerSettings.Set(bare.Engine.Prefs, SettingsCatalogue.BulletCamera, 0);
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Null(cam.GetPresets()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_blood_off_a_hit_on_a_soldier_shows_no_blood_and_his_body_no_wound(bool blood)
    {
        SceneObject soldier = null!;
        var rig = new BulletRig(s => soldier = BulletRig.Soldier(s, new Vector3(0, 0, -30), Vector3.UnitZ, hp: 5));
        PlayerSettings.Set(rig.Engine.Prefs, SettingsCatalogue.Blood, blood ? 1 : 0);
        // The shot starts 30 units in front of the chest and flies straight along -Z into it.
        rig.Fire(BulletRig.Zone(soldier, SoldierParts.Chest) + new Vector3(0, 0, 30), -Vector3.UnitZ);
        rig.Run(6);

        Assert.Equal(blood, rig.Engine.FindByName("Impact Blood") is not null);
        var body = rig.Engine.ActiveScene.Roots.Single(r => r.Name.StartsWith(LifelessBodyBuilder.RootName, StringComparison.Ordinal) && r.ActiveInScene);
        // Inactive marks must be included, because with blood off they exist but are hidden.
        // NotEmpty guards the last check, which would pass on an empty list.
        var wounds = body.FindAllBelow<BloodMark>(includeInactive: true);
        Assert.NotEmpty(wounds);
        Assert.All(wounds, w => Assert.Equal(blood, w.Object.ActiveSelf));
    }
}
