/*
 * Checks the handler that holds the player's rifles: which one is in hand, how switching works,
 * and what it passes on to the current rifle, the controller and the shot alarm. A rig is built
 * with a stored rifle number, and the tests then call the handler directly or press its inputs.
 * GunIndex, CurrentGun and each rifle's active state are read together, since they can differ when
 * no rifle is out.
 */
using Longshot.Game.Content.Models.Rifles;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Player;

public class GunHanddleTests
{
    [Theory]
    [InlineData(null, 1)]   // nothing chosen yet: the handler's default
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void The_rifle_chosen_in_the_menus_is_the_one_in_hand(int? stored, int expected)
    {
        var rig = new PlayerRig(gun: stored).Ready();
        Assert.Equal(expected, rig.Handler.gunNUm);
        Assert.Equal(expected, rig.Handler.GunIndex);
        Assert.Equal(RifleCatalog.All[expected].Name, rig.Gun.Object.Name);
        // The rifle in hand has to be active both as an object and by its own flag, and the others
        // must not be both.
        Assert.All(rig.Handler.Guns, g => Assert.Equal(g == rig.Gun, g.Object.ActiveSelf && g.Active));
        Assert.Equal(RifleCatalog.All.Select(r => r.Name), rig.Handler.Guns.Select(g => g.Object.Name));
    }

    [Fact]
    public void Switching_walks_the_rifles_in_order_and_wraps_from_the_last_to_the_first()
    {
        var rig = new PlayerRig(gun: 2).Ready();
        // The Q key reaches the handler through the desktop bindings, so they have to be set
        // before the taps.
        rig.Engine.RequireSystem<Longshot.Engine.Input.InputSystem>().Bindings = Longshot.Desktop.Input.DesktopBindings.Table;
        var order = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            rig.Input.TapKey(Longshot.Engine.Input.Key.Q);
            // Each tap needs a frame of its own to be seen, so four taps make four switches: from
            // 2 to 3, 0, 1 and back to 2.
            rig.Run();
            order.Add(rig.Handler.GunIndex);
        }
        Assert.Equal([3, 0, 1, 2], order);
        Assert.Single(rig.Handler.Guns, g => g.Object.ActiveSelf);
    }

    [Fact]
    public void A_switched_in_rifle_rises_from_below_its_rest_place()
    {
        var rig = new PlayerRig(gun: 0).Ready();
        rig.Handler.SwitchGun(1);
        var gun = rig.Gun;
        // Read before any frame runs, while the rifle is still a full unit below its rest place.
        // The 90 frames below give it 1.5 s to rise.
        Assert.Equal(gun.positionTemp.Y - 1f, gun.Transform.LocalPosition.Y, 3);
        rig.Run(90);
        Assert.Equal(gun.positionTemp.Y, gun.Transform.LocalPosition.Y, 1);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void An_index_outside_the_rifles_puts_every_rifle_away_and_keeps_the_selection(int index)
    {
        var rig = new PlayerRig(gun: 2).Ready();
        rig.Handler.SwitchGun(index);
        Assert.All(rig.Handler.Guns, g => Assert.False(g.Object.ActiveSelf));
        // The index still says 2 although no rifle is out, so GunIndex alone does not tell whether
        // the player is armed.
        Assert.Equal(2, rig.Handler.GunIndex);
    }

    [Fact]
    public void A_stored_rifle_number_past_the_list_leaves_the_player_unarmed_and_shooting_does_nothing()
    {
        // There are four rifles, numbered 0 to 3, so 7 matches none and CurrentGun is null.
        var rig = new PlayerRig(gun: 7, withAlarm: true).Ready();
        Assert.Null(rig.Handler.CurrentGun);
        Assert.All(rig.Handler.Guns, g => Assert.False(g.Object.ActiveSelf));
        // Set beforehand because a shoot request that reaches the alarm clears it; still being set
        // afterwards shows that nothing was reached.
        rig.Alarm!.Alert = true;
        rig.Handler.Shoot();
        rig.Handler.Zoom();
        rig.Handler.Reload();
        Assert.True(rig.Alarm.Alert);   // nobody was alarmed
        Assert.Null(rig.Engine.FindByName("Bullet Hunter"));
    }

    [Fact]
    public void While_the_view_camera_is_off_no_rifle_is_switched_not_even_put_away()
    {
        var rig = new PlayerRig(gun: 0).Ready();
        // The handler checks the view camera before it puts the current rifle away, so a refused
        // switch leaves that rifle out.
        rig.View.Enabled = false;
        rig.Handler.SwitchGun(2);
        Assert.Equal(0, rig.Handler.GunIndex);
        Assert.True(rig.Handler.Guns[0].Object.ActiveSelf);
    }

    [Fact]
    public void Every_shoot_request_raises_the_shot_alarm_also_when_the_rifle_refuses_to_fire()
    {
        var rig = new PlayerRig(withAlarm: true).Ready();
        rig.Handler.Shoot();
        rig.Run();
        Assert.Equal(1, rig.Gun.gunState);

        // Values that the request has to overwrite: it sets Alert to false and Timer to 0, so both
        // changes can be seen.
        rig.Alarm!.Alert = true;
        rig.Alarm.Timer = 3f;
        var shotAt = rig.Gun.timefire;
        rig.Handler.Shoot();   // refused: the bolt is still to be worked

        // An unchanged firing time shows that no second shot left the rifle, though the alarm
        // below was still reset.
        Assert.Equal(shotAt, rig.Gun.timefire);
        Assert.False(rig.Alarm.Alert);
        Assert.Equal(0f, rig.Alarm.Timer);
        Assert.Equal([rig.Alarm], rig.Handler.enemyScript);
    }

    [Fact]
    public void The_handler_passes_aim_offsets_and_breath_to_the_rifle_in_hand()
    {
        var rig = new PlayerRig().Ready();
        rig.Handler.OffsetAdjust(new System.Numerics.Vector2(1, -2));
        Assert.Equal(new System.Numerics.Vector2(1, -2), rig.Gun.Offset);
        // Breath goes through the rifle to the controller, where 0 is the target of a held breath.
        rig.Handler.HoldBreath(0);
        Assert.Equal(0f, rig.Controller.breathHolderValtarget);
        Assert.Equal("Hunter", rig.Engine.FindWithTag(Tags.Player)!.Get<GunHanddle>()!.CurrentGun!.Object.Name);
    }

    [Fact]
    public void Switching_while_scoped_brings_up_the_next_rifle_unzoomed()
    {
        var rig = new PlayerRig(gun: 0).Ready();
        rig.Tap(VirtualInputs.Scope);
        // Moved off zero so that the reset to 0 by the switch can be seen.
        rig.Slider.Value = 0.7f;
        Assert.True(rig.Scope.Enabled);

        // Without an index the handler takes the next rifle. The scope, slider and field of view
        // are reset within the call, before any frame runs.
        rig.Handler.SwitchGun();

        Assert.Equal(1, rig.Handler.GunIndex);
        Assert.False(rig.Scope.Enabled);
        Assert.Equal(0f, rig.Slider.Value);
        Assert.Equal(60f, rig.View.FieldOfView, 3);
        Assert.False(rig.Gun.Zooming);
        // The weapon view is checked only after a frame has run, unlike the values above.
        rig.Run();
        Assert.True(rig.Parts.Weapon.Enabled);
    }
}
