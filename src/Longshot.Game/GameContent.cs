using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Sounds;
using Longshot.Game.Shared;

namespace Longshot.Game;

/// <summary>What the game loads once per run and every scene build reuses: the level files and the sounds.</summary>
public sealed class GameContent
{
    // Read on whichever thread asks first; what went wrong is logged on the game's own thread, at first use.
    readonly Lazy<LevelSet> loaded;
    readonly Lazy<LevelSet> levels;

    public GameContent(GameSettings settings, ILogSink log)
        : this(settings, log, new Lazy<LevelSet>(() => LevelLoader.LoadAll(LevelLoader.FolderIn(settings.ContentFolder))))
    {
    }

    GameContent(GameSettings settings, ILogSink log, Lazy<LevelSet> files, LevelPreparations? preparations = null)
    {
        Settings = settings;
        loaded = files;
        Preparations = preparations ?? new LevelPreparations();
        levels = new Lazy<LevelSet>(() =>
        {
            var set = loaded.Value;
            set.ReportTo(log);
            return set;
        });
    }

    /// <summary>
    /// Starts reading the level files on the thread pool, then preparing level <paramref name="number"/> (its ground,
    /// dressing, soldier templates and props: <see cref="PreparedLevel"/>), so the play scene that opens it finds them
    /// made (or waits for the rest). A level that fails here fails again, and is reported, where the game opens it.
    /// </summary>
    public Task PrepareLevels(int number) => Task.Run(() =>
    {
        if (loaded.Value[number] is { } level) _ = Preparations.For(level);
    });

    /// <summary>
    /// Opens the play scene of level <paramref name="number"/> once on the thread pool and runs its first frames, in an
    /// engine of its own whose seams are the in-memory stand-ins (nothing is saved, logged, fetched, shown or heard), with
    /// the default settings, the same level files and the same prepared levels. The first opening in a process runs a lot
    /// of code for the first time (types loaded, generic code that the precompiled images lack); done here, beside the
    /// menus, it is not done on the player's opening. Nothing of the rehearsal is kept but what the caches keep anyway.
    /// <paramref name="setUp"/> does to the rehearsal's engine what the host does to its own before a scene opens (its
    /// input), so that the rehearsal takes the paths the game will.
    /// </summary>
    public Task RehearsePlayScene(int number, Action<GameEngine>? setUp = null) => Task.Run(() => Rehearse(number, setUp));

    /// <summary>The rehearsal itself, on the calling thread, whose engine in charge stays as it was; the engine it ran, let go.</summary>
    internal WeakReference<GameEngine> Rehearse(int number, Action<GameEngine>? setUp = null)
    {
        var before = GameEngine.Current;
        var engine = new GameEngine();
        try
        {
            setUp?.Invoke(engine);
            engine.Prefs.SetInt(PrefKeys.LevelSelected, number);
            var twin = new GameContent(new GameSettings { ContentFolder = Settings.ContentFolder }, engine.Log, loaded, Preparations);
            foreach (var row in GameScenes.Table(twin)) engine.Scenes.Register(row.Name, row.BuildIndex, row.Build);
            engine.Scenes.Open(SceneNames.GamePlay);
            // Past the first physics steps too.
            engine.RunFrames(RehearsedFrames, 1f / 60f);
            return new WeakReference<GameEngine>(engine);
        }
        finally
        {
            engine.ReleaseCharge();
            before?.TakeCharge();
        }
    }

    const int RehearsedFrames = 4;

    public GameSettings Settings { get; }

    /// <summary>The levels prepared for opening, the last few asked for.</summary>
    public LevelPreparations Preparations { get; }

    /// <summary>The fifteen levels; a file that failed to load is a null entry (and was logged).</summary>
    public LevelSet Levels => levels.Value;

    public SoundBank Sounds => SoundBank.Shared;
}
