namespace Longshot.Game.DevTools;

/// <summary>The preference keys of the tools and the practice range: ours alone, apart from the game's own.</summary>
public static class ToolPrefKeys
{
    /// <summary>1 once the how-to-play help has been shown at the first play of level 1.</summary>
    public const string HowToPlayShown = "Longshot HowToPlay Shown";

    /// <summary>The practice range's tightest group of shots, in millimetres across; absent until one was shot.</summary>
    public const string RangeBestGroup = "Longshot Range Best Group";
}
