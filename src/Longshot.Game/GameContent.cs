using Longshot.Engine.Seams;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Sounds;

namespace Longshot.Game;

/// <summary>What the game loads once per run and every scene build reuses: the level files and the sounds.</summary>
public sealed class GameContent
{
    // Read on whichever thread asks first; what went wrong is logged on the game's own thread, at first use.
    readonly Lazy<LevelSet> loaded;
    readonly Lazy<LevelSet> levels;

    public GameContent(GameSettings settings, ILogSink log)
    {
        Settings = settings;
        loaded = new Lazy<LevelSet>(() => LevelLoader.LoadAll(LevelLoader.FolderIn(settings.ContentFolder)));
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
        if (loaded.Value[number] is { } level) _ = PreparedLevel.For(level);
    });

    public GameSettings Settings { get; }

    /// <summary>The fifteen levels; a file that failed to load is a null entry (and was logged).</summary>
    public LevelSet Levels => levels.Value;

    public SoundBank Sounds => SoundBank.Shared;
}
