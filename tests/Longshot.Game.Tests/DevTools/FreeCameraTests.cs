/*
 * Flies the developer camera through a real level and checks what it takes from the game and what
 * it hands back. Each test runs a ToolsRig, starts the flight by console command or key, feeds
 * queued input and advances whole frames, since input and scene loads take effect only as frames
 * run. Look captures the player's view, aim and interface state as one value, so that the state
 * before and after a flight can be compared at once. The flight also holds the keyboard and
 * pointer, and these must be free again when it ends.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.DevTools;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.DevTools;

/// <summary>The free camera flies apart from the player and gives his view back exactly as it was.</summary>
public class FreeCameraTests
{
    /// <summary>
    /// Record equality compares every member, so one Assert.Equal demands that position, aim,
    /// recoil and the three on/off states all match without tolerance.
    /// </summary>
    sealed record View(Vector3 Position, Quaternion Rotation, float Fov, float Yaw, float Pitch, float YawTarget, float PitchTarget, float Kick, bool ViewOn, bool WeaponOn, bool HudOn);

    /// <summary>
    /// Keeps the canvas found for each rig; the keys are weak, so the table does not keep a
    /// finished rig alive.
    /// </summary>
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ToolsRig, Longshot.Engine.Core.SceneObject> huds = [];

    /// <summary>
    /// The first call for a rig must come while the interface is visible, because that is when the
    /// canvas is looked up and remembered. After a scene load, a canvas remembered earlier would be
    /// the old scene's.
    /// </summary>
    static View Look(ToolsRig rig)
    {
        // Hidden, the interface is found by tag no more: keep hold of it.
        var hud = huds.GetValue(rig, r => r.Engine.FindWithTag(Tags.Canvas)!);
        var player = rig.Engine.FindWithTag(Tags.Player)!;
        var c = player.Get<FPSController>()!;
        var eye = c.FPSCamera!;
        return new View(eye.Transform.WorldPosition, eye.Transform.WorldRotation, eye.FieldOfView, c.rotationX, c.rotationY, c.rotationXtemp, c.rotationYtemp, c.stunY,
            eye.Enabled, c.GunView!.Enabled, hud.ActiveSelf);
    }

    static void Scope(ToolsRig rig)
    {
        // Zoomed, the aim sways every frame: a view that would drift if it were not put back.
        var slider = rig.Engine.FindWithTag(Tags.Slider)!.Get<Slider>()!;
        slider.Value = 0.8f;
        rig.Frame(20);
    }

    [Fact]
    public void A_flight_with_the_game_running_gives_back_the_players_view_exactly()
    {
        var rig = new ToolsRig();
        rig.Frame(5);
        Scope(rig);
        var before = Look(rig);
        // The gun's value is taken before the flight and compared after it, to show that holding
        // the fire key did not reach the rifle.
        var fired = rig.Engine.FindWithTag(Tags.Player)!.Get<GunHanddle>()!.CurrentGun!.timefire;

        Assert.True(rig.Run("freecam running"));
        var camera = Longshot.Game.DevTools.DevTools.FreeCameraOf(rig.Engine)!;
        Assert.True(camera.Flying);
        Assert.False(camera.TimeFrozen);
        var start = camera.View!.Transform.WorldPosition;
        Assert.Equal(before.Position, start);
        var gameTime = rig.Engine.Time.GameTime;

        // In the rig's bindings W walks and F fires, so both would act on the player if the flight
        // did not hold the keyboard. The pointer is placed first, so that the moves in the loop
        // are small steps from a known point.
        rig.Queue.PressKey(Key.W).PressKey(Key.F).MovePointer(600, 300);
        rig.Frame();
        for (var i = 0; i < 60; i++)
        {
            rig.Queue.MovePointer(600 + 3 * i, 300 - i);
            rig.Frame();
        }
        rig.Queue.ReleaseKey(Key.W).ReleaseKey(Key.F);
        rig.Frame();
        // It flew about a second at 20 m/s, looking right and up; the game ran, the rifle did not fire.
        var flown = camera.View.Transform.WorldPosition - start;
        Assert.InRange(flown.Length(), 15f, 25f);
        Assert.True(camera.Yaw < 0 && camera.Pitch > 0);
        Assert.True(rig.Engine.Time.GameTime > gameTime + 0.9f);
        Assert.Equal(fired, rig.Engine.FindWithTag(Tags.Player)!.Get<GunHanddle>()!.CurrentGun!.timefire);
        var running = rig.Engine.RequireSystem<RenderWorld>().Cameras.Where(c => c.IsRunning).ToList();
        // Only the flight's camera may be drawing, which means the player's eye and the gun view
        // are both off.
        Assert.Equal([camera.View], running);
        Assert.False(Look(rig).HudOn);

        // The command goes straight to the console, not through rig.Run, which would also advance
        // a frame. The scoped aim sways every frame, so even one would break the exact comparison
        // below.
        Assert.True(rig.Console.Run("freecam"));
        Assert.Equal(before, Look(rig));
        Assert.False(camera.Flying);
        Assert.Null(rig.Input.KeyboardHolder);
        Assert.Null(rig.Input.PointerHolder);
    }

    [Fact]
    public void A_frozen_flight_stops_the_game_clock_t_lets_it_run_and_escape_returns()
    {
        var rig = new ToolsRig();
        rig.Frame(5);
        var before = Look(rig);
        var player = rig.Engine.FindWithTag(Tags.Player)!;
        var feet = player.Transform.WorldPosition;
        rig.Queue.TapKey(FreeCamera.ToggleKey);
        rig.Frame();
        var camera = Longshot.Game.DevTools.DevTools.FreeCameraOf(rig.Engine)!;
        Assert.True(camera.Flying && camera.TimeFrozen);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        var frozenAt = rig.Engine.Time.GameTime;

        // D would walk the player to the right, so his unchanged position shows that the key moves
        // only the camera. Two scroll notches each multiply the speed by 1.25: 20 becomes 25, then
        // 31.25.
        rig.Queue.PressKey(Key.D).Scroll(2);
        rig.Frame(30);
        Assert.Equal(frozenAt, rig.Engine.Time.GameTime);
        Assert.Equal(20f * 1.25f * 1.25f, camera.Speed, 3);
        Assert.Equal(feet, player.Transform.WorldPosition);

        // T switches the clock without ending the flight: the first tap lets the game run at scale
        // 1, the second freezes it again.
        rig.Queue.ReleaseKey(Key.D).TapKey(Key.T);
        rig.Frame();
        Assert.False(camera.TimeFrozen);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        rig.Queue.TapKey(Key.T);
        rig.Frame();
        Assert.Equal(0f, rig.Engine.Time.TimeScale);

        rig.Queue.TapKey(Key.Escape);
        rig.Frame();
        Assert.False(camera.Flying);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        // One more frame has run since, so the view's own motion goes on from where it was.
        Assert.Equal(before.Yaw, Look(rig).Yaw, 3);
        Assert.True(Look(rig).HudOn && Look(rig).ViewOn);
    }

    [Fact]
    public void Escape_that_closes_the_console_over_a_flight_leaves_the_flight_on()
    {
        var rig = new ToolsRig();
        rig.Frame(3);
        rig.Run("freecam");
        var camera = Longshot.Game.DevTools.DevTools.FreeCameraOf(rig.Engine)!;
        // The console opens on top of the flight and takes the keyboard from it, so the Escape
        // that follows must close the console alone. The second frame after it gives the key time
        // to show any effect on the flight.
        rig.Queue.TapKey(Key.Grave);
        rig.Frame();
        Assert.True(rig.Console.IsOpen);
        rig.Queue.TapKey(Key.Escape);
        rig.Frame(2);
        Assert.False(rig.Console.IsOpen);
        Assert.True(camera.Flying);
        // Closing the console has to hand the keyboard back to the flight, or the camera could no
        // longer be steered.
        Assert.Same(camera, rig.Input.KeyboardHolder);
    }

    [Fact]
    public void A_scene_load_during_a_flight_ends_it_and_the_new_scene_has_its_own_view()
    {
        var rig = new ToolsRig();
        rig.Frame(3);
        rig.Run("freecam");
        rig.Run("restart");
        rig.Frame(2);
        // Asked for only after the load, so this is the camera that belongs to the tools now. The
        // flight was still on when "restart" ran, and its hold on the keyboard must not outlive
        // the old scene.
        var camera = Longshot.Game.DevTools.DevTools.FreeCameraOf(rig.Engine)!;
        Assert.False(camera.Flying);
        Assert.True(Look(rig).ViewOn);
        Assert.Null(rig.Input.KeyboardHolder);
    }
}
