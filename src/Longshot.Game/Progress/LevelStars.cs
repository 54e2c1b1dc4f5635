using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Shared;

namespace Longshot.Game.Progress;

/// <summary>
/// The stars of the level selection: each open level's button shows its best rating as a strip of three
/// stars, and the screen shows the total of every level's stars. Read once per visit, like the padlocks.
/// </summary>
public sealed class LevelStars : Component
{
    /// <summary>The star strips of the levels' buttons, level 1 first: the earned stars are the strip's fill.</summary>
    public List<Image> Earned = [];

    /// <summary>The objects holding each strip (with its unearned stars), shown only on open levels, level 1 first.</summary>
    public List<SceneObject> Strips = [];

    /// <summary>The total, "12 / 45".</summary>
    public Text? Total;

    /// <summary>The stars of every level together.</summary>
    public int TotalStars;

    protected override void BeforeFirstFrame()
    {
        var prefs = Engine.Prefs;
        for (var i = 0; i < Earned.Count; i++) Earned[i].FillAmount = BestStars.Get(prefs, i + 1) / (float)BestStars.MostPerLevel;
        for (var i = 0; i < Strips.Count; i++)
        {
            var level = i + 1;
            Strips[i].SetActive(level == 1 || prefs.GetInt(PrefKeys.LevelReached(level), 0) == 1);
        }
        TotalStars = BestStars.Total(prefs);
        if (Total is not null) Total.Value = string.Create(CultureInfo.InvariantCulture, $"{TotalStars} / {BestStars.Most}");
    }
}
