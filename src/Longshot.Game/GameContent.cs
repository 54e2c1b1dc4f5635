using Longshot.Engine.Seams;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Sounds;

namespace Longshot.Game;

/// <summary>What the game loads once per run and every scene build reuses: the level files and the sounds.</summary>
public sealed class GameContent
{
    readonly Lazy<LevelSet> levels;

    public GameContent(GameSettings settings, ILogSink log)
    {
        Settings = settings;
        levels = new Lazy<LevelSet>(() =>
        {
            var set = LevelLoader.LoadAll(LevelLoader.FolderIn(settings.ContentFolder));
            set.ReportTo(log);
            return set;
        });
    }

    public GameSettings Settings { get; }

    /// <summary>The fifteen levels; a file that failed to load is a null entry (and was logged).</summary>
    public LevelSet Levels => levels.Value;

    public SoundBank Sounds => SoundBank.Shared;
}
