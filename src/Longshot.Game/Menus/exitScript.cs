using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Game.Shared;

namespace Longshot.Game.Menus;

/// <summary>The exit dialog of the menus, on the back key (Escape): quit, stay, or rate the game first.</summary>
public sealed class exitScript : Component
{
    /// <summary>This app's package id in the store.</summary>
    public string bundleId = StoreLinks.BundleId;

    /// <summary>The exit dialog.</summary>
    public SceneObject? menu;

    protected override void BeforeFirstFrame() => menu?.SetActive(false);

    protected override void EveryFrame()
    {
        if (ExitDialogs.BackPressed(Engine)) ShowDialog();
    }

    /// <summary>Opens the dialog as the back key does (the menu's quit button): sound and time stop while it is up.</summary>
    public void ShowDialog()
    {
        menu?.SetActive(true);
        ExitDialogs.SoundAndTime(Engine, 0f);
    }

    /// <summary>Yes: the game ends.</summary>
    public void ClickExit() => Engine.App.Quit();

    /// <summary>No: the dialog closes, sound and time come back.</summary>
    public void Nobutton()
    {
        menu?.SetActive(false);
        Engine.RequireSystem<AudioSystem>().Volume = 1f;
        ExitDialogs.ResetBackPromotions();
        Engine.Time.TimeScale = 1f;
    }

    /// <summary>Opens the game's store page; sound and time come back, the dialog stays up.</summary>
    public void RateUrl()
    {
        ExitDialogs.OpenStorePage(Engine, bundleId);
        ExitDialogs.SoundAndTime(Engine, 1f);
    }
}
