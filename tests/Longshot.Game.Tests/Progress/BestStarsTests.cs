using System.Numerics;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Longshot.Game.Enemies;
using Longshot.Game.Mission;
using Longshot.Game.Progress;
using Longshot.Game.Shared;
using Longshot.Game.Tests.Menus;
using Longshot.Game.Tests.Mission;

namespace Longshot.Game.Tests.Progress;

/// <summary>The best stars of every level: kept under keys of our own, only ever raised, shown on the level selection.</summary>
public class BestStarsTests
{
    [Theory]
    // stored before (null: never), the new rating, stored after, written
    [InlineData(null, 2, 2, true)]
    [InlineData(1, 3, 3, true)]
    [InlineData(3, 1, 3, false)]     // a worse pass never lowers the best
    [InlineData(2, 2, 2, false)]
    [InlineData(null, 0, null, false)] // no rating, nothing kept
    [InlineData(null, 4, null, false)]
    [InlineData(9, 3, 9, false)]     // a stored value out of range reads as 3 and is not overwritten by an equal rating
    public void A_rating_is_kept_only_when_it_beats_the_best_so_far(int? before, int rating, int? after, bool written)
    {
        var prefs = new MemoryPreferences();
        if (before is { } b) prefs.SetInt("Best Stars 7", b);
        Assert.Equal(written, BestStars.Raise(prefs, 7, rating));
        Assert.Equal(after, prefs.HasKey("Best Stars 7") ? prefs.GetInt("Best Stars 7") : null);
        Assert.False(BestStars.Raise(prefs, 0, 3) || BestStars.Raise(prefs, 16, 3));
        Assert.DoesNotContain(prefs.All.Keys, k => k is "Best Stars 0" or "Best Stars 16");
    }

    [Theory]
    // stars kept before, seconds left on the clock at the pass (of 120), kept after
    [InlineData(null, null, 3)]
    [InlineData(1, null, 3)]
    [InlineData(3, 10f, 3)]   // a slow pass rates 1 and leaves the 3 kept before
    [InlineData(null, 10f, 1)]
    public void Passing_a_level_keeps_its_stars_under_its_own_key_when_they_beat_the_best(int? before, float? left, int after)
    {
        using var w = new PlayWorld(level: 1);
        var prefs = w.Engine.Prefs;
        if (before is { } b) prefs.SetInt(BestStars.Key(1), b);
        if (left is { } l) w.Get<TimerReduce>().timeLeft = l;
        KillAll(w);
        w.Frames(2);
        var keys = prefs.All.Keys.ToHashSet();
        w.RunUntil(() => w.Get<levelComplete>().Ratingint != 0, most: 10f);
        w.Frame();

        Assert.Equal(after, prefs.GetInt(BestStars.Key(1)));
        var keeper = w.Get<BestStarsKeeper>();
        Assert.Equal(after != before, keeper.NewBest);
        Assert.Equal(after != before, keeper.NewBestBadge!.ActiveInScene);
        // From the pass to the panel, the only key written is the level's own.
        Assert.Empty(prefs.All.Keys.Except(keys).Except([BestStars.Key(1)]));
    }

    [Fact]
    public void The_level_selection_shows_each_open_levels_stars_on_its_button_and_the_total()
    {
        var prefs = new MemoryPreferences();
        foreach (var (key, value) in new[] { (PrefKeys.LevelReached(2), 1), (PrefKeys.LevelReached(3), 1), (BestStars.Key(1), 3), (BestStars.Key(2), 1), (BestStars.Key(9), 2) })
            prefs.SetInt(key, value);
        using var w = new MenuWorld(prefs);
        w.Open(SceneNames.LevelSelection);

        float Earned(int level) => w.Find($"Level {level} Button").FindBelowByName("Earned Stars")!.Get<Image>()!.FillAmount;
        Assert.Equal(1f, Earned(1));
        Assert.Equal(1f / 3, Earned(2), 4);
        Assert.Equal(0f, Earned(3));
        // A locked level shows its padlock, not stars (level 9 holds some from an older save).
        Assert.False(w.Find("Level 9 Button").FindBelowByName("Best Stars")!.ActiveSelf);
        Assert.True(w.Find("Level 3 Button").FindBelowByName("Best Stars")!.ActiveInScene);
        Assert.Equal("6 / 45", w.Find("Stars Total Value").Get<Text>()!.Value);
    }

    static void KillAll(PlayWorld w)
    {
        foreach (var soldier in w.Engine.FindComponents<DamageManager>()) soldier.ApplyDamage(1000, Vector3.UnitZ, 100f, 0);
    }
}
