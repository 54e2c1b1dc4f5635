using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Game.AdClients;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.Mission;

/// <summary>
/// Opens the level stored under "Level Selected": its root below this object comes on with
/// everything in it, every other child goes off. Works only when created.
/// </summary>
public sealed class levelChecker : Component
{
    /// <summary>The sound of the level opening.</summary>
    public SoundSource? rogerSound;

    /// <summary>The level's music; the mission-pass sequence switches it off and on.</summary>
    public SoundSource? gameMusic;

    /// <summary>The player's controller, found when created on the object tagged "Player".</summary>
    public FPSController? fbsController;

    public int selectedLevel;

    /// <summary>A mission-passed panel, kept hidden here.</summary>
    public SceneObject? passMissionPnl;

    protected override void WhenCreated()
    {
        if (gameMusic is not null) gameMusic.Enabled = false;
        if (rogerSound is not null) rogerSound.Enabled = false;

        // The client lives in the start-up scene; a play scene opened directly brings its own copy first.
        var ads = AdmobAds_Custom.instance;
        if (ads is not null && !ads.IsInterstitialLoaded()) ads.RequestInterstitial();
        Engine.Log.Debug("Add load on level Open");

        DisableAllLevels();
        selectedLevel = Engine.Prefs.GetInt(PrefKeys.LevelSelected, 0);
        passMissionPnl?.SetActive(false);
        OpenLevel();
        fbsController = Engine.FindWithTag(Tags.Player)?.Get<FPSController>();
    }

    /// <summary>Switches on the root of the selected level with everything below it and switches off every other child.</summary>
    public void OpenLevel()
    {
        selectedLevel = Engine.Prefs.GetInt(PrefKeys.LevelSelected, 0);
        Engine.Log.Debug("Level Opened: " + selectedLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var wanted = ObjectNames.LevelRoot(selectedLevel);
        foreach (var child in Transform.Children.ToArray())
        {
            if (child.Object.Name == wanted)
            {
                ActivateWithEverythingBelow(child.Object);
                if (rogerSound is not null) rogerSound.Enabled = true;
                if (gameMusic is not null) gameMusic.Enabled = true;
                passMissionPnl?.SetActive(false);
            }
            else
            {
                child.Object.SetActive(false);
            }
        }
    }

    /// <summary>Makes every direct child of this object inactive.</summary>
    public void DisableAllLevels()
    {
        foreach (var child in Transform.Children.ToArray()) child.Object.SetActive(false);
    }

    static void ActivateWithEverythingBelow(SceneObject root)
    {
        // Descendants first, while the root is still off, so the whole level comes alive in one pass in hierarchy order.
        foreach (var child in root.Transform.Children) SwitchOnBelow(child.Object);
        root.SetActive(true);
    }

    static void SwitchOnBelow(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children) SwitchOnBelow(child.Object);
        obj.SetActive(true);
    }
}
