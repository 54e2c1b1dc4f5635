namespace Longshot.Game.Shared;

/// <summary>Names and build indices of the game's scenes; <see cref="GameScenes"/> registers every one of them.</summary>
public static class SceneNames
{
    public const string Startup = "Startup";
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "Level Selection";
    public const string GamePlay = "GamePlay";
    public const string PracticeRange = "Practice Range";
    public const string Settings = "Settings";

    public const int StartupIndex = 0;
    public const int MainMenuIndex = 1;
    public const int LevelSelectionIndex = 2;
    public const int GamePlayIndex = 3;
    public const int PracticeRangeIndex = 4;
    public const int SettingsIndex = 5;

    // Scenes for developers, well clear of the game's own indices.
    public const string AdsDebug = "Ads Debug";
    public const string Showcase = "Showcase";
    public const string AdsShowcase = "Ads Showcase";
    public const string Gallery = "Gallery";

    public const int AdsDebugIndex = 20;
    public const int ShowcaseIndex = 100;
    public const int AdsShowcaseIndex = 101;
    public const int GalleryIndex = 110;
}
