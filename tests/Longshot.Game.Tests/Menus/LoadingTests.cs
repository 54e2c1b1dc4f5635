/*
 * Checks two waiting screens: the loading panel with its bar, percentage and hints, and the
 * start-up object that starts the video ads and moves on to the main menu. The loading tests put a
 * LoadingScript into a bare scene with only the objects it refers to, then run frames and read its
 * fields. Expected times are compared with the engine's game time, not with a count of frames, so
 * they hold for different frame lengths.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Video;
using Longshot.Game.Menus;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Menus;

/// <summary>The loading bar and its hints, and the short start-up sequence that starts the video-ad SDK.</summary>
public class LoadingTests
{
    static (GameEngine engine, LoadingScript loading, SceneObject[] hints) Loading(int? selected, float loadingTime = 3f)
    {
        var engine = new GameEngine();
        // With null the key is not written at all, which is how a first visit looks.
        if (selected is { } n) engine.Prefs.SetInt(PrefKeys.LevelSelected, n);
        LoadingScript loading = null!;
        var hints = new SceneObject[2];
        engine.Scenes.OpenUnregistered("loading", s =>
        {
            var panel = s.Create("Panel");
            for (var i = 0; i < 2; i++)
            {
                hints[i] = s.Create("Hint " + i, panel.Transform);
                // Hidden at the start, so a hint found active later was switched on by the script.
                // The bar likewise begins half full, which shows that the first frame sets it to
                // 0.
                hints[i].SetActive(false);
            }
            loading = panel.Add(new LoadingScript
            {
                loadingTime = loadingTime,
                loadingBar = s.Create("Bar").Add(new Image { FillAmount = 0.5f }),
                Percent = s.Create("Percent").Add<Text>(),
                hints = [.. hints],
            });
        });
        return (engine, loading, hints);
    }

    /// <summary>
    /// Three seconds are 180 frames at 1/60 and 60 at 0.05, but no whole number at 0.07, so the
    /// last case steps over the end and must still stop at 100.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.07f)]
    public void The_bar_shows_0_percent_on_its_first_frame_and_100_percent_after_the_loading_time_and_stays(float dt)
    {
        var (engine, loading, _) = Loading(3);
        engine.RunFrame(dt);
        // Taken after the first frame, because the bar stands at 0% there and counts from that
        // point.
        var start = engine.Time.GameTime;
        Assert.Equal("0%", loading.Percent!.Value);
        Assert.Equal(0f, loading.loadingBar!.FillAmount);

        var readings = new List<(float time, int percent)>();
        // Runs half a second past the loading time to see that the bar stays full.
        while (engine.Time.GameTime < start + 3.5f)
        {
            engine.RunFrame(dt);
            readings.Add((engine.Time.GameTime, int.Parse(loading.Percent.Value.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture)));
        }
        // The readings equal their own sorted order, so the percentage never goes back; repeated
        // values are allowed.
        Assert.Equal(readings.Select(r => r.percent).Order(), readings.Select(r => r.percent));
        // Readings between 2.95 s and the end are left unchecked, which keeps rounding near the
        // finish out of the test.
        Assert.All(readings.Where(r => r.time < start + 2.95f), r => Assert.True(r.percent < 100, $"{r.percent}% at {r.time} s"));
        // The small allowance covers the rounding that builds up as frame times are summed.
        Assert.All(readings.Where(r => r.time >= start + 3f - 1e-4f), r => Assert.Equal(100, r.percent));
        Assert.Equal(1f, loading.loadingBar.FillAmount);
    }

    /// <summary>
    /// 5 and 6 lie on either side of the limit; null stands for no stored level and is read as 0.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(15, true)]
    public void One_of_the_two_hints_shows_from_level_6_on(int? level, bool hint)
    {
        var (engine, loading, hints) = Loading(level);
        engine.RunFrame(0.05f);
        Assert.Equal(level ?? 0, loading.LevelNum);
        Assert.Equal(hint ? 1 : 0, hints.Count(h => h.ActiveSelf));
        // randomHit is the index of the hint that was switched on, not just a number drawn.
        if (hint) Assert.True(hints[loading.randomHit].ActiveSelf);
    }

    [Fact]
    public void Both_hints_turn_up_over_many_visits()
    {
        var shown = new HashSet<int>();
        // The fixed seed makes every run of the test draw the same hints, and one engine serves
        // all visits so that the sequence goes on instead of starting again.
        var engine = new GameEngine(new EngineServices { Random = new SeededRandom(7) });
        engine.Prefs.SetInt(PrefKeys.LevelSelected, 9);
        for (var visit = 0; visit < 20; visit++)
        {
            LoadingScript loading = null!;
            // Given neither bar nor text, so the script has to get through its first frame without
            // them.
            engine.Scenes.OpenUnregistered("loading", s => loading = s.Create("Panel").Add(new LoadingScript { hints = [s.Create("A"), s.Create("B")] }));
            engine.RunFrame(0.05f);
            shown.Add(loading.randomHit);
        }
        Assert.Equal([0, 1], shown.Order());
    }

    [Fact]
    public void The_short_start_up_sequence_starts_the_video_ad_SDK_and_opens_the_main_menu_after_3_s()
    {
        var engine = new GameEngine();
        var ads = engine.AddSystem(new AdServices(AdSettings.Deterministic()));
        // Registered before the start-up scene opens, so that the sequence has a main menu to go
        // to.
        engine.Scenes.Register(SceneNames.MainMenu, SceneNames.MainMenuIndex, s => s.Create("Menu"));
        engine.Scenes.OpenUnregistered("splash", s => s.Create("Splash").Add(new nextLoadLevel { gameId = "1234567" }));
        var video = (StandInVideoAdSdk)ads.VideoAds;
        // No frame has run yet: the SDK is started as the scene opens, and once only.
        Assert.Equal(1, video.InitializeCalls);
        while (engine.ActiveScene.Name != SceneNames.MainMenu && engine.Time.GameTime < 10) engine.RunFrame(0.05f);
        // The loop also gives up after 10 s of game time, so a scene change that never came is
        // caught here.
        Assert.Equal(SceneNames.MainMenu, engine.ActiveScene.Name);
        // The lower bound allows for rounding in the summed frame times, the upper one for two
        // frames of 0.05 s.
        Assert.InRange(engine.Time.GameTime, 2.99f, 3.1f);
        Assert.True(video.IsInitialized);
        Assert.Equal("1234567", video.GameId);
    }
}
