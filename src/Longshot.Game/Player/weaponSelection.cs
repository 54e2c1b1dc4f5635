using Longshot.Engine.Core;
using Longshot.Game.Shared;

namespace Longshot.Game.Player;

/// <summary>
/// The rifle carousel of the menus: "Next" and "Previous" step through four rifles, one model and caption on show at
/// a time; a selection panel can be opened over it. The rifle on show when the screen closes is the one carried.
/// </summary>
public sealed class weaponSelection : Component
{
    public SceneObject? Gun1;
    public SceneObject? Gun2;
    public SceneObject? Gun3;
    public SceneObject? Gun4;

    public SceneObject? gun1Text;
    public SceneObject? gun2Text;
    public SceneObject? gun3Text;
    public SceneObject? gun4Text;

    public SceneObject? SelectionPanel;

    /// <summary>The rifle on show, 0 to 3.</summary>
    public int gunSelected;

    protected override void BeforeFirstFrame()
    {
        gunSelected = 0;
        Show(0);
        SelectionPanel?.SetActive(false);
    }

    /// <summary>Bound to the carousel buttons, each passing its name: "Next" or "Previous".</summary>
    public void SelectCar(string name)
    {
        switch (name)
        {
            case ControlArguments.Next:
                gunSelected = gunSelected > 2 ? 0 : gunSelected + 1;
                break;
            case ControlArguments.Previous:
                gunSelected = gunSelected - 1 < 0 ? 3 : gunSelected - 1;
                break;
        }
        Show(gunSelected);
    }

    /// <summary>Opens the selection panel in place of the caption.</summary>
    public void SelectionMenuActivate()
    {
        Caption(gunSelected)?.SetActive(false);
        SelectionPanel?.SetActive(true);
    }

    /// <summary>Closes the selection panel and brings the caption back.</summary>
    public void SelectionMenuDisable()
    {
        Caption(gunSelected)?.SetActive(true);
        SelectionPanel?.SetActive(false);
    }

    protected override void WhenDisabled() => Engine.Prefs.SetInt(PrefKeys.SelectedGun, gunSelected);

    void Show(int index)
    {
        SceneObject?[] models = [Gun1, Gun2, Gun3, Gun4];
        SceneObject?[] captions = [gun1Text, gun2Text, gun3Text, gun4Text];
        for (var i = 0; i < 4; i++)
        {
            models[i]?.SetActive(i == index);
            captions[i]?.SetActive(i == index);
        }
    }

    SceneObject? Caption(int index) => index switch
    {
        0 => gun1Text,
        1 => gun2Text,
        2 => gun3Text,
        3 => gun4Text,
        _ => null,
    };
}
