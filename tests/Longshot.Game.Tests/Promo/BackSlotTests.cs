/*
 * Runs the promotion service against catalogues and pictures written by the rig, and checks which
 * apps fill the back side. Every test writes the front and back catalogues first, launches, and
 * runs until the service is ready before reading its lists. Links, image references and textures
 * are separate lists on the service, so the tests compare them to see that they agree.
 */
namespace Longshot.Game.Tests.Promo;

public sealed class BackSlotTests : IDisposable
{
    readonly PromoRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Five_apps_none_installed_give_five_links_in_a_random_order_and_three_images()
    {
        rig.WriteFront(("m1a", "f"));
        rig.WriteBack("a", "b", "c", "d", "e");
        var orders = new HashSet<string>();
        // One seed could happen to give the catalogue's own order, so several are tried and at
        // least two different orders must come out.
        for (var seed = 1; seed <= 6; seed++)
        {
            rig.Seed = seed;
            var ads = rig.Launch();
            rig.RunUntilReady();
            Assert.Equal(["a", "b", "c", "d", "e"], ads.backAdBannerURL.Select(App).Order());
            // Cutting the four characters of the extension leaves the app's letter, so this shows
            // that links and image references were shuffled together. If they drifted apart, a
            // picture would open another app's page.
            Assert.Equal(ads.backAdBannerURL.Select(App), ads.backAdURL.Select(i => i[..^4]));
            Assert.Equal(3, ads.backAdTex.Count);
            Assert.All(ads.backAdTex, t => Assert.False(t.IsEmpty));
            orders.Add(string.Join(",", ads.backAdBannerURL.Select(App)));
        }
        Assert.True(orders.Count > 1, "the shuffle gave one order for every seed");
    }

    [Fact]
    public void Too_few_apps_not_installed_brings_in_the_installed_ones_in_a_retry()
    {
        rig.Lister = new FakeLister();
        // With a, b and c installed only d is left, too few for the three pictures, so the
        // installed apps must be let in after all.
        rig.Lister.Answers["com.tarvelo."] = "com.tarvelo.a,com.tarvelo.b,com.tarvelo.c,";
        rig.WriteFront(("m1a", "f"));
        rig.WriteBack("a", "b", "c", "d");
        var ads = rig.Launch();
        rig.RunUntilReady();

        Assert.Equal(["a", "b", "c", "d"], ads.backAdBannerURL.Select(App).Order());
        Assert.Equal(3, ads.backAdTex.Count);
    }

    [Fact]
    public void Enough_apps_not_installed_leave_the_installed_ones_out()
    {
        rig.Lister = new FakeLister();
        // Taking out a leaves b, c and d, just enough for three pictures, so no retry is needed.
        // The name counts as installed although it came in the answer for the other family.
        rig.Lister.Answers["com.plumet."] = "com.tarvelo.a,";
        rig.WriteFront(("m1a", "f"));
        rig.WriteBack("a", "b", "c", "d");
        var ads = rig.Launch();
        rig.RunUntilReady();

        Assert.Equal(["b", "c", "d"], ads.backAdBannerURL.Select(App).Order());
    }

    [Fact]
    public void A_second_link_to_the_same_package_is_left_out()
    {
        rig.WriteFront(("m1a", "f"));
        // The first two entries name the same package through different links, the second with a
        // tail after it. The earlier one stays, so the https link is the one missing.
        rig.WriteCatalogue("Backpress.json",
            ("b1a", "market://details?id=com.tarvelo.a", rig.Picture("a", 3, 2)),
            ("b2a", "https://play.example/store/apps/details?id=com.tarvelo.a=ref", rig.Picture("a2", 3, 2)),
            ("b3a", "market://details?id=com.tarvelo.b", rig.Picture("b", 3, 2)),
            ("b4a", "market://details?id=com.tarvelo.c", rig.Picture("c", 3, 2)));
        var ads = rig.Launch();
        rig.RunUntilReady();

        Assert.Equal(3, ads.backAdBannerURL.Count);
        Assert.DoesNotContain(ads.backAdBannerURL, l => l.StartsWith("https:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reset_before_the_back_side_is_ready_does_nothing_and_one_after_makes_a_new_choice()
    {
        rig.WriteFront(("m1a", "f"));
        rig.WriteBack("a", "b", "c", "d", "e");
        var ads = rig.Launch();
        ads.ResetBackscreenBanners();
        rig.Run();
        ads.ResetBackscreenBanners();
        rig.RunUntilReady();
        Assert.Equal(5, ads.backAdBannerURL.Count);
        // This count is the baseline for the last assertion: the resets below choose again from
        // the catalogue already read and must not request it a second time.
        rig.RunUntil(() => rig.Requests("/Backpress.json") == 1);

        var choices = new HashSet<string>();
        for (var i = 0; i < 8; i++)
        {
            ads.ResetBackscreenBanners();
            // The reset drops the ready flag at once, before any frame runs, so the wait below
            // cannot end on the previous choice.
            Assert.False(ads.backReady);
            rig.RunUntil(() => ads.backReady);
            Assert.Equal(5, ads.backAdBannerURL.Count);
            choices.Add(string.Join(",", ads.backAdBannerURL.Take(3)));
        }
        Assert.True(choices.Count > 1);
        rig.Run(10);
        Assert.Equal(1, rig.Requests("/Backpress.json"));
    }

    [Fact]
    public void The_service_of_a_closed_scene_ignores_resets()
    {
        rig.WriteFront(("m1a", "f"));
        rig.WriteBack("a", "b", "c");
        var ads = rig.Launch();
        rig.RunUntilReady();
        rig.Engine.Scenes.OpenUnregistered("GamePlay", _ => { });
        rig.Run();

        // The static instance outlives its scene, so callers can still reach it; both resets must
        // then pass without logging an error.
        Assert.Same(ads, Longshot.Game.Promo.Ads.Instance);
        ads.ResetBackscreenBanners();
        ads.ResetMainBanners();
        rig.Run();
        Assert.Empty(rig.Log.ErrorLines);
    }

    /// <summary>
    /// The text after the last dot, which turns a link ending in com.tarvelo.a into "a".
    /// </summary>
    static string App(string link) => link[(link.LastIndexOf('.') + 1)..];
}
