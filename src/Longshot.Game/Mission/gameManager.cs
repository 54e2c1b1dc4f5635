using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Sequences;
using Longshot.Game.AdClients;
using Longshot.Game.Shared;

namespace Longshot.Game.Mission;

/// <summary>
/// The play scene's buttons that are not about a continue: pause and resume, restart (with or without an
/// advertisement), and leaving for level selection or the main menu behind the loading panel. Two seconds after
/// the scene opens it resumes play, which brings the sound back after a restart from the pause panel.
/// </summary>
public sealed class gameManager : Component
{
    /// <summary>How long the resume check and the leave sequences wait, in real time.</summary>
    public const float WaitSeconds = 2f;

    /// <summary>The loading panel shown while leaving the scene.</summary>
    public SceneObject? LoadingPnl;

    /// <summary>The countdown, found by the resume check.</summary>
    public TimerReduce? timereduce;

    /// <summary>True from the start of a leave sequence until its scene loads.</summary>
    public bool Leaving { get; private set; }

    protected override void BeforeFirstFrame()
    {
        LoadingPnl?.SetActive(false);
        Engine.Log.Debug("Script executed");
        StartSequence(ResumeCheck());
    }

    /// <summary>True pauses (time, sound and the countdown stop), false resumes.</summary>
    public void PauseBtn(bool pause)
    {
        var audio = Engine.RequireSystem<AudioSystem>();
        if (pause)
        {
            Engine.Time.TimeScale = 0f;
            audio.Volume = 0f;
            if (timereduce is not null) timereduce.stopTimer = true;
            return;
        }
        Engine.Time.TimeScale = 1f;
        audio.Volume = 1f;
        Engine.Log.Debug("Script executed");
        if (timereduce is not null) timereduce.stopTimer = false;
    }

    /// <summary>Plays the level again from its start.</summary>
    public void Restart()
    {
        if (Leaving) return;
        Engine.Scenes.Load(Engine.ActiveScene.BuildIndex);
        Engine.Time.TimeScale = 1f;
    }

    /// <summary>Offers an advertisement, then plays the level again; the sound comes back with the resume check.</summary>
    public void RestartPause()
    {
        if (Leaving) return;
        OfferAdvertisement();
        Restart();
    }

    /// <summary>Leaves for level selection behind the loading panel.</summary>
    public void SelectionMenuBtn() => Leave(SceneNames.LevelSelection);

    /// <summary>Leaves for the main menu behind the loading panel.</summary>
    public void SelectionMainBtn() => Leave(SceneNames.MainMenu);

    void Leave(string scene)
    {
        if (Leaving) return;
        Leaving = true;
        StartSequence(LeaveSequence(scene));
    }

    // Started from the pause panel or a panel that froze the game, so the wait is real time; the scene it opens
    // must not start frozen.
    IEnumerator<Wait> LeaveSequence(string scene)
    {
        Engine.RequireSystem<AudioSystem>().Volume = 1f;
        LoadingPnl?.SetActive(true);
        OfferAdvertisement();
        yield return Wait.RealSeconds(WaitSeconds);
        Engine.Scenes.Load(scene);
        if (Engine.Scenes.LoadPending)
        {
            Engine.Time.TimeScale = 1f;
            yield break;
        }
        // A scene that is not there leaves the player here, with the panel's buttons to go on with.
        LoadingPnl?.SetActive(false);
        Leaving = false;
    }

    // Real time, so that a pause in the first two seconds is not cut short by it; whatever froze the game brings it back itself.
    IEnumerator<Wait> ResumeCheck()
    {
        yield return Wait.RealSeconds(WaitSeconds);
        timereduce = Engine.FindWithTag(Tags.Level)?.Get<TimerReduce>();
        if (Engine.Time.TimeScale <= 0f) yield return Wait.Until(() => Engine.Time.TimeScale > 0f);
        PauseBtn(false);
    }

    static void OfferAdvertisement()
    {
        var ads = AdmobAds_Custom.instance;
        if (ads is not null && ads.IsInterstitialLoaded()) ads.ShowInterstitial();
        else VideoAdsManager.instance?.ShowNonRewardedAd();
    }
}
