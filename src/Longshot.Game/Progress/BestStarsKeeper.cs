using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Game.Mission;

namespace Longshot.Game.Progress;

/// <summary>
/// Keeps the level's stars when it is passed: once the mission's rating is given, it is stored as the
/// level's best if it beats the one kept before, and the mission-complete panel says so.
/// </summary>
public sealed class BestStarsKeeper : Component
{
    /// <summary>The mission referee whose rating is kept.</summary>
    public levelComplete? Mission;

    /// <summary>The rating has been looked at (once per play of the level).</summary>
    public bool Kept;

    /// <summary>The rating beat the best before and was written.</summary>
    public bool NewBest;

    /// <summary>Shown on the mission-complete panel when the rating is a new best; none shows nothing.</summary>
    public SceneObject? NewBestBadge;

    protected override void EveryFrame()
    {
        if (Kept || Mission is not { Ratingint: >= 1 and <= BestStars.MostPerLevel } mission) return;
        Kept = true;
        NewBest = BestStars.Raise(Engine.Prefs, mission.currentLevel, mission.Ratingint);
        NewBestBadge?.SetActive(NewBest);
        if (NewBest) Engine.Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Best stars of level {mission.currentLevel}: {mission.Ratingint}"));
    }
}
