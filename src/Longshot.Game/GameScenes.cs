using Longshot.Engine.Core;
using Longshot.Game.AdClients;
using Longshot.Game.Content.Scenes;
using Longshot.Game.Shared;

namespace Longshot.Game;

/// <summary>Registers the game's scenes with an engine.</summary>
public static class GameScenes
{
    /// <summary>Build index of the debug panel of the video-ad client.</summary>
    public const int AdsDebugIndex = 20;

    /// <summary>Registers every scene of the game; the scene with the lowest build index opens first.</summary>
    public static GameContent Register(GameEngine engine, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        var content = new GameContent(settings, engine.Log);
        engine.Scenes.Register(SceneNames.Startup, SceneNames.StartupIndex, StartupScene.Build);
        engine.Scenes.Register(SceneNames.MainMenu, SceneNames.MainMenuIndex, MainMenuScene.Build);
        engine.Scenes.Register(SceneNames.LevelSelection, SceneNames.LevelSelectionIndex, s => LevelSelectionScene.Build(s, content));
        engine.Scenes.Register(SceneNames.GamePlay, SceneNames.GamePlayIndex, s => GamePlayScene.Build(s, content));
        engine.Scenes.Register(VideoAdsDebugScene.Name, AdsDebugIndex, VideoAdsDebugScene.Build);
        return content;
    }
}
