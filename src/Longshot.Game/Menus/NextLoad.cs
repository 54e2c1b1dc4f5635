using Longshot.Engine.Core;
using Longshot.Engine.Sequences;
using Longshot.Game.AdClients;
using Longshot.Game.Shared;

namespace Longshot.Game.Menus;

/// <summary>
/// The start-up sequence on the loading screen: after 6 s an interstitial, if one is ready, on every launch but the
/// very first; 2 s later the main menu.
/// </summary>
public sealed class NextLoad : Component
{
    const string SecondLaunchLine = "2nd Time Ad Showwwwwwwwwwwwwwwww";
    const string FirstLaunchLine = "First Time Ad Not Showwwwwwwwwwwwwwwww";

    protected override void BeforeFirstFrame() => StartSequence(LoadMainMenu());

    IEnumerator<Wait> LoadMainMenu()
    {
        yield return Wait.GameSeconds(6f);
        var prefs = Engine.Prefs;
        if (prefs.GetInt(PrefKeys.FirstTimeLaunch, 0) != 0)
        {
            var ads = AdmobAds_Custom.instance;
            if (ads is not null && ads.IsInterstitialLoaded())
            {
                ads.ShowInterstitial();
                Engine.Log.Debug(SecondLaunchLine);
            }
        }
        else
        {
            prefs.SetInt(PrefKeys.FirstTimeLaunch, 1);
            Engine.Log.Debug(FirstLaunchLine);
        }
        yield return Wait.GameSeconds(2f);
        Engine.Scenes.Load(SceneNames.MainMenu);
    }
}
