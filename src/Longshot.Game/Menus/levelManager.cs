using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Sequences;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.Shared;

namespace Longshot.Game.Menus;

/// <summary>
/// The level selection: fifteen level buttons, level 1 always open and level N once "LevelN Reached" holds 1.
/// Choosing a level stores it, offers an interstitial and opens the play scene 4 s later through the loading panel.
/// </summary>
public sealed class levelManager : Component
{
    /// <summary>The click-and-load sound, played when enabled.</summary>
    public SoundSource? reloadSound;

    /// <summary>The background music, on the object named "MainSound".</summary>
    public SoundSource? MainSound;

    // The padlocks over the buttons of levels 2 to 15.
    public SceneObject? lock2;
    public SceneObject? lock3;
    public SceneObject? lock4;
    public SceneObject? lock5;
    public SceneObject? lock6;
    public SceneObject? lock7;
    public SceneObject? lock8;
    public SceneObject? lock9;
    public SceneObject? lock10;
    public SceneObject? lock11;
    public SceneObject? lock12;
    public SceneObject? lock13;
    public SceneObject? lock14;
    public SceneObject? lock15;

    // The stored values of "Level2 Reached" … "Level15 Reached", read before the first frame.
    public int LevelLocked2;
    public int LevelLocked3;
    public int LevelLocked4;
    public int LevelLocked5;
    public int LevelLocked6;
    public int LevelLocked7;
    public int LevelLocked8;
    public int LevelLocked9;
    public int LevelLocked10;
    public int LevelLocked11;
    public int LevelLocked12;
    public int LevelLocked13;
    public int LevelLocked14;
    public int LevelLocked15;

    // The buttons of levels 2 to 15 (level 1's has no lock).
    public Button? level2Btn;
    public Button? level3Btn;
    public Button? level4Btn;
    public Button? level5Btn;
    public Button? level6Btn;
    public Button? level7Btn;
    public Button? level8Btn;
    public Button? level9Btn;
    public Button? level10Btn;
    public Button? level11Btn;
    public Button? level12Btn;
    public Button? level13Btn;
    public Button? level14Btn;
    public Button? level15Btn;

    /// <summary>The loading panel.</summary>
    public SceneObject? loadPanel;

    /// <summary>Told the level chosen, at once: the game begins making it ready during the loading panel.</summary>
    public Action<int>? Chosen;

    protected override void BeforeFirstFrame()
    {
        if (reloadSound is not null) reloadSound.Enabled = false;
        MainSound = Engine.FindByName(ObjectNames.MainSound)?.Get<SoundSource>();
        if (MainSound is { Mute: true })
        {
            MainSound.Mute = false;
            MainSound.Volume = 1f;
        }
        loadPanel?.SetActive(false);
        for (var n = 2; n <= 15; n++) SetLocked(n, Engine.Prefs.GetInt(PrefKeys.LevelReached(n), 0));
        for (var n = 2; n <= 15; n++) ShowLock(n, GetLocked(n));
    }

    // Bound to the fifteen level buttons: button N chooses level N.
    public void Level1BtnClick() => Choose(1);
    public void Level2BtnClick() => Choose(2);
    public void Level3BtnClick() => Choose(3);
    public void Level4BtnClick() => Choose(4);
    public void Level5BtnClick() => Choose(5);
    public void Level6BtnClick() => Choose(6);
    public void Level7BtnClick() => Choose(7);
    public void Level8BtnClick() => Choose(8);
    public void Level9BtnClick() => Choose(9);
    public void Level10BtnClick() => Choose(10);
    public void Level11BtnClick() => Choose(11);
    public void Level12BtnClick() => Choose(12);
    public void Level13BtnClick() => Choose(13);
    public void Level14BtnClick() => Choose(14);
    public void Level15BtnClick() => Choose(15);

    /// <summary>Bound to the back button: the main menu at once.</summary>
    public void MainMenu() => Engine.Scenes.Load(SceneNames.MainMenu);

    /// <summary>Starts the click-and-load sound.</summary>
    public void reload()
    {
        if (reloadSound is not null) reloadSound.Enabled = true;
    }

    void Choose(int level)
    {
        Engine.Prefs.SetInt(PrefKeys.LevelSelected, level);
        Chosen?.Invoke(level);
        StartSequence(OfferAd());
        StartSequence(LoadLevel());
    }

    IEnumerator<Wait> OfferAd()
    {
        Engine.Log.Debug("Ad is being shown");
        var ads = AdmobAds_Custom.instance;
        if (ads is not null && ads.IsInterstitialLoaded()) ads.ShowInterstitial();
        yield return Wait.GameSeconds(0.5f);
    }

    IEnumerator<Wait> LoadLevel()
    {
        reload();
        yield return Wait.GameSeconds(1f);
        loadPanel?.SetActive(true);
        yield return Wait.GameSeconds(3f);
        if (MainSound is not null) MainSound.Mute = true;
        Engine.Scenes.Load(SceneNames.GamePlay);
    }

    // 1 opens the level, 0 locks it; any other value leaves the padlock and the button as the scene lays them out.
    void ShowLock(int level, int value)
    {
        if (value is not (0 or 1)) return;
        Locks[level - 2]?.SetActive(value == 0);
        if (Buttons[level - 2] is { } button) button.Interactable = value == 1;
    }

    SceneObject?[] Locks => [lock2, lock3, lock4, lock5, lock6, lock7, lock8, lock9, lock10, lock11, lock12, lock13, lock14, lock15];

    Button?[] Buttons => [level2Btn, level3Btn, level4Btn, level5Btn, level6Btn, level7Btn, level8Btn, level9Btn, level10Btn, level11Btn, level12Btn, level13Btn, level14Btn, level15Btn];

    int GetLocked(int level) => level switch
    {
        2 => LevelLocked2,
        3 => LevelLocked3,
        4 => LevelLocked4,
        5 => LevelLocked5,
        6 => LevelLocked6,
        7 => LevelLocked7,
        8 => LevelLocked8,
        9 => LevelLocked9,
        10 => LevelLocked10,
        11 => LevelLocked11,
        12 => LevelLocked12,
        13 => LevelLocked13,
        14 => LevelLocked14,
        15 => LevelLocked15,
        _ => 0,
    };

    void SetLocked(int level, int value)
    {
        switch (level)
        {
            case 2: LevelLocked2 = value; break;
            case 3: LevelLocked3 = value; break;
            case 4: LevelLocked4 = value; break;
            case 5: LevelLocked5 = value; break;
            case 6: LevelLocked6 = value; break;
            case 7: LevelLocked7 = value; break;
            case 8: LevelLocked8 = value; break;
            case 9: LevelLocked9 = value; break;
            case 10: LevelLocked10 = value; break;
            case 11: LevelLocked11 = value; break;
            case 12: LevelLocked12 = value; break;
            case 13: LevelLocked13 = value; break;
            case 14: LevelLocked14 = value; break;
            case 15: LevelLocked15 = value; break;
        }
    }
}
