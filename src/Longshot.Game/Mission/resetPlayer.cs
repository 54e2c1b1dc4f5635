using Longshot.Engine.Core;
using Longshot.Engine.Sequences;
using Longshot.Game.AdClients;
using Longshot.Game.Shared;

namespace Longshot.Game.Mission;

/// <summary>
/// The continue by rewarded video: the continue buttons ask the video-ad client for the video, and the reward it
/// delivers by message name restores the health or the clock (or both), closes the panel that was open and lets
/// the game run again. When no video can be shown, a note says so for two seconds.
/// </summary>
public sealed class resetPlayer : Component, IVideoRewardReceiver
{
    /// <summary>A continue refills the health to this, whatever was taken.</summary>
    public const float FullHealth = 100f;

    /// <summary>A continue puts this much time on the clock, whatever the level started with.</summary>
    public const float ContinueTime = 150f;

    /// <summary>How long the ad-not-available note stays up, in real time.</summary>
    public const float NoteSeconds = 2f;

    /// <summary>The time-over panel (the countdown's <c>menu</c>).</summary>
    public SceneObject? TimerOverPnl;

    /// <summary>The mission-fail panel (the health's <c>missionFailPanel</c>).</summary>
    public SceneObject? HealthOverPnl;

    /// <summary>The ad-not-available note.</summary>
    public SceneObject? AdnotTextavil;

    public TimerReduce? timerReduce;
    public healthCount? HealthCountt;
    public VideoAdsManager? videoAdsManager;

    Sequence? note;

    protected override void BeforeFirstFrame()
    {
        timerReduce = Engine.FindWithTag(Tags.Level)?.Get<TimerReduce>();
        HealthCountt = Engine.FindWithTag(Tags.Player)?.Get<healthCount>();
        if (videoAdsManager is not { Exists: true }) videoAdsManager = VideoAdsManager.instance ?? Engine.FindComponent<VideoAdsManager>();
        AdnotTextavil?.SetActive(false);
    }

    /// <summary>The continue button: asks for the rewarded video; the note comes up if it cannot be shown.</summary>
    public void HealthandTimefunction()
    {
        if (videoAdsManager is not { Exists: true } client)
        {
            Engine.Log.Debug("No video-ad client to show the rewarded video.");
            Adnottext();
            return;
        }
        client.ShowRewardedAd(whenFailed: () =>
        {
            if (Exists) Adnottext();
        });
    }

    /// <summary>Restores health and closes the mission-fail panel, then restores the clock and closes the time-over panel.</summary>
    public void ResetAll()
    {
        ResetHealth();
        ResetTimer();
    }

    /// <summary>Full health; after a death also the panel closed, the clock running and the soldiers' target back.</summary>
    public void ResetHealth()
    {
        Engine.Time.TimeScale = 1f;
        var health = HealthCountt;
        if (HealthOverPnl is { ActiveInScene: true })
        {
            Engine.Log.Debug("Health is being reset 1");
            HealthOverPnl.SetActive(false);
            if (timerReduce is not null) timerReduce.stopTimer = false;
            if (health is not null)
            {
                if (health.bloodyScreen is not null) health.bloodyScreen.Enabled = false;
                if (health.healthBar is not null) health.healthBar.FillAmount = 1f;
                health.missionfailed = false;
                health.startTimeforBloodScreen = false;
            }
            healthCount.isAlive = true;
            HealthOverPnl.SetActive(false);
        }
        if (health is not null) health.health = FullHealth;
        Engine.Log.Debug("Health is being reset");
    }

    /// <summary>150 s on the clock; after a time-over also the panel closed, the clock running and time-up armed again.</summary>
    public void ResetTimer()
    {
        Engine.Time.TimeScale = 1f;
        if (TimerOverPnl is { ActiveInScene: true })
        {
            Engine.Log.Debug("Timer is being reset");
            TimerOverPnl.SetActive(false);
            if (timerReduce is not null)
            {
                timerReduce.onetimeshow = true;
                timerReduce.stopTimer = false;
            }
            TimerOverPnl.SetActive(false);
        }
        if (timerReduce is not null) timerReduce.timeLeft = ContinueTime;
        Engine.Log.Debug("Timer is being reset 2");
    }

    /// <summary>Shows the ad-not-available note for two seconds; a second call starts the two seconds again.</summary>
    public void Adnottext()
    {
        note?.Stop();
        note = StartSequence(NoteSequence());
    }

    // The panels that offer the video hold the game still, so the note's time is real time.
    IEnumerator<Wait> NoteSequence()
    {
        AdnotTextavil?.SetActive(true);
        yield return Wait.RealSeconds(NoteSeconds);
        AdnotTextavil?.SetActive(false);
    }
}
