using System.Globalization;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Sequences;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.Shared;

namespace Longshot.Game.Mission;

/// <summary>
/// The referee of a level: counts the enemies, shows the total and the kills, passes the mission when
/// none is left, unlocks the next level and shows the mission-complete panel with its star rating.
/// </summary>
public sealed class levelComplete : Component
{
    /// <summary>The on-screen controls, hidden when the mission is passed.</summary>
    public SceneObject? controls;

    public levelChecker? LevelCheck;

    /// <summary>The mission-complete jingle.</summary>
    public SoundSource? missionCompleteSound;

    /// <summary>The objects tagged "Enemy" found by the last search.</summary>
    public List<SceneObject> enemies = [];

    public SceneObject? missionCompletePnl;
    public TimerReduce? timerReduce;
    public SceneObject? ratePnl;

    /// <summary>The part of the mission-complete panel that the rate panel replaces.</summary>
    public SceneObject? panel1;

    /// <summary>The line under "All targets are down.": how to earn more stars, or that there are none left to earn.</summary>
    public Text? starsHint;

    public bool missionPass;
    public Text? total;
    public Text? killed;
    public int totalEne;
    public int killedenemy;
    public int currentLevel;
    public bool checkTotalEnemy;
    public bool stopEnemyCount;
    public bool oneTime_MissionComplete;

    /// <summary>0 (none) or 1 to 3 stars.</summary>
    public int Ratingint;

    public float StartTime;

    /// <summary>The star strip; its fill amount shows the rating.</summary>
    public Image? RatingStar;

    protected override void BeforeFirstFrame()
    {
        controls?.SetActive(true);
        ratePnl?.SetActive(false);
        stopEnemyCount = false;
        oneTime_MissionComplete = true;
        if (missionCompleteSound is not null) missionCompleteSound.Enabled = false;

        LevelCheck = Engine.FindWithTag(Tags.LevelCheck)?.Get<levelChecker>();
        currentLevel = Engine.Prefs.GetInt(PrefKeys.LevelSelected, 1);

        missionCompletePnl?.SetActive(false);
        checkTotalEnemy = true;
        SetText(killed, " 0");

        timerReduce = Engine.FindWithTag(Tags.Level)?.Get<TimerReduce>();
        if (timerReduce is not null) StartTime = timerReduce.timeLeft;
    }

    protected override void EveryFrame()
    {
        if (checkTotalEnemy) CountTotalEnemies();
        else if (!stopEnemyCount) CheckEnemiesKilled();

        if (missionPass)
        {
            stopEnemyCount = true;
            if (timerReduce is not null) timerReduce.stopTimer = true;
            Engine.Log.Debug("Mission Passed Called");
            StartSequence(missionPassed());
        }
    }

    protected override void EveryStep()
    {
        if (RatingStar is null) return;
        switch (Ratingint)
        {
            case 1: RatingStar.FillAmount = 0.35f; break;
            case 2: RatingStar.FillAmount = 0.7f; break;
            case 3: RatingStar.FillAmount = 1.0f; break;
        }
    }

    /// <summary>Counts the enemies present now as the total.</summary>
    public void CountTotalEnemies()
    {
        Engine.FindAllWithTag(Tags.Enemy, enemies);
        SetText(total, " " + Number(enemies.Count));
        totalEne = enemies.Count;
        SetText(killed, " 0");
        checkTotalEnemy = false;
    }

    /// <summary>Updates the kill count and detects the pass.</summary>
    public void CheckEnemiesKilled()
    {
        var left = Engine.FindAllWithTag(Tags.Enemy, enemies);
        if (totalEne - left > 0)
        {
            // The text only changes with the count: no new string every frame.
            var changed = killedenemy != totalEne - left || killed?.Value == " 0";
            killedenemy = totalEne - left;
            if (changed) SetText(killed, " " + Number(killedenemy));
        }
        if (left == 0 && oneTime_MissionComplete && CanBePassed)
        {
            missionPass = true;
            oneTime_MissionComplete = false;
            unlockNextLevel(currentLevel);
        }
    }

    // A level that never opened has no enemies to count, and once the clock has run out the time-over
    // panel is on its way: neither may be passed (nor unlock the next level).
    bool CanBePassed => LevelCheck is not { LevelOpened: false } && timerReduce is not { TimeIsUp: true };

    /// <summary>The mission-passed sequence, for the caller to start.</summary>
    public IEnumerator<Wait> missionPassed()
    {
        controls?.SetActive(false);
        missionPass = false;
        yield return Wait.GameSeconds(1.5f);

        var ads = AdmobAds_Custom.instance;
        if (ads is not null && ads.IsInterstitialLoaded()) ads.ShowInterstitial();
        else VideoAdsManager.instance?.ShowNonRewardedAd();
        Engine.Log.Debug("AdLoadShowwwwwwwwwwww****************");
        yield return Wait.GameSeconds(1f);

        if (LevelCheck?.gameMusic is { } music) music.Enabled = false;
        if (missionCompleteSound is not null) missionCompleteSound.Enabled = true;
        yield return Wait.GameSeconds(2f);

        if (LevelCheck?.gameMusic is { } musicAgain) musicAgain.Enabled = true;
        Engine.Log.Debug("Add Shown on mission pass");
        yield return Wait.GameSeconds(1f);

        if (currentLevel is 5 or 10 or 15)
        {
            ratePnl?.SetActive(true);
            panel1?.SetActive(false);
        }
        missionCompletePnl?.SetActive(true);
        Rate();
        if (missionCompletePnl is { ActiveInScene: true }) Engine.Log.Debug("Panel is Active");
    }

    /// <summary>Unlocks the level after <paramref name="level"/>; passing the last level unlocks nothing.</summary>
    public void unlockNextLevel(int level)
    {
        if (level == 15) return;
        Engine.Prefs.SetInt(PrefKeys.LevelReached(level + 1), 1);
        Engine.Log.Debug("Level Unlocked" + Number(level + 1));
    }

    public void PlayAgain() => Engine.Scenes.Load(SceneNames.GamePlay);

    public void PlayNextLevel()
    {
        if (currentLevel == 15)
        {
            currentLevel = 0;
            Engine.Log.Debug("Button for NextLevel Pressed");
        }
        currentLevel++;
        Engine.Prefs.SetInt(PrefKeys.LevelSelected, currentLevel);
        Engine.Scenes.Load(SceneNames.GamePlay);
    }

    public void SelectionMenu() => Engine.Scenes.Load(SceneNames.LevelSelection);

    /// <summary>Stars by the share of the countdown still left; later matches overwrite earlier ones.</summary>
    void Rate()
    {
        var s = StartTime;
        var t = timerReduce?.timeLeft ?? 0f;
        var a = Percentage(s, 35);
        var b = Percentage(s, 70);
        if (t >= Percentage(s, 0) && t <= a) Ratingint = 1;
        if (t >= a && t <= b) Ratingint = 2;
        if (t >= b && t <= Percentage(s, 100)) Ratingint = 3;
        SetText(starsHint, Ratingint == 3 ? "Three stars: the best there is." : "Finish faster for more stars.");
    }

    static float Percentage(float whole, float percent) => whole * percent / 100f;

    static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
