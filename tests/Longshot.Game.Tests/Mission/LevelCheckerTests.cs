/*
 * Checks how levelChecker opens the selected level: of the fifteen roots below the manager only
 * the one with the chosen number stays on, and the music and the Roger sound are enabled only
 * along with it. MissionRig does this set-up while it is constructed, so results can be read
 * without running a frame. Handing it the engine of an AdWorld joins the checker to a running ad
 * client, which the tests on ad requests and on a failing set-up need.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Game.AdClients.Sdk.Consent;
using Longshot.Game.Tests.AdClients;

namespace Longshot.Game.Tests.Mission;

public class LevelCheckerTests
{
    /// <summary>
    /// Walks the tree depth first, giving each child before its own descendants; the root itself is
    /// not returned.
    /// </summary>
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
        // This child's name matches no level, so it is switched off itself, as the other levels'
        // roots are.
        Assert.False(rig.Checker.Transform.FindChild("Odd Child")!.Object.ActiveSelf);
        Assert.True(rig.Music.Enabled && rig.Roger.Enabled);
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
        // An unset key is logged as level 0 and 16 is logged as it stands; neither has a root, so
        // nothing is turned on.
        var rig = new MissionRig(selected);
        for (var n = 1; n <= 15; n++) Assert.False(rig.Root(n).ActiveInScene);
        Assert.False(rig.Music.Enabled);
        Assert.False(rig.Roger.Enabled);
        Assert.True(rig.Log.Has(line));
        rig.Run(5);
        Assert.Empty(rig.Log.ErrorLines);
    }

    [Fact]
    public void An_interstitial_already_loaded_is_not_requested_again_but_one_that_is_missing_is()
    {
        const string request = "Inter Ad Request Sent:>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>";
        using var world = AdWorld.Started();
        // The count is taken once the first interstitial has loaded, so the request for that one
        // is already in it. Destroying the ad then makes the second rig send exactly one more.
        var before = world.Log.Count(request);
        _ = new MissionRig(selected: 1, engine: world.Engine);
        Assert.Equal(before, world.Log.Count(request));
        Assert.True(world.Log.Has("Add load on level Open"));

        world.Client.DestroyInterstitialAd();
        _ = new MissionRig(selected: 1, engine: world.Engine);
        Assert.Equal(before + 1, world.Log.Count(request));
    }

    /// <summary>
    /// Throws on loading, so that the ad call which comes before the level is opened fails inside
    /// the checker's set-up.
    /// </summary>
    sealed class BrokenConsentStore : IConsentStore
    {
        public ConsentRecord Load(ILogSink log) => throw new UnauthorizedAccessException("Access to the path '/data/consent.json.corrupt-1' is denied.");

        public void Save(ConsentRecord record, ILogSink log) { }
    }

    [Fact]
    public void A_set_up_that_fails_before_the_level_opens_leaves_every_level_off_and_says_so_in_one_line()
    {
        using var world = new AdWorld(store: new BrokenConsentStore());
        world.OpenStartup();
        world.Run(2);
        // Starting up with this store may log errors of its own, so only the lines after this
        // count are held against the checker.
        var before = world.Log.ErrorLines.Count();

        var rig = new MissionRig(selected: 3, enemies: 4, engine: world.Engine);
        rig.Run(3);

        for (var n = 1; n <= 15; n++) Assert.False(rig.Root(n).ActiveInScene);
        Assert.Empty(rig.Enemies);
        Assert.False(rig.Music.Enabled || rig.Roger.Enabled);
        var line = Assert.Single(world.Log.ErrorLines.Skip(before));
        // Only the start of the line is compared, so the exception's own message may change.
        Assert.StartsWith("levelChecker on Level Manager failed in its 'when created' step: UnauthorizedAccessException: ", line, StringComparison.Ordinal);
    }
}
