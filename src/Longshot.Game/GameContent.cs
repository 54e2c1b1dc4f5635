using Longshot.Engine.Seams;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Props;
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
    /// Starts reading the level files on the thread pool, then making the soldier templates and props that level
    /// <paramref name="selected"/> copies, so the first scene that needs them finds them made (or waits for the rest).
    /// A level that fails here fails again, and is reported, where the game opens it.
    /// </summary>
    public void PrepareLevels(int selected) => _ = Task.Run(() =>
    {
        if (loaded.Value[selected] is not { } level) return;
        var plan = new LevelLayout(level);
        foreach (var s in plan.Soldiers) _ = SoldierTemplates.Soldier(s.Look);
        foreach (var p in plan.Props) _ = PropBuilder.Build(p.Data);
    });

    public GameSettings Settings { get; }

    /// <summary>The fifteen levels; a file that failed to load is a null entry (and was logged).</summary>
    public LevelSet Levels => levels.Value;

    public SoundBank Sounds => SoundBank.Shared;
}
