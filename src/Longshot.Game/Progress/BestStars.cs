using System.Globalization;
using Longshot.Engine.Seams;

namespace Longshot.Game.Progress;

/// <summary>
/// The best star rating of every level, kept under a preference key of the game's own per level ("Best Stars 3"),
/// never one of the store's older keys. A rating is only ever raised; a stored value out of range reads clamped.
/// </summary>
public static class BestStars
{
    /// <summary>The start of every level's key.</summary>
    public const string KeyPrefix = "Best Stars ";

    /// <summary>Levels, and the most stars one level gives.</summary>
    public const int Levels = 15, MostPerLevel = 3;

    /// <summary>Every star of the game: 45.</summary>
    public const int Most = Levels * MostPerLevel;

    /// <summary>"Best Stars " + the level's number.</summary>
    public static string Key(int level) => KeyPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best rating kept for <paramref name="level"/>, 0 (none yet) to 3.</summary>
    public static int Get(IPreferences prefs, int level)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return level is < 1 or > Levels ? 0 : Math.Clamp(prefs.GetInt(Key(level), 0), 0, MostPerLevel);
    }

    /// <summary>Keeps <paramref name="stars"/> for <paramref name="level"/> if it beats the best so far; true when it was written.</summary>
    public static bool Raise(IPreferences prefs, int level, int stars)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (level is < 1 or > Levels || stars is < 1 or > MostPerLevel || stars <= Get(prefs, level)) return false;
        prefs.SetInt(Key(level), stars);
        return true;
    }

    /// <summary>The stars of every level together, 0 to 45.</summary>
    public static int Total(IPreferences prefs)
    {
        var total = 0;
        for (var level = 1; level <= Levels; level++) total += Get(prefs, level);
        return total;
    }
}
