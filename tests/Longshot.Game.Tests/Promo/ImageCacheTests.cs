/*
 * Follows a banner through its two stores, the folder on disk and the textures in memory. The
 * constructor prepares one front and three back images; most tests launch once to fill the folder,
 * change a file, the clock or a setting, and launch again on the same folders. The number after
 * the question mark in an image address goes into the file name, so banner.png?17 becomes
 * banner_17.png. Counting the server's requests tells a cached image from a downloaded one.
 */
using Longshot.Engine.Tests.Seams;
using Longshot.Game.Promo;

namespace Longshot.Game.Tests.Promo;

public sealed class ImageCacheTests : IDisposable
{
    readonly PromoRig rig = new();

    public ImageCacheTests()
    {
        File.WriteAllBytes(rig.Site.File("banner.png"), TestPng.Gradient(6, 2));
        rig.WriteCatalogue("Main.json", ("m1a", PromoRig.Link("a"), "banner.png?17"));
        rig.WriteCatalogue("Backpress.json",
            ("b1a", PromoRig.Link("x"), "plain.png"),
            ("b2a", PromoRig.Link("y"), rig.Picture("y", 3, 2)),
            ("b3a", PromoRig.Link("z"), rig.Picture("z", 3, 2)));
        File.WriteAllBytes(rig.Site.File("plain.png"), TestPng.Gradient(3, 2));
    }

    public void Dispose() => rig.Dispose();

    string Banner17 => rig.CacheFile("banner_17.png");

    Ads LaunchReady(Action<Ads>? configure = null)
    {
        var ads = rig.Launch(configure);
        rig.RunUntilReady();
        return ads;
    }

    [Fact]
    public void The_first_run_downloads_and_writes_the_stamped_file_and_the_next_run_loads_it_without_the_network()
    {
        var ads = LaunchReady();
        rig.RunUntil(() => rig.Requests("/banner.png?17") == 1);
        Assert.Equal(File.ReadAllBytes(rig.Site.File("banner.png")), File.ReadAllBytes(Banner17));
        Assert.Equal(17, ads.CachedURLs[rig.Server.Url("banner.png")]);
        // An address without a stamp is stored under 0.
        Assert.True(File.Exists(rig.CacheFile("plain_0.png")));

        // Loading from the cache sets the file's write time to the clock's time, so an image in
        // use does not grow old enough for the clean-up. Moving the clock makes that visible.
        rig.Clock.LocalNow = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
        ads = LaunchReady();
        rig.Run(5);

        Assert.Equal(1, rig.Requests("/banner.png?17"));
        Assert.Equal((6, 2), (ads.frontBannerTex[0].Width, ads.frontBannerTex[0].Height));
        Assert.Equal(rig.Clock.LocalNow, File.GetLastWriteTime(Banner17));
    }

    [Fact]
    public void With_caching_off_the_image_is_downloaded_again_and_its_file_replaced()
    {
        LaunchReady();
        // The new size, 4 by 3 instead of 6 by 2, shows which picture was used, as the address and
        // its stamp stay the same.
        File.WriteAllBytes(rig.Site.File("banner.png"), TestPng.Gradient(4, 3));
        var ads = LaunchReady(a => a.UseCaching = false);

        rig.RunUntil(() => rig.Requests("/banner.png?17") == 2);
        Assert.Equal((4, 3), (ads.frontBannerTex[0].Width, ads.frontBannerTex[0].Height));
        Assert.Equal(File.ReadAllBytes(rig.Site.File("banner.png")), File.ReadAllBytes(Banner17));
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("")]
    [InlineData("\u0089PNG\r\n\u001a\n cut short")]
    public void A_damaged_cache_file_is_deleted_and_the_image_downloaded_within_the_same_run(string damage)
    {
        LaunchReady();
        File.WriteAllText(Banner17, damage);
        var ads = LaunchReady();

        // One request comes from the first launch and one from replacing the damaged file.
        rig.RunUntil(() => rig.Requests("/banner.png?17") == 2);
        Assert.False(ads.frontBannerTex[0].IsEmpty);
        Assert.Equal(File.ReadAllBytes(rig.Site.File("banner.png")), File.ReadAllBytes(Banner17));
        Assert.Empty(rig.Log.ErrorLines);
    }

    [Fact]
    public void The_clean_up_deletes_files_last_written_30_days_ago_and_keeps_younger_ones()
    {
        var now = rig.Clock.LocalNow;
        void Old(string name, TimeSpan age)
        {
            File.WriteAllText(rig.CacheFile(name), name);
            File.SetLastWriteTime(rig.CacheFile(name), now - age);
        }
        // The limit is inclusive: 29 days and 23 hours survives, exactly 30 days does not. The
        // extension does not matter, and a file in a subfolder is left alone even at 400 days.
        Old("young_1.png", TimeSpan.FromDays(30) - TimeSpan.FromHours(1));
        Old("old_1.png", TimeSpan.FromDays(30));
        Old("ancient.txt", TimeSpan.FromDays(400));
        Directory.CreateDirectory(rig.CacheFile("sub"));
        File.WriteAllText(rig.CacheFile("sub/kept.png"), "");
        File.SetLastWriteTime(rig.CacheFile("sub/kept.png"), now - TimeSpan.FromDays(400));

        var ads = LaunchReady();

        Assert.True(ads.CacheSessionCleaned);
        Assert.True(File.Exists(rig.CacheFile("young_1.png")));
        Assert.False(File.Exists(rig.CacheFile("old_1.png")));
        Assert.False(File.Exists(rig.CacheFile("ancient.txt")));
        Assert.True(File.Exists(rig.CacheFile("sub/kept.png")));
        Assert.True(File.Exists(Banner17));
    }

    [Fact]
    public void After_a_reset_every_image_comes_from_memory()
    {
        var ads = LaunchReady();
        // Two catalogues and four images make six requests. The count staying at six after both
        // resets shows that neither images nor catalogues were asked for again.
        rig.RunUntil(() => rig.RequestLines.Length == 6);
        var shown = ads.frontBannerTex[0];

        ads.ResetMainBanners();
        ads.ResetBackscreenBanners();
        rig.RunUntilReady();
        rig.Run(10);

        Assert.Same(shown, ads.frontBannerTex[0]);
        Assert.Equal(3, ads.backAdTex.Count);
        Assert.Equal(6, rig.RequestLines.Length);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_still_shows_the_images()
    {
        // A folder where the file should go: neither loading nor writing it works.
        Directory.CreateDirectory(Banner17);
        var ads = LaunchReady();

        Assert.False(ads.frontBannerTex[0].IsEmpty);
        // The failed write is reported once, and the downloaded texture is used all the same.
        Assert.Single(rig.Log.ErrorLines, l => l.Contains("could not be written", StringComparison.Ordinal));
    }
}
