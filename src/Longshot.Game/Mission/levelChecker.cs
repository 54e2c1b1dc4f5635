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

    /// <summary>True once the selected level's root has come on with its content whole: only such a level can be passed.</summary>
    public bool LevelOpened { get; private set; }

    /// <summary>Why the selected level did not open, as a sentence for the player; null once it has opened.</summary>
    public string? NotOpenedReason { get; private set; }

    protected override void WhenCreated()
    {
        // The levels go off first: if anything below fails, the scene is left with no level rather than all fifteen.
        DisableAllLevels();
        if (gameMusic is not null) gameMusic.Enabled = false;
        if (rogerSound is not null) rogerSound.Enabled = false;

        // The client lives in the start-up scene; a play scene opened directly brings its own copy first.
        var ads = AdmobAds_Custom.instance;
        if (ads is not null && !ads.IsInterstitialLoaded()) ads.RequestInterstitial();
        Engine.Log.Debug("Add load on level Open");

        selectedLevel = Engine.Prefs.GetInt(PrefKeys.LevelSelected, 0);
        passMissionPnl?.SetActive(false);
        OpenLevel();
        fbsController = Engine.FindWithTag(Tags.Player)?.Get<FPSController>();
    }

    /// <summary>Switches on the root of the selected level with everything below it and switches off every other child.</summary>
    public void OpenLevel()
    {
        selectedLevel = Engine.Prefs.GetInt(PrefKeys.LevelSelected, 0);
        Engine.Log.Debug("Level Opened: " + Number(selectedLevel));
        var wanted = ObjectNames.LevelRoot(selectedLevel);
        LevelOpened = false;
        NotOpenedReason = selectedLevel <= 0 ? "No level was chosen." : "There is no level " + Number(selectedLevel) + ".";
        foreach (var child in Transform.Children.ToArray())
        {
            if (child.Object.Name == wanted)
            {
                ActivateWithEverythingBelow(child.Object);
                NotOpenedReason = WhyUnplayable(child.Object) is { } why ? "Level " + Number(selectedLevel) + " could not be opened: " + why + "." : null;
                LevelOpened = NotOpenedReason is null;
                // The opening chirp and the music belong to a level that is there to be played.
                if (LevelOpened && rogerSound is not null) rogerSound.Enabled = true;
                if (LevelOpened && gameMusic is not null) gameMusic.Enabled = true;
                passMissionPnl?.SetActive(false);
            }
            else
            {
                child.Object.SetActive(false);
            }
        }
        if (NotOpenedReason is not null) Engine.Log.Debug(NotOpenedReason);
    }

    static string? WhyUnplayable(SceneObject root)
    {
        foreach (var c in root.Components)
            if (c is ILevelRootContent content && content.WhyUnplayable is { } why) return why;
        return null;
    }

    static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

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
