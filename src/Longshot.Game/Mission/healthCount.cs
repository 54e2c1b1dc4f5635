using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Sequences;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.Enemies;
using Longshot.Game.Shared;

namespace Longshot.Game.Mission;

/// <summary>
/// The player's health: alarmed soldiers shoot it down in <see cref="diffLevel"/> equal steps. It shows
/// the bar and its percentage, flashes the blood overlay while health is low, and at the last hit
/// freezes the game, stands the soldiers down and opens the mission-fail panel.
/// </summary>
public sealed class healthCount : Component
{
    static readonly EngineLocal<bool> alive = new(false);

    /// <summary>The player is alive; the soldiers fire only while it is true. One for the whole game.</summary>
    public static bool isAlive
    {
        get => alive.Value;
        set => alive.Value = value;
    }

    public Text? healthText;
    public Image? healthBar;
    public Image? bloodyScreen;

    /// <summary>The enemy area made to stand down when the player dies.</summary>
    public enemyKill? enemystopkill;

    /// <summary>Hits taken since the last reset.</summary>
    public float Count;

    /// <summary>Hits that take the whole health: the difficulty.</summary>
    public float diffLevel = 10f;

    /// <summary>Damage taken, in percent.</summary>
    public float Percent;

    /// <summary>Health left, 100 = full.</summary>
    public float health = 100f;

    public SceneObject? missionFailPanel;

    /// <summary>How long the blood overlay has been shown.</summary>
    public float Timer;

    public bool startTimeforBloodScreen;
    public TimerReduce? timeReduce;

    /// <summary>The player has just died; the fail flow starts on the next frame.</summary>
    public bool missionfailed;

    /// <summary>The fail sequence waits this long (real time) before the panel shows.</summary>
    const float FailPanelDelay = 1f;

    const float BloodScreenTime = 1f;

    // The percentage on show, so the text is rebuilt only when it changes.
    int shownPercent = -1;

    protected override void BeforeFirstFrame()
    {
        bloodyScreen = Engine.FindWithTag(Tags.Blood)?.Get<Image>();
        if (bloodyScreen is not null) bloodyScreen.Enabled = false;
        healthBar = Engine.FindWithTag(Tags.Health)?.Get<Image>();
        healthText = Engine.FindWithTag(Tags.HealthText)?.Get<Text>();

        if (healthBar is not null) healthBar.FillAmount = 1f;
        missionFailPanel?.SetActive(false);
        Engine.Time.TimeScale = 1f;
        missionfailed = false;
        health = 100f;
        isAlive = true;
        startTimeforBloodScreen = false;

        timeReduce = Engine.FindWithTag(Tags.Level)?.Get<TimerReduce>();
    }

    /// <summary>Takes one hit of an alarmed soldier.</summary>
    public void healthPercent()
    {
        Count += 1;
        Percent = Count / diffLevel * 100f;
        health = 100f - Percent;
        if (health < 30f)
        {
            if (bloodyScreen is not null) bloodyScreen.Enabled = true;
            startTimeforBloodScreen = true;
        }
        Engine.Log.Debug("Health of Player " + health.ToString(CultureInfo.InvariantCulture));
        if (health <= 1f)
        {
            missionfailed = true;
            Engine.Time.TimeScale = 0f;
            enemystopkill = Engine.FindWithTag(Tags.EnemyArea)?.Get<enemyKill>();
            enemystopkill?.ExitDanger();
            isAlive = false;
        }
    }

    protected override void EveryFrame()
    {
        if (startTimeforBloodScreen)
        {
            Timer += Engine.Time.FrameTime;
            if (Timer > BloodScreenTime)
            {
                startTimeforBloodScreen = false;
                if (bloodyScreen is not null) bloodyScreen.Enabled = false;
                Timer = 0f;
            }
        }
        if (healthBar is not null)
        {
            healthBar.FillAmount = health / 100f;
            ShowPercent((int)MathF.Round(healthBar.FillAmount * 100f, MidpointRounding.AwayFromZero));
        }
        if (missionfailed) missionfail();
    }

    /// <summary>Starts the fail flow: the interstitial, the countdown stopped, the panel a second later.</summary>
    public void missionfail()
    {
        var ads = AdmobAds_Custom.instance;
        if (ads is not null && ads.IsInterstitialLoaded()) ads.ShowInterstitial();
        Engine.Log.Debug("Add Shown on killing of player");
        missionfailed = false;
        if (timeReduce is not null) timeReduce.stopTimer = true;
        Engine.Log.Debug("Mission Fail Panel activated");
        StartSequence(FailSequence());
    }

    /// <summary>Revives the player on the spot without a video; the countdown stays stopped.</summary>
    public void startmission()
    {
        isAlive = true;
        missionfailed = false;
        Engine.Log.Debug("Button Pressed");
        missionFailPanel?.SetActive(false);
        Count = 0f;
        health = 100f;
        Engine.Log.Debug("Count value " + Count.ToString(CultureInfo.InvariantCulture));
        Engine.Time.TimeScale = 1f;
        enemystopkill?.ExitDanger();
    }

    // The death has already frozen game time, so the wait runs in real time: the panel always comes.
    IEnumerator<Wait> FailSequence()
    {
        yield return Wait.RealSeconds(FailPanelDelay);
        missionFailPanel?.SetActive(true);
        Count = 0f;
        Engine.Time.TimeScale = 0f;
        missionfailed = false;
        enemystopkill?.ExitDanger();
    }

    void ShowPercent(int percent)
    {
        if (healthText is null || percent == shownPercent) return;
        shownPercent = percent;
        healthText.Value = percent.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
