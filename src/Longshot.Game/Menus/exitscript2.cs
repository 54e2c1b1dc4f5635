using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Game.Mission;
using Longshot.Game.Shared;

namespace Longshot.Game.Menus;

/// <summary>The exit dialog of the play scene, on the back key (Escape): like the menus' one, and the countdown stands still while it is up.</summary>
public sealed class exitscript2 : Component
{
    /// <summary>This app's package id in the store.</summary>
    public string bundleId = StoreLinks.BundleId;

    /// <summary>The exit dialog.</summary>
    public SceneObject? menu;

    /// <summary>The level countdown, on the object tagged "Level".</summary>
    public TimerReduce? timereduce;

    // What the dialog found when it opened: a countdown already stopped or a game already frozen (time over, a
    // failed mission, pause) stays so when the player stays, and a paused game stays silent.
    float resumeTimeScale = 1f;
    float resumeVolume = 1f;
    bool resumeStopTimer;

    protected override void BeforeFirstFrame()
    {
        menu?.SetActive(false);
        timereduce = Engine.FindWithTag(Tags.Level)?.Get<TimerReduce>();
    }

    protected override void EveryFrame()
    {
        if (ExitDialogs.BackPressed(Engine)) ShowDialog();
    }

    /// <summary>Opens the dialog as the back key does: sound, time and the countdown stop while it is up.</summary>
    public void ShowDialog()
    {
        if (menu is not { ActiveSelf: true })
        {
            resumeTimeScale = Engine.Time.TimeScale > 0f ? 1f : 0f;
            resumeVolume = Engine.RequireSystem<AudioSystem>().Volume;
            resumeStopTimer = timereduce?.stopTimer ?? false;
        }
        menu?.SetActive(true);
        ExitDialogs.SoundAndTime(Engine, 0f);
        if (timereduce is not null) timereduce.stopTimer = true;
    }

    /// <summary>Yes: the game ends.</summary>
    public void ClickExit() => Engine.App.Quit();

    /// <summary>No: the dialog closes, sound, countdown and time go on (a game that stood still or silent before the dialog stays so).</summary>
    public void Nobutton()
    {
        menu?.SetActive(false);
        Engine.RequireSystem<AudioSystem>().Volume = resumeVolume;
        if (timereduce is not null) timereduce.stopTimer = resumeStopTimer;
        Engine.Time.TimeScale = resumeTimeScale;
        Engine.Log.Debug("no Button clicked ");
        ExitDialogs.ResetBackPromotions();
    }

    /// <summary>
    /// Opens the game's store page; sound and time come back as they were before the dialog (a paused or finished game stays
    /// frozen and silent), but the dialog and the stopped countdown stay until the player stays.
    /// </summary>
    public void RateUrl()
    {
        ExitDialogs.OpenStorePage(Engine, bundleId);
        Engine.RequireSystem<AudioSystem>().Volume = resumeVolume;
        Engine.Time.TimeScale = resumeTimeScale;
    }
}
