using Longshot.Engine.Core;
using Longshot.Game.Tests.AdClients;

namespace Longshot.Game.Tests.Mission;

public class LevelCheckerTests
{
    static IEnumerable<SceneObject> Below(SceneObject root)
    {
        foreach (var c in root.Transform.Children)
        {
            yield return c.Object;
            foreach (var d in Below(c.Object)) yield return d;
        }
    }

    [Fact]
    public void The_selected_level_opens_with_everything_below_it_and_every_other_child_goes_off()
    {
        var rig = new MissionRig(selected: 7, enemies: 2);
        for (var n = 1; n <= 15; n++)
        {
            Assert.Equal(n == 7, rig.Root(n).ActiveInScene);
            Assert.All(Below(rig.Root(n)), o => Assert.Equal(n == 7, o.ActiveInScene));
        }
        Assert.False(rig.Checker.Transform.FindChild("Odd Child")!.Object.ActiveSelf);
        rig.Run();
        Assert.True(rig.Music.IsPlaying && rig.Roger.IsPlaying);
        Assert.Equal(7, rig.Checker.selectedLevel);
        Assert.True(rig.Log.Has("Level Opened: 7"));
        Assert.True(rig.Log.IndexOf("Add load on level Open") < rig.Log.IndexOf("Level Opened: 7"));
        Assert.False(rig.Panel.ActiveSelf);
    }

    [Theory]
    [InlineData(null, "Level Opened: 0")]
    [InlineData(16, "Level Opened: 16")]
    public void Without_a_matching_root_no_level_content_is_shown_and_no_music_plays(int? selected, string line)
    {
        var rig = new MissionRig(selected);
        for (var n = 1; n <= 15; n++) Assert.False(rig.Root(n).ActiveInScene);
        Assert.True(rig.Log.Has(line));
        rig.Run(5);
        Assert.False(rig.Music.IsPlaying);
        Assert.False(rig.Roger.IsPlaying);
        Assert.Empty(rig.Log.ErrorLines);
    }

    [Fact]
    public void An_interstitial_already_loaded_is_not_requested_again_but_one_that_is_missing_is()
    {
        const string request = "Inter Ad Request Sent:>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>";
        using var world = AdWorld.Started();
        var before = world.Log.Count(request);
        _ = new MissionRig(selected: 1, engine: world.Engine);
        Assert.Equal(before, world.Log.Count(request));
        Assert.True(world.Log.Has("Add load on level Open"));

        world.Client.DestroyInterstitialAd();
        _ = new MissionRig(selected: 1, engine: world.Engine);
        Assert.Equal(before + 1, world.Log.Count(request));
    }
}
