/*
 * Drives the enemy alarm in an EnemyRig, a scene with soldiers placed around the player's spot,
 * and checks who is alarmed, when shots fall and how the alarm ends. A test builds its own rig,
 * raises the alarm through rig.Enter() or a direct call on rig.Area, lets frames pass with Run or
 * RunUntil, then reads the area, the soldiers and the log. The area carries the state that
 * matters: Alert, the indexValue list of alarmed soldiers and the fireTimer clock. RunUntil
 * returns the game time it took, and the timing checks rest on that.
 */
using System.Numerics;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Enemies;
using Longshot.Game.Mission;

namespace Longshot.Game.Tests.Enemies;

public class AwarenessTests
{
    static readonly Vector3 Spot = Vector3.Zero;

    [Fact]
    public void Entering_the_area_alarms_the_nearest_soldiers_who_turn_take_aim_and_mark_themselves_on_the_map()
    {
        // Nearest first: soldier 2 (30 m), soldier 0 (40 m), soldier 1 (60 m).
        var rig = new EnemyRig([new(0, 0, -40), new(20, 0, -57), new(-30, 0, 0)], Spot, enemiesToActivate: 2);
        // A few frames outside the area first, so that the alarm below can be put down to entering
        // it.
        rig.Run(3);
        Assert.False(rig.Area.Alert);

        rig.Enter();

        Assert.True(rig.Area.Alert);
        Assert.True(rig.Log.Has("Player Enters Hitting Place"));
        // The order counts as well as the content: nearest first, cut off after enemiesToActivate
        // entries, which leaves out soldier 1 at about 60 m.
        Assert.Equal([2, 0], rig.Area.indexValue);
        Assert.True(rig.Log.Has("Index of Enemy is 2") && rig.Log.Has("Index of Enemy is 0"));
        rig.Run(30);
        foreach (var i in new[] { 0, 2 })
        {
            var s = rig.Soldiers[i];
            // The dot product of two unit vectors is the cosine of the angle between them, so
            // 0.999 allows an error of about 2.6 degrees.
            var toPlayer = Vector3.Normalize(rig.Player.Transform.WorldPosition - s.Transform.WorldPosition);
            Assert.True(Vector3.Dot(s.Transform.Forward, toPlayer) > 0.999f, $"soldier {i} does not face the player");
            // The turn must be about the vertical axis; a soldier tilted towards the player would
            // pass the facing check but fail here.
            Assert.True(s.Transform.Up.Y > 0.999f, $"soldier {i} leans");
            Assert.False(s.Get<Enemy>()!.Enabled);
            Assert.True(s.Transform.GetChild(SoldierParts.MarkerChildIndex).Object.Get<MapMarker>()!.Enabled);
        }
        // Only the soldier handled last gets the aiming pose at the start of an alarm.
        Assert.Equal(SoldierClips.Aim, rig.Clip(rig.Soldiers[0]));
        Assert.Equal(SoldierClips.Idle, rig.Clip(rig.Soldiers[1]));
        Assert.True(rig.Soldiers[1].Get<Enemy>()!.Enabled);
        Assert.False(rig.Soldiers[1].Transform.GetChild(SoldierParts.MarkerChildIndex).Object.Get<MapMarker>()!.Enabled);
    }

    /// <summary>
    /// The interval is ten seconds divided by the number of soldiers who see the player: 10 / 1 =
    /// 10 s, 10 / 2 = 5 s. The second soldier stands 8 m to the side, so the first does not block
    /// his view.
    /// </summary>
    [Theory]
    [InlineData(1, 10f)]
    [InlineData(2, 5f)]
    public void Soldiers_in_sight_share_one_firing_clock_of_ten_seconds(int soldiers, float every)
    {
        Vector3[] at = [new(0, 0, -50), new(8, 0, -60)];
        var rig = new EnemyRig(at[..soldiers], Spot, diffLevel: 10, enemiesToActivate: soldiers);
        rig.Enter();
        var hits = new List<float>();
        // Read after Enter, so any time the clock gained inside Enter shortens the first measured
        // interval; hits[0] therefore gets a wider lower margin than the later gaps.
        var start = rig.Engine.Time.GameTime;
        while (hits.Count < 3)
        {
            var before = rig.Health.Count;
            rig.Run();
            if (rig.Health.Count > before) hits.Add(rig.Engine.Time.GameTime - start);
        }

        Assert.InRange(hits[0], every - 0.1f, every + 0.05f);
        Assert.InRange(hits[1] - hits[0], every - 0.03f, every + 0.03f);
        Assert.InRange(hits[2] - hits[1], every - 0.03f, every + 0.03f);
        Assert.Equal(3, rig.Log.Count("Player being shot"));
        // Three hits at diffLevel 10 leave 70, so a hit costs 10; at diffLevel 2 two hits are
        // enough to kill, as the test of the player's death shows.
        Assert.Equal(70f, rig.Health.health, 3);
        // The percentage is read one frame after the third hit, to give the display time to follow
        // the health value.
        rig.Run();
        Assert.Equal("70 %", rig.Percent.Value);
        Assert.Contains(rig.Soldiers.Take(soldiers), s => rig.Clip(s) is SoldierClips.Fire or SoldierClips.Aim);
    }

    /// <summary>
    /// The flash depends on the firing clock: it shows while the clock is above 0 and up to about
    /// 0.2 s, and not at exactly 0, the value it has in the frame of the shot.
    /// </summary>
    [Fact]
    public void The_flash_shows_for_the_first_fifth_of_a_second_after_a_shot_and_the_clock_slows_with_the_time_scale()
    {
        var rig = new EnemyRig([new(0, 0, -50)], Spot);
        var s = rig.Soldiers[0];
        rig.Enter();
        Assert.True(rig.FlashShows(s));     // the start of an alarm is like the moment after a shot
        rig.RunUntil(() => rig.Area.fireTimer > 0.2f);
        Assert.False(rig.FlashShows(s));

        rig.RunUntil(() => rig.Health.Count == 1);
        Assert.False(rig.FlashShows(s));    // the frame of the shot: the clock is back at exactly 0
        Assert.True(rig.Log.Has("gunposetime: True"));
        rig.Run();
        Assert.True(rig.FlashShows(s));
        // One frame of the flash has already passed, so the remaining time comes out slightly
        // under 0.2 s.
        var flashed = rig.RunUntil(() => !rig.FlashShows(s));
        Assert.InRange(flashed, 0.17f, 0.21f);

        // At half scale a second of game time takes twice as many frames, hence the raised limit
        // in the next RunUntil. The clock already stands at about 0.2 s, which leaves 10 - 0.2 =
        // 9.8 s of game time until the second shot.
        rig.Engine.Time.TimeScale = 0.5f;
        var realStart = rig.Engine.Time.RealTime;
        var slowed = rig.RunUntil(() => rig.Health.Count == 2, most: 2_000);
        Assert.InRange(slowed, 9.7f, 9.85f);                                            // game time, as before
        Assert.Equal(2 * slowed, rig.Engine.Time.RealTime - realStart, 0.05f);          // twice that in real time
    }

    /// <summary>
    /// Being alarmed and seeing the player are separate things here: the soldier turns towards him
    /// through the wall, but without sight of him no shot falls and the alarm runs out.
    /// </summary>
    [Fact]
    public void A_wall_hides_the_player_the_soldier_turns_but_never_fires_and_the_alarm_lapses_after_five_seconds()
    {
        var rig = new EnemyRig([new(0, 0, -30), new(20, 0, -40)], Spot, enemiesToActivate: 1,
            extra: s => EnemyRig.Wall(s, new Vector3(0, 0, -5), 3f));
        rig.Enter();
        Assert.Equal([0], rig.Area.indexValue);

        var lapsed = rig.RunUntil(() => !rig.Area.Alert);

        Assert.InRange(lapsed, 4.9f, 5.05f);
        Assert.Equal(0, rig.Health.Count);
        // The log names what the line of sight met. It must report the scenery and not once the
        // player, which rules out a short glimpse past the wall.
        Assert.True(rig.Log.Has("Enemy aiming at Player: scene"));
        Assert.False(rig.Log.Has("Enemy aiming at Player: Player"));
        Assert.True(Vector3.Dot(rig.Soldiers[0].Transform.Forward, Vector3.UnitZ) > 0.999f);
        Assert.True(rig.Soldiers[0].Get<Enemy>()!.Enabled);
        // Two lines match the two soldiers in the rig, although only soldier 0 was alarmed.
        Assert.Equal(2, rig.Log.Count("Player has exited Hitting Place"));
        rig.Run(20);
        Assert.All(rig.Soldiers, s => Assert.Equal(SoldierClips.Idle, rig.Clip(s)));
    }

    public static TheoryData<string, float, bool> Cover => new()
    {
        // what stands 5 m in front of the player, its height, whether the soldier still sees him
        { "a low wall, over which the eyes meet", 1.2f, true },
        { "a wall higher than both", 2.5f, false },
    };

    [Theory]
    [MemberData(nameof(Cover))]
    public void Sight_runs_between_the_eyes_of_soldier_and_player(string cover, float height, bool sees)
    {
        var rig = new EnemyRig([new(0, 0, -40)], Spot, extra: s => EnemyRig.Wall(s, new Vector3(0, 0, -5), height));
        rig.Enter();
        rig.Run(100);

        Assert.True(sees == rig.Log.Has("Enemy aiming at Player: Player"), cover);
        // The clock runs only with the player in sight: past 1.9 s after these 100 frames over the
        // low wall, not so far behind the high one.
        Assert.Equal(sees, rig.Area.fireTimer > 1.9f);
    }

    /// <summary>
    /// The 2.5 m wall is as high as the one that blocks sight on level ground. From 6 m up and 40 m
    /// away, the line of sight crosses it 10 m from the player, a quarter of the way up: 6 * 10 /
    /// 40 = 1.5 m higher than it would on the level.
    /// </summary>
    [Fact]
    public void A_soldier_on_a_roof_sees_over_the_walls_below_him_and_fires_down_at_the_player()
    {
        var rig = new EnemyRig([new(0, 6, -40)], Spot, extra: s =>
        {
            EnemyRig.Wall(s, new Vector3(0, 0, -10), 2.5f);
            var roof = s.Create("Roof");
            roof.Tag = Longshot.Game.Shared.Tags.Scenery;
            // The box is 1 high, so its top lies at 5.5 + 0.5 = 6, exactly under the soldier's
            // feet.
            roof.Transform.WorldPosition = new Vector3(0, 5.5f, -40);
            roof.Add(new Longshot.Engine.Physics.BoxCollider { Size = new Vector3(6, 1, 6) });
        });
        rig.Enter();

        var shot = rig.RunUntil(() => rig.Health.Count == 1, most: 600);

        Assert.InRange(shot, 9.9f, 10.1f);
        // He must neither sink into the roof nor drop off it while he turns and fires.
        Assert.Equal(6f, rig.Soldiers[0].Transform.WorldPosition.Y, 0.05f);
    }

    [Fact]
    public void A_shot_request_with_nobody_in_range_ends_a_running_alarm_at_once_without_standing_the_soldiers_down()
    {
        var rig = new EnemyRig([new(0, 0, -50), new(0, 0, -200)], Spot);
        rig.Enter();
        rig.Run(60);
        // Kept to show further down that the firing clock freezes at its value instead of going
        // back to 0, as it does when the player leaves the area.
        var clock = rig.Area.fireTimer;

        // What the weapon handler does on a shot request, with a radius of 30 m.
        rig.Area.Alert = false;
        rig.Area.Timer = 0f;
        rig.Area.AlertOnFire(30f);
        rig.Run(60);

        Assert.False(rig.Area.Alert);
        Assert.Empty(rig.Area.indexValue);
        Assert.Equal(clock, rig.Area.fireTimer);
        // GunPose still false and the clip still Aim are the signs that the stand-down did not
        // happen; after leaving the area or the player's death GunPose is true.
        Assert.False(rig.Area.GunPose);
        Assert.Equal(SoldierClips.Aim, rig.Clip(rig.Soldiers[0]));

        // A wider radius takes in the soldier at 50 m but not the one at 200 m, so the area can be
        // alarmed again from this half-ended state.
        rig.Area.AlertOnFire(100f);
        Assert.True(rig.Area.Alert);
        Assert.Equal([0], rig.Area.indexValue);
    }

    [Fact]
    public void The_kill_alarm_adds_the_soldiers_near_the_dead_one_and_the_shot_alarm_after_it_keeps_only_those_near_the_player()
    {
        // The dead soldier stood at (0, 0, -100); his comrades at 10, 25 and 90 m from him.
        var rig = new EnemyRig([new(0, 0, -110), new(25, 0, -100), new(0, 0, -10)], Spot);
        rig.Run(2);
        // The kill alarm measures from a transform, so an empty object at the right place can
        // serve as the dead soldier.
        var killedAt = rig.Engine.ActiveScene.Create("where he fell").Transform;
        killedAt.WorldPosition = new Vector3(0, 0, -100);

        rig.Area.EnemiesfindDistance(killedAt, 30f);

        Assert.True(rig.Area.Alert);
        Assert.Equal([0, 1], rig.Area.indexValue);
        Assert.Equal(2, rig.Log.Count("Enemy index value is added after Kill"));
        // A line for each of the three soldiers, the one out of range included; the working list
        // of distances must be empty again afterwards.
        Assert.Equal(3, rig.Log.Count("Distance Against Enemy Killed Called"));
        Assert.Empty(rig.Area.distanceForEnemy);

        // The shot alarm rebuilds the list rather than adding to it, so soldiers 0 and 1 drop out
        // when soldier 2 comes in.
        rig.Area.AlertOnFire(60f);
        Assert.True(rig.Area.Alert);
        Assert.Equal([2], rig.Area.indexValue);

        // With nobody near the dead one, the kill alarm still switches the alarm on.
        rig.Area.ExitDanger();
        rig.Area.EnemiesfindDistance(killedAt, 5f);
        Assert.True(rig.Area.Alert);
        Assert.Empty(rig.Area.indexValue);
    }

    /// <summary>
    /// Two soldiers 30 m away give four entries with enemiesToActivate at 2. The list can thus be
    /// longer than that number and name a soldier twice, and code that walks it has to cope with
    /// both.
    /// </summary>
    [Fact]
    public void Soldiers_at_exactly_equal_distances_are_both_listed_twice()
    {
        var rig = new EnemyRig([new(30, 0, 0), new(-30, 0, 0), new(0, 0, -50)], Spot, enemiesToActivate: 2);
        rig.Enter();
        Assert.Equal([0, 1, 0, 1], rig.Area.indexValue);
    }

    [Fact]
    public void The_players_death_ends_the_alarm_and_while_he_is_dead_a_new_alarm_makes_nobody_fire_and_lapses()
    {
        var rig = new EnemyRig([new(0, 0, -50), new(10, 0, -50)], Spot, diffLevel: 2, enemiesToActivate: 2);
        rig.Enter();
        // isAlive is static and so belongs to no single rig, unlike the rest of the state read
        // here. With two soldiers in sight the shots fall about 5 s and 10 s after the alarm.
        rig.RunUntil(() => !healthCount.isAlive, most: 1_000);

        Assert.Equal(2, rig.Health.Count);
        Assert.False(rig.Area.Alert);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.All(rig.Soldiers, s => Assert.False(rig.FlashShows(s)));
        Assert.True(rig.Area.GunPose);
        rig.RunUntil(() => rig.FailPanel.ActiveSelf, most: 100);

        // Death leaves the time scale at 0, where game time stands still; without this line the
        // new alarm could not lapse.
        rig.Engine.Time.TimeScale = 1f;
        rig.Area.AlertOnFire(200f);
        var lapsed = rig.RunUntil(() => !rig.Area.Alert);

        Assert.InRange(lapsed, 4.95f, 5.05f);
        Assert.Equal(0f, rig.Area.fireTimer);
        // Still the two shots from before his death, so the second alarm added none.
        Assert.Equal(2, rig.Log.Count("Player being shot"));
    }

    [Fact]
    public void Leaving_the_area_ends_the_alarm_and_entries_for_soldiers_gone_since_are_passed_over()
    {
        var rig = new EnemyRig([new(0, 0, -50), new(0, 0, -60)], Spot, enemiesToActivate: 2);
        rig.Enter();
        // The rig's soldier is switched off after the alarm has listed him, so the list built on
        // entry is now out of step with the soldiers present.
        rig.Soldiers[0].SetActive(false);
        rig.Run(30);
        // The list still names index 1, which no longer exists; index 0 is now the second soldier.
        Assert.Equal([0, 1], rig.Area.indexValue);
        // The clock kept running, so the remaining soldier still sees the player in spite of the
        // stale entry.
        Assert.True(rig.Area.fireTimer > 0.5f);

        rig.Player.Transform.WorldPosition = new Vector3(0, 0, 40);
        rig.Run(2);

        Assert.True(rig.Log.Has("Leaving Trigger "));
        Assert.False(rig.Area.Alert);
        Assert.Equal(0f, rig.Area.fireTimer);
        Assert.True(rig.Area.GunPose);
    }
}
