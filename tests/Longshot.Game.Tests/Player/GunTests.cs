/*
 * Drives the rifle inside a headless play scene and checks its firing, bolt, reload, scope, spread
 * and sway. A test builds a PlayerRig, nearly always lets Ready run 100 frames so the fire rate no
 * longer blocks a shot, then acts through the handler, virtual buttons or the gun's own fields.
 * Calls such as Shoot and Reload change the gun at once, while the mechanism moves on only as
 * frames run, so the place of each Run between action and assertion matters. The tests read
 * gunState as 0 when ready, 1 just after a bolt-action shot, 2 while the bolt works, 3 when a
 * reload is asked for and 4 once it is under way.
 */
using Longshot.Engine.Audio;
using Longshot.Engine.Physics;
using Longshot.Game.Content.Models.Rifles;
using Longshot.Game.Content.Scenes;
using Longshot.Game.Content.Sounds;
using Longshot.Game.Enemies;
using Longshot.Game.Player;

namespace Longshot.Game.Tests.Player;

public class GunTests
{
    /// <summary>
    /// PlayerRig selects a rifle by its position in the catalogue, so the test looks that up
    /// instead of fixing a number. A rifle missing from the catalogue would give -1.
    /// </summary>
    static int Index(RifleSettings rifle) => RifleCatalog.All.ToList().IndexOf(rifle);

    [Fact]
    public void A_bolt_action_fires_one_more_than_its_magazine_from_the_starting_load_then_a_magazine_each_time()
    {
        var rifle = RifleCatalog.Hunter;
        var rig = new PlayerRig(gun: Index(rifle)).Ready();
        Assert.False(rig.Gun.SemiAuto);

        // The starting load is a full magazine plus one round in the chamber: with the Hunter's 5
        // that makes 6 shots.
        Assert.Equal(rifle.ClipSize + 1, rig.ShootUntilReload());
        // State 0 alone is not enough, because the rifle can be in state 0 with an empty chamber
        // before the bolt starts to work.
        rig.RunUntil(() => rig.Gun.gunState == 0 && rig.Gun.AmmoIn == 1);
        Assert.Equal(rifle.ClipSize - 1, rig.Gun.Clip);   // the bolt chambered one
        // After a reload the chambered round came out of the magazine, so 1 + 4 gives 5 shots, not
        // 6.
        Assert.Equal(rifle.ClipSize, rig.ShootUntilReload());
    }

    [Fact]
    public void A_semi_automatic_fires_a_magazine_each_time_and_throws_a_case_at_every_shot()
    {
        var rifle = RifleCatalog.Marksman;
        var rig = new PlayerRig(gun: Index(rifle)).Ready();
        Assert.True(rig.Gun.SemiAuto);

        Assert.Equal(rifle.ClipSize, rig.ShootUntilReload());
        // Counts the cases still lying in the scene, which works only while the first one has not
        // yet reached its five-second end.
        Assert.Equal(rifle.ClipSize, rig.Engine.FindComponents<PhysicsBody>().Count(b => b.Object.Name == "Shell"));
        rig.RunUntil(() => rig.Gun.gunState == 0);
        Assert.Equal(rifle.ClipSize, rig.ShootUntilReload());
    }

    [Fact]
    public void A_shot_kicks_the_view_sounds_and_sends_the_bullet_along_the_aim_with_the_flash_at_the_muzzle()
    {
        var rig = new PlayerRig(gun: Index(RifleCatalog.Lancer)).Ready();
        var gun = rig.Gun;
        var audio = rig.Engine.RequireSystem<AudioSystem>();
        // Read before the shot, because the kick moves the view and the bullet must be compared
        // with the aim it was fired along.
        var forward = rig.View.Transform.Forward;

        rig.Handler.Shoot();

        Assert.Equal(RifleCatalog.Lancer.KickPower, rig.Controller.stunY);
        Assert.Equal(1, gun.gunState);
        Assert.Equal(0, gun.AmmoIn);
        var bullet = rig.Engine.FindByName("Bullet Lancer")!;
        // The bullet starts at the eye, not at the muzzle, and is compared before a frame runs
        // because it then flies on.
        Assert.Equal(rig.View.Transform.WorldPosition, bullet.Transform.WorldPosition);
        var flash = gun.MuzzlePoint!.FindChild("MuzzleFX")!;
        Assert.Equal(gun.Object.Layer, flash.Object.Layer);
        rig.Run();
        Assert.Contains(audio.Played, p => p.ClipName == SoundNames.ShotHeavy);
        rig.Run(5);
        // Six frames have passed since the shot, 0.1 s in all, so 60 to 100 units means an average
        // of 600 to 1000 units per second.
        var flown = bullet.Transform.WorldPosition - rig.View.Transform.WorldPosition;
        Assert.InRange(flown.Length(), 60f, 100f);
        Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(flown), forward) > 0.999f);
        // Another 330 frames are 5.5 s, by which time both the bullet and the flash must have
        // removed themselves.
        rig.Run(330);
        Assert.False(bullet.Exists);
        Assert.False(flash.Object.Exists);
    }

    [Fact]
    public void A_shot_too_soon_or_while_the_mechanism_works_does_nothing()
    {
        // Ready is left out here: ten frames are only about 0.17 s, so the shot is refused and the
        // chamber keeps its round.
        var rig = new PlayerRig(gun: Index(RifleCatalog.Scout));
        rig.Run(10);
        var gun = rig.Gun;
        rig.Handler.Shoot();
        Assert.Equal((1, 0), (gun.AmmoIn, gun.gunState));   // inside the fire rate since the start

        rig.Ready();
        rig.Handler.Shoot();
        // The time of the last shot changes only when a shot goes off, so an unchanged value
        // proves a refusal even where gunState would look the same.
        var shotAt = gun.timefire;
        rig.Run();
        rig.Handler.Shoot();   // cooling down
        Assert.Equal(shotAt, gun.timefire);
        rig.RunUntil(() => gun.gunState == 2);
        rig.Handler.Shoot();   // working the bolt
        Assert.Equal(shotAt, gun.timefire);
    }

    [Fact]
    public void An_empty_chamber_with_cartridges_left_fires_nothing_until_the_bolt_chambers_one()
    {
        var rig = new PlayerRig().Ready();
        var gun = rig.Gun;
        // Emptying the chamber by hand gives state 0 with cartridges left, without a shot or its
        // cooldown coming first.
        gun.AmmoIn = 0;
        var clip = gun.Clip;
        gun.Shoot();
        Assert.Equal((0, clip, 0), (gun.AmmoIn, gun.Clip, gun.gunState));
        Assert.Null(rig.Engine.FindByName("Bullet Hunter"));
        rig.Run();
        // The next frame starts the bolt, which takes the cartridge from the magazine at once. It
        // must be counted in the chamber by the time the state is back at 0.
        Assert.Equal((2, clip - 1), (gun.gunState, gun.Clip));
        rig.RunUntil(() => gun.gunState == 0);
        Assert.Equal(1, gun.AmmoIn);
    }

    [Fact]
    public void Reload_is_heard_only_while_the_rifle_is_ready_and_throws_away_chamber_and_magazine()
    {
        var rig = new PlayerRig().Ready();
        var gun = rig.Gun;
        rig.Handler.Shoot();
        Assert.Equal(1, gun.gunState);
        // In state 1 the request is dropped: the magazine still holds its full count and no reload
        // begins.
        rig.Handler.Reload();
        Assert.Equal((1, 0, RifleCatalog.Hunter.ClipSize), (gun.gunState, gun.AmmoIn, gun.Clip));

        rig.RunUntil(() => gun.gunState == 0 && gun.AmmoIn == 1);
        rig.Handler.Reload();
        // Reload is no top-up. The chambered round and the four in the magazine go at once, before
        // a frame runs, and the next frame moves state 3 on to 4.
        Assert.Equal((3, 0, 0), (gun.gunState, gun.AmmoIn, gun.Clip));
        rig.Run();
        Assert.Equal(4, gun.gunState);
        rig.Handler.Reload();   // while reloading
        Assert.Equal(4, gun.gunState);
        rig.RunUntil(() => gun.gunState == 0 && gun.AmmoIn == 1);
        Assert.Equal(RifleCatalog.Hunter.ClipSize - 1, gun.Clip);
        Assert.Equal(HeldRifleBuilder.SpareRounds, gun.AmmoPack);   // spare cartridges are not used up
    }

    [Fact]
    public void Without_endless_ammunition_reloads_use_spare_cartridges_until_the_rifle_stays_empty()
    {
        var rig = new PlayerRig().Ready();
        var gun = rig.Gun;
        gun.InfinityAmmo = false;
        // Seven is one full magazine of five and a part of two, so the second reload has to make
        // do with less than it wants.
        gun.AmmoPack = 7;

        gun.Reload();
        rig.RunUntil(() => gun.gunState == 0 && gun.AmmoIn == 1);
        Assert.Equal((4, 2), (gun.Clip, gun.AmmoPack));   // five taken, one of them chambered
        // The five loaded rounds are thrown away, not returned to the spares. The last two go in,
        // and with one chambered the magazine shows 1.
        gun.Reload();
        rig.RunUntil(() => gun.gunState == 0 && gun.AmmoIn == 1);
        Assert.Equal((1, 0), (gun.Clip, gun.AmmoPack));

        gun.Reload();
        rig.Run(200);
        Assert.Equal((0, 0, 0), (gun.AmmoIn, gun.Clip, gun.AmmoPack));
        // An empty rifle may rest in either state, so both are accepted and the readout's word is
        // what is pinned.
        Assert.Contains(gun.gunState, new[] { 0, 3 });
        Assert.Equal("EMPTY", RifleReadout.StateOf(gun));
    }

    [Fact]
    public void The_shot_that_empties_the_magazine_leaves_the_scope_at_once()
    {
        var rig = new PlayerRig(gun: Index(RifleCatalog.Marksman)).Ready();
        var gun = rig.Gun;
        rig.Tap(VirtualInputs.Scope);
        rig.Slider.Value = 0.6f;
        Assert.True(gun.Zooming && rig.Scope.Enabled);
        Assert.Equal(60f - 59f * 0.6f, rig.View.FieldOfView, 3);
        // One round left makes the next shot the emptying one, which must go straight to state 3
        // and drop the scope within the same call.
        gun.Clip = 1;
        rig.Run(20);

        rig.Handler.Shoot();

        Assert.Equal(3, gun.gunState);
        Assert.False(gun.Zooming);
        Assert.False(rig.Scope.Enabled);
        Assert.False(rig.Handler.zoom);
        // This way out leaves the slider at 0.01 rather than 0, hence a view of 60 - 59 × 0.01 =
        // 59.41 degrees. Zooming out by button gives 0 and 60.
        Assert.Equal(0.01f, rig.Slider.Value, 4);
        Assert.Equal(59.41f, rig.View.FieldOfView, 3);
    }

    [Theory]
    [InlineData(0.01f, false, false)]
    [InlineData(0.02f, true, true)]    // exactly the threshold changes neither
    [InlineData(0.03f, true, true)]
    [InlineData(1f, true, true)]
    public void The_slider_sets_the_field_of_view_and_shows_the_scope_above_two_hundredths(float value, bool zooming, bool shown)
    {
        var rig = new PlayerRig().Ready();
        // Starts from a scoped state, so that 0.02, which switches nothing, is seen to keep the
        // scope on, while 0.01 has something to turn off.
        rig.Slider.Value = 0.5f;
        rig.Slider.Value = value;
        Assert.Equal(60f - 59f * value, rig.View.FieldOfView, 3);
        Assert.Equal(zooming, rig.Gun.Zooming);
        Assert.Equal(shown, rig.Scope.Enabled);
        Assert.Equal(value, rig.Gun.slideValue);
    }

    [Fact]
    public void Zoom_steps_set_the_zoomed_sensitivity_and_stay_within_the_steps()
    {
        var rig = new PlayerRig(gun: Index(RifleCatalog.Hunter)).Ready();
        var gun = rig.Gun;
        rig.Tap(VirtualInputs.Scope);
        Assert.Equal((true, 1), (gun.Zooming, gun.IndexZoom));
        rig.Tap(VirtualInputs.ZoomStep);
        rig.Tap(VirtualInputs.ZoomStep);   // already at the last step
        Assert.Equal((true, 2), (gun.Zooming, gun.IndexZoom));
        rig.Run();
        // While zoomed, the sensitivity is the current step's entry in the list times the mouse
        // sensitivity times 0.016. Step 2 must therefore be the list's last entry.
        var last = RifleCatalog.Hunter.ZoomFOVLists[^1] * gun.MouseSensitive * 0.016f;
        Assert.Equal(last, rig.Controller.sensitivityXMult, 4);
        Assert.True(rig.Controller.Noise);

        // Five steps are more than the range 0 to 2 holds, so both ends are pushed against and the
        // index must stop there.
        for (var i = 0; i < 5; i++) rig.Handler.ZoomAdjust(-1);
        Assert.Equal(0, gun.IndexZoom);
        for (var i = 0; i < 5; i++) rig.Handler.ZoomAdjust(1);
        Assert.Equal(2, gun.IndexZoom);

        rig.Tap(VirtualInputs.ZoomOut);
        Assert.Equal((false, 0), (gun.Zooming, gun.IndexZoom));
        Assert.Equal(gun.MouseSensitive, rig.Controller.sensitivityXMult);
        Assert.False(rig.Controller.Noise);
    }

    [Fact]
    public void Leaving_the_scope_brings_the_view_back_to_its_full_field()
    {
        var rig = new PlayerRig().Ready();
        rig.Tap(VirtualInputs.Scope);
        rig.Slider.Value = 0.9f;
        Assert.False(rig.Parts.Weapon.Enabled);   // the rifle is not drawn while scoped

        rig.Tap(VirtualInputs.ZoomOut);

        Assert.Equal(60f, rig.View.FieldOfView, 3);
        Assert.Equal(0f, rig.Slider.Value);
        Assert.False(rig.Scope.Enabled);
        Assert.True(rig.Parts.Weapon.Enabled);
        Assert.Equal(2, rig.Log.Count("Zooming Ended "));   // the handler's line and the rifle's
    }

    [Fact]
    public void A_reload_while_scoped_leaves_the_scope()
    {
        var rig = new PlayerRig().Ready();
        rig.Tap(VirtualInputs.Scope);
        rig.Slider.Value = 0.8f;
        rig.Handler.Reload();
        // Reload is called directly, and one frame later the scope must be gone and the view back
        // at 60 degrees.
        rig.Run();
        Assert.Equal(4, rig.Gun.gunState);
        Assert.False(rig.Scope.Enabled || rig.Gun.Zooming);
        Assert.Equal(60f, rig.View.FieldOfView, 3);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0f, 0.5f)]
    public void The_rifle_sounds_follow_the_time_scale_but_never_below_half(float timeScale, float pitch)
    {
        var rig = new PlayerRig().Ready();
        rig.Engine.Time.TimeScale = timeScale;
        // The pitch is brought up to date as a frame runs, even at time scale 0. It is the larger
        // of the scale and 0.5, so 0.7 stays 0.7 and 0.2 becomes 0.5.
        rig.Run();
        Assert.Equal(pitch, rig.Gun.audiosource!.Pitch, 4);
    }

    [Fact]
    public void A_bolt_cycle_throws_one_case_out_to_the_right_and_it_is_gone_five_seconds_later()
    {
        var rig = new PlayerRig().Ready();
        rig.Handler.Shoot();
        rig.RunUntil(() => rig.Gun.boltout);
        var shell = rig.Engine.FindByName("Shell")!;
        // The port's direction and the case's position are taken as the bolt opens, so the ten
        // frames after it measure the throw itself.
        var right = rig.Gun.ShellSpawn!.Right;
        var start = shell.Transform.WorldPosition;
        rig.Run(10);
        Assert.True(System.Numerics.Vector3.Dot(shell.Transform.WorldPosition - start, right) > 0.05f, "the case should fly out of the port");
        Assert.True(shell.Get<PhysicsBody>()!.AngularVelocity.Length() <= 60.01f);
        rig.RunUntil(() => rig.Gun.gunState == 0);
        Assert.Single(rig.Engine.FindComponents<PhysicsBody>(), b => b.Object.Name == "Shell");
        // 320 frames are about 5.3 s, just past the life of a case.
        rig.Run(320);
        Assert.Null(rig.Engine.FindByName("Shell"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Spread_scatters_across_the_aim_by_whole_thousandths_from_minus_spread_up_to_spread_minus_one(int spread)
    {
        var rig = new PlayerRig(gun: Index(RifleCatalog.Marksman)).Ready();
        var gun = rig.Gun;
        gun.Spread = spread;
        gun.FireRate = 0f;
        var forward = rig.View.Transform.Forward;
        // The spread is read from X and Y below, which lie across the aim only while the view
        // looks along -Z.
        Assert.True(forward.Z < -0.999f);
        var seen = new HashSet<int>();
        // Forty shots give eighty readings for the six values of spread 3. Far fewer could leave a
        // value unseen and fail the set comparison.
        for (var i = 0; i < 40; i++)
        {
            // No frames run in this loop, so the chamber, magazine, state and shot time are reset
            // by hand to let every pass fire.
            gun.AmmoIn = 1;
            gun.Clip = 10;
            gun.gunState = 0;
            gun.timefire = -1f;
            gun.Shoot();
            // Earlier bullets are still in the scene, so the last one found is taken as the one
            // just fired.
            var bullet = rig.Engine.FindComponents<AS_Bullet>().Last().Transform;
            // Stretches the bullet's unit direction until its part along the aim equals the aim's
            // length, then subtracts the aim. A sideways offset of 0.002 thus reads as 2.
            var scatter = (bullet.Forward * (forward.Length() / System.Numerics.Vector3.Dot(bullet.Forward, forward)) - forward) * 1000f;
            // Along the aim (z here) the scatter only lengthens the direction; across it, it shows in thousandths.
            foreach (var axis in new[] { scatter.X, scatter.Y })
            {
                var whole = (int)MathF.Round(axis);
                Assert.Equal(whole, axis, 1);
                seen.Add(whole);
            }
        }
        // For spread 3, Range(-3, 6) is -3 to 2: the lower end is included and +3 never occurs.
        if (spread == 0) Assert.Equal([0], seen);
        else Assert.Equal(Enumerable.Range(-spread, 2 * spread).ToHashSet(), seen);
    }

    [Fact]
    public void Working_the_bolt_while_scoped_jolts_the_view_which_settles_again()
    {
        var rig = new PlayerRig().Ready();
        rig.Tap(VirtualInputs.Scope);
        rig.Slider.Value = 0.5f;
        rig.Handler.Shoot();
        rig.RunUntil(() => rig.Gun.gunState == 2);
        Assert.Equal(new System.Numerics.Vector3(0, 0, 20), rig.Controller.localCameraRotationOffset);
        Assert.Equal(0.2f, rig.Controller.stunY, 3);
        rig.Run(6);
        // Euler angles may come back near 360 for a small negative roll, so the value is wrapped
        // before it is compared with a range around zero.
        var roll = Longshot.Engine.Mathematics.Angles.Wrap180(rig.View.Transform.LocalEulerAngles.Z);
        Assert.InRange(roll, 0.5f, 20f);
        rig.RunUntil(() => rig.Gun.gunState == 0);
        rig.Run(180);
        Assert.Equal(0f, Longshot.Engine.Mathematics.Angles.Wrap180(rig.View.Transform.LocalEulerAngles.Z), 1);
    }

    [Fact]
    public void The_rifle_rolls_with_sideways_walking_and_comes_back_level_when_standing()
    {
        var rig = new PlayerRig().Ready();
        var rifle = rig.Gun.Transform;
        // Movement is asked for again before every frame. 150 frames, 2.5 s, give the roll time to
        // reach its full 7 degrees.
        for (var i = 0; i < 150; i++)
        {
            rig.Controller.Move(new System.Numerics.Vector3(1, 0, 0));
            rig.Run();
        }
        // The rifle's resting rotation may have a roll of its own, so the sway is measured as the
        // difference from it.
        var rest = Longshot.Engine.Mathematics.Angles.ToEuler(rig.Gun.rotationTemp).Z;
        Assert.Equal(7f, Longshot.Engine.Mathematics.Angles.Wrap180(rifle.LocalEulerAngles.Z - rest), 0.5f);
        rig.Run(200);
        Assert.Equal(0f, Longshot.Engine.Mathematics.Angles.Wrap180(rifle.LocalEulerAngles.Z - rest), 0.2f);
    }
}
