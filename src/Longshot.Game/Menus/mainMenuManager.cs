using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Sequences;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Consent;
using Longshot.Game.Shared;

namespace Longshot.Game.Menus;

/// <summary>
/// The main menu: keeps an interstitial on its way and the screen awake, offers the privacy options when the consent
/// SDK requires them, opens the maker's store page, and leads to level selection through a short loading panel.
/// </summary>
public sealed class mainMenuManager : Component
{
    const string PrivacyOnLine = "Privacy Button On >>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>> ";
    const string PrivacyOffLine = "Privacy Button Off >>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>> ";

    /// <summary>The background music, on the object named "MainSound".</summary>
    public SoundSource? mainSound;

    /// <summary>The loading panel shown on the way to level selection.</summary>
    public SceneObject? LoadingPnl;

    /// <summary>The click, played when enabled.</summary>
    public SoundSource? PlaySound;

    /// <summary>The privacy-options button.</summary>
    public SceneObject? privcy_options;

    /// <summary>The store page that lists the maker's apps.</summary>
    public string moreGamesUrl = StoreLinks.DeveloperPage;

    protected override void WhenCreated()
    {
        Engine.Log.Debug("Add loaded on MainMenu");
        var ads = AdmobAds_Custom.instance;
        if (ads is not null && (ads.interstitial is null || !ads.IsInterstitialLoaded())) ads.RequestInterstitial();
        Engine.App.KeepAwake = true;
        mainSound = Engine.FindByName(ObjectNames.MainSound)?.Get<SoundSource>();
    }

    protected override void BeforeFirstFrame()
    {
        if (mainSound is not null)
        {
            mainSound.Volume = 1f;
            // Level selection mutes the music for the play scene; back in the menu it is heard again.
            mainSound.Mute = false;
        }
        LoadingPnl?.SetActive(false);
        if (PlaySound is not null) PlaySound.Enabled = false;
        var required = AdServices.Of(Engine).Consent.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;
        privcy_options?.SetActive(required);
        Engine.Log.Debug(required ? PrivacyOnLine : PrivacyOffLine);
    }

    /// <summary>Bound to the menu buttons, each passing its name: "Selection" (play) or "MoreGames".</summary>
    public void MainMenuButton(string BtnName)
    {
        switch (BtnName)
        {
            case ControlArguments.Selection:
                Engine.Log.Debug("Butn Clicked");
                StartSequence(ToLevelSelection());
                break;
            case ControlArguments.MoreGames:
                if (!Engine.App.OpenAddress(moreGamesUrl)) Engine.Log.Error("Could not open the store page " + moreGamesUrl);
                break;
        }
    }

    /// <summary>Bound to the privacy-options button: the consent SDK's privacy-options form.</summary>
    public void ShowPrivacyOptionsForm()
    {
        var log = Engine.Log;
        log.Debug("Showing privacy options form.");
        AdServices.Of(Engine).Consent.ShowPrivacyOptionsForm(error =>
        {
            if (error is not null) log.Error("Error showing privacy options form with error: " + error.Message);
        });
    }

    IEnumerator<Wait> ToLevelSelection()
    {
        if (PlaySound is not null) PlaySound.Enabled = true;
        if (mainSound is not null) mainSound.Volume = 1f;
        LoadingPnl?.SetActive(true);
        yield return Wait.GameSeconds(2f);
        Engine.Scenes.Load(SceneNames.LevelSelection);
    }
}
