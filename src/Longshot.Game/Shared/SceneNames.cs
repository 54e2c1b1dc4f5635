namespace Longshot.Game.Shared;

/// <summary>Names and build indices of the game's scenes.</summary>
public static class SceneNames
{
    public const string Startup = "Startup";
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "Level Selection";
    public const string GamePlay = "GamePlay";

    public const int StartupIndex = 0;
    public const int MainMenuIndex = 1;
    public const int LevelSelectionIndex = 2;
    public const int GamePlayIndex = 3;
}
