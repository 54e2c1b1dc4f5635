using System.Numerics;
using Longshot.Game.Content.Models.Rifles;
using Longshot.Game.DevTools;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.DevTools;

/// <summary>The range's readout of a shot agrees with the ballistics of the bullet that made it.</summary>
public class RangeReadoutTests
{
    const float Distance = 300f, Wind = 2f, G = 9.81f;

    /// <summary>The range with one static target straight down the lane at 300 m and a wind of 2 m/s² from the left.</summary>
    static (ToolsRig rig, PracticeTarget target, ShotReadout readout) Range()
    {
        var rig = new ToolsRig(SceneNames.PracticeRange);
        rig.Frame(2);
        TargetSpawner.ClearAll(rig.Engine);
        rig.Frame();
        var target = rig.Engine.FindComponent<TargetSpawner>()!.Spawn(TargetKind.Static, Distance);
        var controls = rig.Engine.FindComponent<RangeControls>()!;
        while (RangeControls.Winds[controls.WindIndex].wind.X != Wind) controls.NextWind();
        rig.Frame();
        return (rig, target, rig.Engine.FindComponent<ShotReadout>()!);
    }

    /// <summary>Fires <paramref name="rifle"/>'s bullet from the player's eye towards <paramref name="aim"/>, as the rifle does, and waits for the reading.</summary>
    static (ShotReading reading, Vector3 from) Fire(ToolsRig rig, ShotReadout readout, int rifle, Func<Vector3, Vector3> aim)
    {
        var player = rig.Engine.FindWithTag(Tags.Player)!;
        var gun = player.Get<GunHanddle>()!.Guns[rifle];
        var eye = player.Get<FPSController>()!.FPSCamera!.Transform;
        var from = eye.WorldPosition;
        var bullet = rig.Engine.Copy(gun.Bullets!, from, eye.WorldRotation, gun.LifeTimeBullet);
        bullet.Transform.FaceAlong(Vector3.Normalize(aim(from) - from));
        for (var i = 0; i < 120 && readout.Readings.Count == 0; i++) rig.Frame();
        return (Assert.Single(readout.Readings), from);
    }

    [Fact]
    public void A_shot_held_over_for_drop_and_wind_strikes_the_heart_and_reads_them_at_300_m()
    {
        var (rig, target, readout) = Range();
        var speed = RifleCatalog.Lancer.MuzzleVelocity;
        var t = Distance / speed;
        // The smooth arc: a bullet that meets a hit zone on its predicted path homes on the predicted point.
        var drop = G * t * t / 2;
        var drift = Wind * t * t / 2;
        var heart = target.Transform.WorldPosition + new Vector3(0, TargetBuilder.HeartHeight, 0);
        var (r, _) = Fire(rig, readout, 1, from => heart + new Vector3(-drift, drop, 0));

        Assert.Equal("heart", r.Zone);
        Assert.Equal(Distance, r.Range, 0.1f);
        Assert.Equal(t, r.TimeOfFlight, 0.001f);
        Assert.Equal(drop, r.Drop, 0.003f);
        Assert.Equal(drift, r.Drift, 0.003f);
        Assert.Equal(1, readout.Group.Count);
        Assert.Single(target.Marks);
    }

    [Fact]
    public void A_shot_without_holdover_passes_under_and_reads_the_stepped_flight_where_it_passed_the_target()
    {
        var (rig, target, readout) = Range();
        var speed = RifleCatalog.Scout.MuzzleVelocity;
        var step = rig.Engine.Time.StepLength;
        var heart = target.Transform.WorldPosition + new Vector3(0, TargetBuilder.HeartHeight, 0);
        var (r, _) = Fire(rig, readout, 3, from => heart with { Y = from.Y });
        var t = Distance / speed;
        // Each step adds the wind's share before the bullet moves and gravity's after: the flight as stepped.
        Assert.Equal(ShotReading.Miss, r.Zone);
        Assert.Equal(Distance, r.Range, 0.01f);
        Assert.Equal(t, r.TimeOfFlight, 0.001f);
        Assert.Equal(G * t * (t - step) / 2, r.Drop, 0.003f);
        Assert.Equal(Wind * t * (t + step) / 2, r.Drift, 0.003f);
        Assert.Empty(target.Marks);
        Assert.Equal(0, readout.Group.Count);
    }

    [Fact]
    public void Five_hits_in_a_row_on_one_target_make_a_group_and_only_a_tighter_one_is_kept()
    {
        var (rig, target, readout) = Range();
        static ShotReading Hit(PracticeTarget on, float x, float y) => new(300, 0.3f, 0.5f, 0, "body") { Target = on, OnFace = new Vector2(x, y) };
        foreach (var (x, y) in new[] { (0f, 1f), (0.02f, 1f), (0f, 1.03f), (0.01f, 1.01f), (0.04f, 1f) }) readout.Add(Hit(target, x, y));
        Assert.True(readout.Group.Complete);
        // 5 cm across at 300 m.
        Assert.Equal(ShotGroup.Moa(0.05f, 300), readout.BestMoa!.Value, 0.01f);
        Assert.Equal(57, rig.Engine.Prefs.GetInt(ToolPrefKeys.RangeBestGroup));

        foreach (var (x, y) in new[] { (0f, 1f), (0.2f, 1f), (0f, 1.1f), (0.01f, 1f), (0.04f, 1f) }) readout.Add(Hit(target, x, y));
        Assert.Equal(57, rig.Engine.Prefs.GetInt(ToolPrefKeys.RangeBestGroup));

        // A miss starts the group over.
        readout.Add(Hit(target, 0, 1));
        readout.Add(new ShotReading(300, 0.3f, 0.5f, 0, ShotReading.Miss) { Target = target });
        Assert.Equal(0, readout.Group.Count);
        // The record is the only thing the range stores.
        Assert.Equal([ToolPrefKeys.RangeBestGroup], rig.Engine.Prefs.All.Keys.Except([PrefKeys.LevelSelected, ToolPrefKeys.HowToPlayShown]));
    }
}
