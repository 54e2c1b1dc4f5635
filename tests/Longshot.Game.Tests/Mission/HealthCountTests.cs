/*
 * Hits the player through healthPercent and checks the health steps, the blood overlay, the freeze
 * at death and the revival. EnemyRig supplies the bar, text, overlay, panel, clock and log, and is
 * run once before the first hit so that its components have started. Each hit takes 100 /
 * diffLevel, so diffLevel is in effect the number of hits that empty the health. The alive flag is
 * static, so the tests read it from the class and not from a rig. The last test uses an AdWorld
 * instead, since it needs a loaded interstitial.
 */
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.Mission;
using Longshot.Game.Tests.AdClients;
using Longshot.Game.Tests.Enemies;

namespace Longshot.Game.Tests.Mission;

public class HealthCountTests
{
    static EnemyRig Rig(float diffLevel)
    {
        var rig = new EnemyRig([], System.Numerics.Vector3.Zero, diffLevel);
        rig.Run();
        return rig;
    }

    /// <summary>
    /// With 10, each hit takes 10: the seventh leaves 30, which is not yet below thirty, and the
    /// eighth leaves 20 and shows the overlay. With 3, each takes 33.3333: the second leaves
    /// 33.3333, still above the limit, so the overlay first comes with the third. The text is
    /// rounded, so 66.6667 reads 67.
    /// </summary>
    public static TheoryData<float, float[], string[], int> Steps => new()
    {
        // diffLevel, health after each hit, the text after each hit, the hit that first shows the overlay
        { 10f, [90, 80, 70, 60, 50, 40, 30, 20, 10, 0], ["90 %", "80 %", "70 %", "60 %", "50 %", "40 %", "30 %", "20 %", "10 %", "0 %"], 8 },
        { 3f, [66.6667f, 33.3333f, 0], ["67 %", "33 %", "0 %"], 3 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Hits_take_equal_steps_of_the_health_the_bar_and_text_follow_and_the_overlay_comes_below_thirty(float diffLevel, float[] health, string[] texts, int firstBlood)
    {
        var rig = Rig(diffLevel);
        for (var hit = 1; hit <= health.Length; hit++)
        {
            Assert.True(healthCount.isAlive);
            rig.Health.healthPercent();
            rig.Run();
            Assert.Equal(health[hit - 1], rig.Health.health, 3);
            Assert.Equal(health[hit - 1] / 100f, rig.Bar.FillAmount, 4);
            Assert.Equal(texts[hit - 1], rig.Percent.Value);
            Assert.Equal(hit >= firstBlood, rig.Blood.Enabled);
            if (hit < health.Length) rig.Run(80);    // long enough for an overlay to go again
        }
        Assert.False(healthCount.isAlive);
    }

    [Fact]
    public void The_ninety_ninth_of_a_hundred_hits_leaves_exactly_one_which_already_counts_as_death()
    {
        // Each hit takes 1, so 98 hits leave 2 and a living player; the next leaves 1, where death
        // is already declared.
        var rig = Rig(100f);
        for (var i = 0; i < 98; i++) rig.Health.healthPercent();
        Assert.True(healthCount.isAlive);
        rig.Health.healthPercent();
        Assert.Equal(1f, rig.Health.health, 4);
        Assert.True(rig.Log.Has("Health of Player 1"));
        Assert.False(healthCount.isAlive);
        Assert.True(rig.Health.missionfailed);
    }

    [Fact]
    public void A_second_hit_while_the_overlay_shows_does_not_extend_it()
    {
        var rig = Rig(10f);
        // Seven hits of 10 leave exactly 30, which does not raise the overlay, so the eighth is
        // the first to show it.
        for (var i = 0; i < 7; i++) rig.Health.healthPercent();
        rig.Run();
        Assert.False(rig.Blood.Enabled);

        rig.Health.healthPercent();
        Assert.True(rig.Blood.Enabled);
        // These 25 frames make up the 0.5 seconds added below. The second hit lands halfway
        // through the overlay's one second; if it restarted the timer, the total would come to
        // about 1.5.
        rig.Run(25);
        rig.Health.healthPercent();
        var shown = 0.5f + rig.RunUntil(() => !rig.Blood.Enabled);

        Assert.InRange(shown, 1f, 1.05f);
        Assert.Equal(0f, rig.Health.Timer);
    }

    [Fact]
    public void The_last_hit_freezes_the_game_and_the_fail_panel_comes_a_second_of_real_time_later()
    {
        var rig = new EnemyRig([new(0, 0, -50)], System.Numerics.Vector3.Zero, diffLevel: 3);
        rig.Run();
        for (var i = 0; i < 3; i++) rig.Health.healthPercent();

        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.Equal(1, rig.Log.Count("Player has exited Hitting Place"));
        Assert.False(rig.Area.Alert);
        rig.Run();
        Assert.True(rig.Log.Has("Add Shown on killing of player"));
        Assert.True(rig.Log.Has("Mission Fail Panel activated"));
        Assert.True(rig.Timer.stopTimer);
        Assert.False(rig.FailPanel.ActiveSelf);

        // The time scale is 0 after the death, so game time stands still and the second has to be
        // measured on the real clock.
        var real = rig.Engine.Time.RealTime;
        rig.RunUntil(() => rig.FailPanel.ActiveSelf, most: 100);

        Assert.Equal(1f, rig.Engine.Time.RealTime - real, 0.03f);
        Assert.Equal(0f, rig.Health.Count);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        // The exit line comes a second time by the time the panel shows, while the fail line stays
        // at one, so the frames spent waiting do not start the sequence again.
        Assert.Equal(2, rig.Log.Count("Player has exited Hitting Place"));
        Assert.Equal(1, rig.Log.Count("Mission Fail Panel activated"));
    }

    [Fact]
    public void Reviving_without_a_video_hides_the_panel_and_restores_health_and_time_but_not_the_countdown()
    {
        var rig = new EnemyRig([], System.Numerics.Vector3.Zero, diffLevel: 2);
        rig.Run();
        rig.Health.healthPercent();
        rig.Health.healthPercent();
        // Two hits of 50 have killed the player; the revival is tried only once the panel is up,
        // so that hiding it can be seen.
        rig.RunUntil(() => rig.FailPanel.ActiveSelf, most: 100);

        rig.Health.startmission();
        rig.Run();

        Assert.True(healthCount.isAlive);
        Assert.False(rig.FailPanel.ActiveSelf);
        Assert.Equal((0f, 100f), (rig.Health.Count, rig.Health.health));
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.True(rig.Timer.stopTimer);
        Assert.Equal("100 %", rig.Percent.Value);
        Assert.True(rig.Log.IndexOf("Button Pressed") < rig.Log.IndexOf("Count value 0"));
    }

    [Fact]
    public void The_death_offers_the_interstitial_when_one_is_ready()
    {
        using var w = AdWorld.Started();
        healthCount health = null!;
        // The scene holds a bare player without bar, text or panel, and diffLevel 1 makes the
        // first hit deadly. The variable is filled when the scene is built, so it must not be used
        // before that.
        w.Engine.Scenes.Register("Fail", 30, s => health = s.Create("Player").Add(new healthCount { diffLevel = 1 }));
        w.Engine.Scenes.Open("Fail");
        w.Run();
        Assert.True(AdmobAds_Custom.instance!.IsInterstitialLoaded());

        health.healthPercent();
        w.Run();

        Assert.NotNull(w.Screen.Find(AdSurfaceKind.Interstitial));
        Assert.True(w.Log.Has("Add Shown on killing of player"));
    }
}
