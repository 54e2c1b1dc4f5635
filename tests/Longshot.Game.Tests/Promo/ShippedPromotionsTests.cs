/*
 * Opens the game's real scenes on the shipped content and runs frames until both promotion sides
 * are ready. CheckShowcase holds the expected counts and sizes for both the disk and the HTTP
 * test, so a change to the shipped catalogues or banners has to be matched there. The service is
 * reached through the static Ads.Instance, which is read after a scene has been opened.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Engine.Tests.Seams;
using Longshot.Game.Promo;
using Longshot.Game.Shared;
using Longshot.Game.Tests.Content;
using Longshot.PromoServer;

namespace Longshot.Game.Tests.Promo;

/// <summary>The catalogues and banners the game ships, read as the game reads them: from disk by default, and from the catalogue server.</summary>
public sealed class ShippedPromotionsTests : IDisposable
{
    readonly TempFolder data = new();
    readonly HttpWebClient web = new();

    /// <summary>
    /// Lets the client read files from the shipped content and from this test's own cache folder.
    /// </summary>
    public ShippedPromotionsTests() => web.FileFolders = [RepositoryContent.Folder, data.Path];

    public void Dispose()
    {
        web.Dispose();
        data.Dispose();
    }

    [Fact]
    public void The_showcase_fills_three_front_slots_and_three_of_five_back_promotions_from_the_content_folder()
        => CheckShowcase(new GameSettings { ContentFolder = RepositoryContent.Folder });

    [Fact]
    public async Task The_same_catalogues_served_over_http_give_the_same_promotions()
    {
        await using var server = await CatalogueServer.StartAsync(
            new ServerOptions { Folder = Path.Combine(RepositoryContent.Folder, "promo"), Port = 0 }, TextWriter.Null);
        var ads = CheckShowcase(new GameSettings
        {
            ContentFolder = RepositoryContent.Folder,
            FrontUrl = server.Url("Main.json"),
            BackUrl = server.Url("Backpress.json"),
        });
        // Textures are keyed by image address, so the prefix shows that this one came from the
        // server and not from disk.
        Assert.StartsWith(server.Address.AbsoluteUri, ads.CachedTextures.Keys.First(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_main_menu_shows_the_front_slots_and_its_exit_dialog_the_back_ones_with_a_new_choice_after_staying()
    {
        var engine = OpenUntilReady(new GameSettings { ContentFolder = RepositoryContent.Folder }, SceneNames.MainMenu);
        var ads = Ads.Instance!;
        var exit = engine.FindComponent<Longshot.Game.Menus.exitScript>()!;
        for (var n = 1; n <= 3; n++)
        {
            var front = engine.FindByName($"Front Promo Slot {n}")!.Transform.GetChild(0).Object.Get<Call>()!;
            // Slot numbers count from 1, the texture list from 0.
            Assert.Equal((n, false), (front.Slot_Number, front.isBackAd));
            Assert.Same(ads.frontBannerTex[n - 1], front.adTex!.Texture);
            var back = exit.menu!.FindBelowByName($"Back Promo Slot {n}")!.Transform.GetChild(0).Object.Get<Call>()!;
            Assert.True(back.isBackAd);
        }

        // Staying clears backReady at once, before another frame runs, so the wait below covers
        // the new choice and not the old one.
        exit.Nobutton();
        Assert.False(ads.backReady);   // a new random choice is on its way for the next opening
        WaitUntilReady(engine, ads);
        Assert.Equal(3, ads.backAdTex.Count);
    }

    Ads CheckShowcase(GameSettings settings)
    {
        var engine = OpenUntilReady(settings, PromoShowcaseScene.Name);
        var ads = Ads.Instance!;

        Assert.Empty(((MemoryLog)engine.Log).ErrorLines);
        Assert.Equal(3, ads.frontAdURL.Count);
        Assert.DoesNotContain(ads.frontAdURL, l => l.Contains(StoreLinks.BundleId, StringComparison.Ordinal));
        Assert.All(ads.frontBannerTex, t => Assert.Equal((600, 200), (t.Width, t.Height)));
        Assert.Equal(5, ads.backAdBannerURL.Count);
        Assert.All(ads.backAdTex, t => Assert.Equal((360, 240), (t.Width, t.Height)));
        var views = engine.FindComponents<Call>();
        // Three front and three back views; the other two of the five back banners have no view.
        Assert.Equal(6, views.Count);
        Assert.All(views, v => Assert.True(v.adTex!.Texture is { IsEmpty: false } && v.adTex.Color.A == 1, v.Object.Name));
        // A position is stored for a slot whose rotation flag is set, so this also checks the
        // showcase's setting for the first slot.
        Assert.True(engine.Prefs.HasKey(PrefKeys.PromoSlot(0)));
        return ads;
    }

    GameEngine OpenUntilReady(GameSettings settings, string scene)
    {
        var engine = new GameEngine(new EngineServices { Web = web, Files = new DiskFileStore(data.Path) });
        // The scenes must be registered before one can be opened by name.
        GameScenes.Register(engine, settings);
        engine.Scenes.Open(scene);
        WaitUntilReady(engine, Ads.Instance!);
        return engine;
    }

    /// <summary>
    /// Returns after ten seconds even when not ready, leaving the failure to the caller's asserts.
    /// The last two frames let the views take up the finished textures.
    /// </summary>
    static void WaitUntilReady(GameEngine engine, Ads ads)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!(ads.fronadReady && ads.backReady) && DateTime.UtcNow < deadline)
        {
            engine.RunFrame(0.02f);
            Thread.Sleep(1);
        }
        engine.RunFrames(2, 0.02f);
    }
}
