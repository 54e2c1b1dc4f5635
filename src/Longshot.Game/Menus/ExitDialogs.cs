using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Promo;
using Longshot.Game.Settings;
using Longshot.Game.Shared;

namespace Longshot.Game.Menus;

/// <summary>What the two exit dialogs share: the back key, the sound and time they stop, the store page.</summary>
internal static class ExitDialogs
{
    /// <summary>
    /// True in the frame the back key (Escape, or the pad's B) goes down, unless the interface used it (to close an open
    /// list) or an open settings screen takes it.
    /// </summary>
    public static bool BackPressed(GameEngine engine)
        => engine.GetSystem<InputSystem>() is { } input && (input.WentDown(Key.Escape) || input.Pad.WentDown(PadButton.B))
            && engine.GetSystem<UiSystem>()?.UsedKey(Key.Escape) != true && !SettingsScreen.HoldsBackKey(engine);

    /// <summary>Sets the global volume and the time scale together.</summary>
    public static void SoundAndTime(GameEngine engine, float value)
    {
        engine.RequireSystem<AudioSystem>().Volume = value;
        engine.Time.TimeScale = value;
    }

    /// <summary>Opens this app's page in the store, where it can be rated.</summary>
    public static void OpenStorePage(GameEngine engine, string bundleId)
    {
        var address = StoreLinks.AppDetails(bundleId);
        if (!engine.App.OpenAddress(address)) engine.Log.Error("Could not open the store page " + address);
    }

    /// <summary>The player stays: the cross-promotion service is asked for a new choice of back promotions for the next opening.</summary>
    public static void ResetBackPromotions() => Ads.Instance?.ResetBackscreenBanners();
}
