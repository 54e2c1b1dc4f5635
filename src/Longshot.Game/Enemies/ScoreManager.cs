using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Enemies;

/// <summary>
/// The score keeper: points for every kill, more for long ones, and the longest kill. It shows the
/// score and the best distance, and for 3 s after a kill its distance and points in the middle of the screen.
/// </summary>
public sealed class ScoreManager : Component
{
    /// <summary>Total points.</summary>
    public int Score;

    /// <summary>Longest kill distance.</summary>
    public float BestDistance;

    /// <summary>Distance of the last kill.</summary>
    public float lastestDistance;

    /// <summary>Points of the last kill.</summary>
    public int scorePlus;

    /// <summary>The last kill's notice is on screen.</summary>
    public bool showdistance;

    /// <summary>Game time of the last kill.</summary>
    public float timeTemp;

    /// <summary>The lines on screen: score, best distance, and the last kill's notice.</summary>
    public Text? scoreText;
    public Text? bestText;
    public Text? killText;

    const float NoticeTime = 3f;

    protected override void BeforeFirstFrame()
    {
        Score = 0;
        BestDistance = 0f;
        Show();
    }

    /// <summary>Adds a kill of <paramref name="score"/> points at <paramref name="distance"/>.</summary>
    public void AddScore(int score, float distance)
    {
        var m = distance > 1500f ? 10 : distance > 1000f ? 5 : distance > 500f ? 2 : 1;
        var k = (int)(distance * 0.1f) + 1;
        scorePlus = m * score * k;
        Score += scorePlus;
        lastestDistance = distance;
        if (distance > BestDistance) BestDistance = distance;
        showdistance = true;
        timeTemp = Engine.Time.GameTime;
        Show();
    }

    protected override void EveryFrame()
    {
        if (showdistance && Engine.Time.GameTime >= timeTemp + NoticeTime)
        {
            showdistance = false;
            Show();
        }
    }

    void Show()
    {
        if (scoreText is not null) scoreText.Value = "SCORE " + Score.ToString(CultureInfo.InvariantCulture);
        if (bestText is not null) bestText.Value = "BEST " + BestDistance.ToString("0.0", CultureInfo.InvariantCulture) + " M.";
        if (killText is null) return;
        killText.Enabled = showdistance;
        killText.Value = MathF.Floor(lastestDistance).ToString(CultureInfo.InvariantCulture) + " M.\n+" + scorePlus.ToString(CultureInfo.InvariantCulture);
    }
}
