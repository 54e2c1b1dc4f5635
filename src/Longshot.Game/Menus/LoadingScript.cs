using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Shared;

namespace Longshot.Game.Menus;

/// <summary>
/// A loading bar that fills from empty to full in <see cref="loadingTime"/> with its percentage beside it; from
/// level 6 on one of two hint panels shows, picked at random.
/// </summary>
public sealed class LoadingScript : Component
{
    /// <summary>Seconds of game time for the bar to fill.</summary>
    public float loadingTime = 3f;

    public Image? loadingBar;
    public Text? Percent;

    /// <summary>The hint panels; the first two are used.</summary>
    public List<SceneObject> hints = [];

    /// <summary>The hint shown, 0 or 1.</summary>
    public int randomHit;

    /// <summary>The selected level.</summary>
    public int LevelNum;

    // The time the bar has been filling, so that it is exactly full at loadingTime however the frames fall.
    double filling;
    int shownPercent = -1;
    bool firstFrame;

    protected override void BeforeFirstFrame()
    {
        LevelNum = Engine.Prefs.GetInt(PrefKeys.LevelSelected, 0);
        filling = 0;
        firstFrame = true;
        if (loadingBar is not null) loadingBar.FillAmount = 0f;
        ShowPercent(0f);
        if (LevelNum > 5)
        {
            randomHit = Engine.Random.Range(0, 2);
            if (randomHit < hints.Count) hints[randomHit].SetActive(true);
        }
    }

    protected override void EveryFrame()
    {
        if (loadingBar is null) return;
        // The frame the bar comes up in shows it empty; it fills over the loading time from there.
        if (firstFrame)
        {
            firstFrame = false;
            return;
        }
        if (loadingBar.FillAmount <= 1f)
        {
            filling += Engine.Time.FrameTime;
            loadingBar.FillAmount = loadingTime > 0 ? (float)Math.Min(1.0, filling / loadingTime) : 1f;
        }
        ShowPercent(loadingBar.FillAmount);
    }

    void ShowPercent(float fill)
    {
        // Whole percents, rounded down: the bar reads 100% only once it is full.
        var percent = (int)Math.Floor(fill * 100.0 + 1e-4);
        if (Percent is null || percent == shownPercent) return;
        shownPercent = percent;
        Percent.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
