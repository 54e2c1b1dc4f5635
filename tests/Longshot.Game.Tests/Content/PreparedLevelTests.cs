/*
 * Checks that preparing a level ahead of its opening changes nothing but when the work is done.
 * Two tests open a level both with and without prepared parts and compare the text dumps of the
 * resulting scenes; the others check which preparations are kept and that a rehearsal leaves no
 * trace. Preparations are looked up by the level object itself, so a set and its LevelPreparations
 * must be used together, and a fresh set gives a test a cold start.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Seams;
using Longshot.Game.Content.Levels;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Content;

public class PreparedLevelTests
{
    /// <summary>A level set of the test's own: no other test has prepared its levels.</summary>
    static LevelSet FreshSet() => LevelLoader.LoadAll(LevelLoader.FolderIn(RepositoryContent.Folder));

    /// <summary>A scene holding the root of level <paramref name="number"/> of <paramref name="set"/>, opened as the level opener does, after <paramref name="frames"/> frames.</summary>
    static (GameEngine Engine, string Dump) Opened(LevelSet set, int number, LevelPreparations? preparations, int frames = 3)
    {
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered("play", s => LevelRootBuilder.Build(s, s.Create("levels").Transform, number, set[number], preparations: preparations));
        engine.RunFrames(frames, 0.02f);
        return (engine, Dump(engine));
    }

    /// <summary>The play scene of level <paramref name="number"/> in an engine of its own on <paramref name="content"/>, after three frames.</summary>
    static (GameEngine Engine, string Dump) Played(GameContent content, int number)
    {
        var engine = new GameEngine();
        // The level number reaches the play scene only through this preference, so it has to be
        // set before the scene is opened.
        engine.Prefs.SetInt(PrefKeys.LevelSelected, number);
        foreach (var row in GameScenes.Table(content)) engine.Scenes.Register(row.Name, row.BuildIndex, row.Build);
        engine.Scenes.Open(SceneNames.GamePlay);
        engine.RunFrames(3, 0.02f);
        return (engine, Dump(engine));
    }

    static string Dump(GameEngine engine)
    {
        using var stream = new MemoryStream();
        SceneDump.Write(engine, stream);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    public void A_level_opened_from_what_was_prepared_is_the_one_built_on_the_spot_even_after_a_played_opening(int number)
    {
        var content = new GameContent(new GameSettings { ContentFolder = RepositoryContent.Folder, Autoplay = true }, new MemoryLog());
        var level = content.Levels[number]!;
        // Guards the comparison: if the level were already prepared here, the first opening would
        // not be the one built on the spot.
        Assert.False(content.Preparations.IsPrepared(level));
        var (first, onTheSpot) = Played(content, number);
        Assert.True(content.Preparations.IsPrepared(level));

        // Played on by the marksman: the grass grows around him, the far ground joins, soldiers fire and fall.
        first.RunFrames(1500, 0.02f);
        Assert.True(first.FindComponent<Longshot.Game.Enemies.ScoreManager>()!.Score > 0);
        Assert.True(content.Preparations.IsPrepared(level));
        // The second engine shares only the content with the first, so 30 s of play (1500 frames
        // of 0.02 s) that altered a prepared part would show up as a difference between the dumps.
        var (_, again) = Played(content, number);

        Assert.Equal(onTheSpot, again);
    }

    [Fact]
    public async Task An_opening_meeting_a_preparation_under_way_waits_for_it_or_makes_it_and_builds_the_same()
    {
        var (_, expected) = Opened(FreshSet(), 8, preparations: null);
        var set = FreshSet();
        var preparations = new LevelPreparations();
        // Deliberately not awaited before the opening, so the opening may find the work unstarted,
        // half done or finished, and each case must give the same scene. Awaiting it afterwards
        // brings out any exception the preparation threw.
        var preparing = preparations.Prepare(set[8]!);
        var (_, opened) = Opened(set, 8, preparations);
        await preparing;

        Assert.Equal(expected, opened);
    }

    [Fact]
    public void Only_the_last_levels_asked_for_are_kept_and_one_asked_for_again_stays()
    {
        var set = FreshSet();
        var preparations = new LevelPreparations();
        var first = preparations.For(set[1]!);
        preparations.For(set[2]!);
        preparations.For(set[3]!);
        // Asking again must return the same object and also renew it: the order from oldest to
        // newest goes from 1, 2, 3 to 2, 3, 1.
        Assert.Same(first, preparations.For(set[1]!));
        // With three kept, level 4 pushes out level 2, now the oldest, and leaves 3, 1, 4. Levels
        // 5 and 6 then push out 3 and 1, so the last request for level 1 has to make a new object.
        preparations.For(set[4]!);

        Assert.True(preparations.IsPrepared(set[1]!));
        Assert.False(preparations.IsPrepared(set[2]!));
        preparations.For(set[5]!);
        preparations.For(set[6]!);
        Assert.NotSame(first, preparations.For(set[1]!));
    }

    [Fact]
    public void A_rehearsed_play_scene_leaves_the_game_as_it_was_and_its_engine_is_let_go()
    {
        var log = new MemoryLog();
        var engine = new GameEngine(new EngineServices { Log = log });
        engine.Prefs.SetInt(PrefKeys.LevelSelected, 2);
        var content = GameScenes.Register(engine, new GameSettings { ContentFolder = RepositoryContent.Folder });

        var ran = Rehearse(content, 4);
        // The first collection may leave objects that wait for their finalizers; once those have
        // run, the second can free them and what they held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(ran.TryGetTarget(out _));
        Assert.Same(engine, GameEngine.Current);
        Assert.Equal(2, engine.Prefs.GetInt(PrefKeys.LevelSelected, 0));
        Assert.Empty(log.Lines);
        Assert.Equal("Empty", engine.ActiveScene.Name);
        Assert.True(content.Preparations.IsPrepared(content.Levels[4]!));
    }

    /// <summary>
    /// Kept out of line so that no reference to the rehearsal's engine lingers in the calling
    /// test's stack frame, which would keep the engine alive through the collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<GameEngine> Rehearse(GameContent content, int number) => content.Rehearse(number);
}
