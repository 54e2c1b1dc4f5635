using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Physics;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Content.Scenes;
using Longshot.Game.Enemies;
using Longshot.Game.Player;
using Longshot.Game.Shared;
using Longshot.Game.Tests.Enemies;
using Longshot.Game.Tests.Mission;

namespace Longshot.Game.Tests.Player;

/// <summary>The readouts of the shot: the wind seen from the view, the range under the reticle, the hit marker and the kill notice.</summary>
public class ScopeReadoutTests
{
    [Theory]
    // wind (x, z), view forward (x, z), degrees clockwise from ahead to where the wind carries the bullet
    [InlineData(2f, 0f, 0f, -1f, 90f)]     // looking along −z, a wind along +x pushes to the right
    [InlineData(2f, 0f, 0f, 1f, 270f)]     // turned round, the same wind pushes to the left
    [InlineData(2f, 0f, 1f, 0f, 0f)]       // looking downwind: carried straight on
    [InlineData(2f, 0f, -1f, 0f, 180f)]    // looking upwind: blown back at the shooter
    [InlineData(1f, -1f, 0f, -1f, 45f)]    // ahead and to the right
    [InlineData(-1f, -1f, 0f, -3f, 315f)]  // the view's length does not matter
    public void The_wind_is_read_relative_to_the_view(float wx, float wz, float fx, float fz, float expected)
        => Assert.Equal(expected, ScopeReadout.WindAngleFrom(new Vector3(wx, 0.7f, wz), new Vector3(fx, -0.3f, fz)), 3);

    [Fact]
    public void In_the_play_scene_the_boxes_show_only_while_scoped_and_the_arrow_turns_with_the_view()
    {
        // Level 10's wind is (−2, 0, 0): from the right to the left of a view along −z.
        using var w = new PlayWorld(level: 10);
        var readout = w.Get<ScopeReadout>();
        var head = w.Get<FPSController>();
        head.Enabled = false;
        w.Frame();
        Assert.False(readout.WindBox!.ActiveInScene);
        Assert.False(readout.RangeBox!.ActiveInScene);

        w.Get<GunHanddle>().CurrentGun!.Zoom();
        Look(w, -Vector3.UnitZ);
        Assert.True(readout.WindBox.ActiveInScene);
        Assert.True(readout.RangeBox.ActiveInScene);
        Assert.Equal(("2.0", "STRONG"), (readout.WindValue!.Value, readout.WindWord!.Value));
        Assert.Same(ReadoutArt.Arrow(24), readout.WindArrow!.Texture);   // pointing left
        Look(w, Vector3.UnitX);
        Assert.Same(ReadoutArt.Arrow(16), readout.WindArrow.Texture);    // pointing back down the screen

        // Down at the ground the range is a distance in metres; up in the sky nothing is in reach.
        Look(w, Vector3.Normalize(new Vector3(0, -1, -1)));
        Assert.InRange(readout.Range, 0.5f, 10f);
        Assert.EndsWith(" m", readout.RangeValue!.Value, StringComparison.Ordinal);
        Look(w, Vector3.Normalize(new Vector3(0, 1, -1)));
        Assert.Equal(-1f, readout.Range);
        Assert.Equal(ReadoutTexts.NoRange, readout.RangeValue.Value);

        w.Get<GunHanddle>().CurrentGun!.zoomOut();
        w.Frame();
        Assert.False(readout.WindBox.ActiveInScene);
    }

    /// <summary>Turns the view to <paramref name="direction"/> and lets a range reading come round.</summary>
    static void Look(PlayWorld w, Vector3 direction)
    {
        var view = w.Get<GunHanddle>().FPScamera!.Transform;
        view.WorldRotation = Angles.LookRotation(direction, MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        w.Frames(5);
    }

    [Fact]
    public void The_range_is_to_the_first_thing_a_bullet_would_strike_passing_the_player_and_none_beyond_the_reach()
    {
        var rig = new BulletRig(s =>
        {
            BulletRig.Box(s, "Own Capsule", new Vector3(0, 1, -1), new Vector3(1, 1, 1), Tags.Player);
            BulletRig.Box(s, "Wall", new Vector3(0, 1, -300.5f), new Vector3(4, 4, 1));
        }, ground: false);
        rig.Run();
        var physics = rig.Engine.Physics();
        var scratch = new List<RayHit>();
        Assert.Equal(300f, ScopeReadout.RangeAlong(physics, new Vector3(0, 1, 0), -Vector3.UnitZ, 2000f, scratch)!.Value, 2);
        Assert.Null(ScopeReadout.RangeAlong(physics, new Vector3(0, 1, 0), -Vector3.UnitZ, 250f, scratch));
        Assert.Null(ScopeReadout.RangeAlong(physics, new Vector3(0, 1, 0), Vector3.UnitZ, 2000f, scratch));
    }

    [Theory]
    [InlineData(SoldierParts.Chest, 10, false, false, null)]
    [InlineData(SoldierParts.Chest, 100, false, true, HitReadout.KillTitle)]
    [InlineData(SoldierParts.Head, 40, true, true, HitReadout.HeadShotTitle)]
    public void A_hit_flashes_the_marker_and_a_kill_shows_its_notice_with_the_distance(string part, int damage, bool head, bool killed, string? title)
    {
        HitReadout readout = null!;
        SceneObject soldier = null!;
        var rig = new BulletRig(s =>
        {
            soldier = BulletRig.Soldier(s, new Vector3(0, 0, -40), Vector3.UnitZ);
            readout = GamePlayReadouts.AddHits(s.Create("HUD").Transform);
        });
        rig.Run();
        var from = BulletRig.Zone(soldier, part) + new Vector3(0, 0, 60.6f);
        rig.Fire(from, -Vector3.UnitZ, setup: b => b.Damage = damage);
        rig.Run(10);

        Assert.Equal((1, killed ? 1 : 0, head, killed), (readout.Hits, readout.Kills, readout.LastHeadShot, readout.LastKilled));
        Assert.True(readout.Marker!.Enabled);
        Assert.Same(head ? ReadoutArt.HeadMarker : ReadoutArt.HitMarker, readout.Marker.Texture);
        Assert.Equal(killed, readout.Notice!.ActiveInScene);
        if (killed)
        {
            Assert.Equal(title, readout.NoticeTitle!.Value);
            // 60.6 m to the zone's axis, a little less to its surface: whole metres cut down.
            Assert.InRange(readout.LastDistance, 60.1f, 60.6f);
            Assert.Equal("60 m", readout.NoticeDistance!.Value);
        }

        rig.Engine.RunFor(2 * readout.MarkerTime + 0.05f, BulletRig.Step);
        Assert.False(readout.Marker.Enabled);
        rig.Engine.RunFor(readout.NoticeTime, BulletRig.Step);
        Assert.False(readout.Notice.ActiveInScene);

        // The listener goes with its scene.
        rig.Engine.Scenes.OpenUnregistered("next", _ => { });
        rig.Run();
        Assert.Null(BulletHits.Listener);
    }

    [Fact]
    public void A_kill_made_while_the_bullet_camera_hides_the_interface_flashes_no_marker_and_gets_its_notice_afterwards()
    {
        HitReadout readout = null!;
        SceneObject soldier = null!, hud = null!;
        var rig = new BulletRig(s =>
        {
            soldier = BulletRig.Soldier(s, new Vector3(0, 0, -40), Vector3.UnitZ);
            hud = s.Create("HUD");
            readout = GamePlayReadouts.AddHits(hud.Transform);
        });
        rig.Run();
        hud.SetActive(false);
        rig.Fire(BulletRig.Zone(soldier, SoldierParts.Head) + new Vector3(0, 0, 60), -Vector3.UnitZ, setup: b => b.Damage = 40);
        rig.Engine.RunFor(3f, BulletRig.Step);
        Assert.Equal(1, readout.Kills);
        Assert.False(readout.Marker!.Enabled);

        hud.SetActive(true);
        rig.Run();
        Assert.True(readout.Notice!.ActiveInScene);
        Assert.Equal(HitReadout.HeadShotTitle, readout.NoticeTitle!.Value);
    }
}
