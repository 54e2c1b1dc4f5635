using Longshot.Engine.Core;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Showcase;
using Longshot.Game.Content.Gallery;
using Longshot.Game.Content.Scenes;
using Longshot.Game.Content.Showcase;
using Longshot.Game.DevTools;
using Longshot.Game.Promo;
using Longshot.Game.Shared;

namespace Longshot.Game;

/// <summary>The one table of the game's scenes: each one's name, build index and builder.</summary>
public static class GameScenes
{
    /// <summary>A row of the table.</summary>
    public sealed record Row(string Name, int BuildIndex, Action<Scene> Build);

    /// <summary>Every scene, by build index; the lowest opens when no scene is asked for.</summary>
    public static IReadOnlyList<Row> Table(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return
        [
            new(SceneNames.Startup, SceneNames.StartupIndex, s => StartupScene.Build(s, content)),
            new(SceneNames.MainMenu, SceneNames.MainMenuIndex, s => MainMenuScene.Build(s, content)),
            new(SceneNames.LevelSelection, SceneNames.LevelSelectionIndex, s => LevelSelectionScene.Build(s, content)),
            new(SceneNames.GamePlay, SceneNames.GamePlayIndex, s => GamePlayScene.Build(s, content)),
            new(SceneNames.PracticeRange, SceneNames.PracticeRangeIndex, s => PracticeRangeScene.Build(s, content)),
            new(SceneNames.Settings, SceneNames.SettingsIndex, SettingsView.BuildScene),
            new(SceneNames.AdsDebug, SceneNames.AdsDebugIndex, VideoAdsDebugScene.Build),
            new(SceneNames.Showcase, SceneNames.ShowcaseIndex, ShowcaseScene.Build),
            new(SceneNames.AdsShowcase, SceneNames.AdsShowcaseIndex, AdsShowcase.Build),
            new(SceneNames.Gallery, SceneNames.GalleryIndex, GalleryScene.Build),
            new(PromoShowcaseScene.Name, PromoShowcaseScene.BuildIndex, s => PromoShowcaseScene.Build(s, content.Settings)),
        ];
    }

    /// <summary>Registers every scene of the table; the scene with the lowest build index opens first.</summary>
    public static GameContent Register(GameEngine engine, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        var content = new GameContent(settings, engine.Log);
        foreach (var row in Table(content)) engine.Scenes.Register(row.Name, row.BuildIndex, row.Build);
        return content;
    }
}
