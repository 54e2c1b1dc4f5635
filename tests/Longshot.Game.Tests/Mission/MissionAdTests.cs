using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.Tests.AdClients;

namespace Longshot.Game.Tests.Mission;

/// <summary>The full-screen ads at a mission's end: time-up shows only a ready interstitial; the pass shows it, or else the skippable video.</summary>
public class MissionAdTests
{
    const string TimeUpAdLine = "Add Shown on time finish";
    const string PassAdLine = "AdLoadShowwwwwwwwwwww****************";

    /// <summary>Level 1 with one soldier in a run whose ad clients are started, with or without an interstitial to show.</summary>
    static MissionRig Open(AdWorld world, bool interstitialReady, float timeLeft = 120f)
    {
        if (!interstitialReady)
        {
            // The level opener asks for a new one; the network has none to give.
            world.Settings.Fill = AdFill.NoFill;
            world.Client.DestroyInterstitialAd();
        }
        var rig = new MissionRig(selected: 1, enemies: 1, timeLeft: timeLeft, engine: world.Engine);
        rig.Run(3);
        Assert.Equal(interstitialReady, world.Client.IsInterstitialLoaded());
        Assert.True(world.VideoSdk.IsLoaded(VideoPlacements.Video));
        Assert.Null(world.Screen.Find(AdSurfaceKind.Interstitial));
        Assert.Null(world.Screen.Find(AdSurfaceKind.Video));
        return rig;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Time_up_shows_the_interstitial_when_one_is_ready_and_never_a_video(bool ready)
    {
        using var w = AdWorld.Started();
        var rig = Open(w, ready, timeLeft: 1f);

        rig.RunUntil(() => rig.Log.Has(TimeUpAdLine));
        Assert.Equal(ready, w.Screen.Find(AdSurfaceKind.Interstitial) is not null);
        rig.Run(5);
        Assert.Null(w.Screen.Find(AdSurfaceKind.Video));
        Assert.False(w.Log.Has("Show Start: " + VideoPlacements.Video));
    }

    [Theory]
    [InlineData(true, AdSurfaceKind.Interstitial, AdSurfaceKind.Video)]
    [InlineData(false, AdSurfaceKind.Video, AdSurfaceKind.Interstitial)]
    public void The_pass_shows_the_interstitial_a_second_and_a_half_later_or_else_the_skippable_video(bool ready, AdSurfaceKind shown, AdSurfaceKind notShown)
    {
        using var w = AdWorld.Started();
        var rig = Open(w, ready);

        rig.Enemies[0].SetActive(false);
        rig.RunUntil(() => rig.Log.Has("Mission Passed Called"));
        var waited = rig.RunUntil(() => w.Screen.Find(shown) is not null);
        Assert.InRange(waited, 1.48f, 1.56f);
        Assert.True(rig.Log.Has(PassAdLine));
        rig.Run(5);
        Assert.Null(w.Screen.Find(notShown));
        Assert.Equal(!ready, w.Log.Has("Show Start: " + VideoPlacements.Video));
    }
}
