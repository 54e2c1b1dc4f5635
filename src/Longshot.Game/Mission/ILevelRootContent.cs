namespace Longshot.Game.Mission;

/// <summary>
/// Content on a level root that can fail to come up (a refused file, a build that threw): once the root
/// is switched on, the level opener asks it whether there is a level to play.
/// </summary>
public interface ILevelRootContent
{
    /// <summary>Null when the level came up whole; otherwise why it cannot be played, as a short clause ("its file was refused").</summary>
    string? WhyUnplayable { get; }
}
