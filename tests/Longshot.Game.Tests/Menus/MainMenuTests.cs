/*
 * Drives the main menu with clicks and keys in 0.05 s frames and checks what shows, sounds and is
 * stored. Most tests go through Menu, which opens the main menu scene directly. The music tests
 * begin at the start-up scene instead, because they follow one sound object from there through
 * later scenes. Every test builds its own MenuWorld and disposes it, which resets the static state
 * of the ad classes. In the restart test, one MemoryPreferences object handed to two worlds in
 * turn carries the setting across.
 */
using Longshot.Engine.Audio;
using Longshot.Engine.Input;
using Longshot.Engine.Seams;
using Longshot.Game.AdClients.Sdk.Consent;
using Longshot.Game.Menus;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Menus;

/// <summary>The main menu: privacy button, play and more games, the exit dialog of the back key, the music and the sound switch.</summary>
public class MainMenuTests
{
    /// <summary>
    /// Skips the start-up scene, so neither the age gate nor the loading screen comes first. With
    /// no consent given, MenuWorld falls back to the Obtained record, which makes the privacy
    /// button required. The caller must dispose the result.
    /// </summary>
    static MenuWorld Menu(ConsentRecord? consent = null, IPreferences? prefs = null)
    {
        var w = new MenuWorld(prefs, consent);
        w.Open(SceneNames.MainMenu);
        return w;
    }

    [Theory]
    [InlineData(true, "Privacy Button On >>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>> ")]
    [InlineData(false, "Privacy Button Off >>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>> ")]
    public void The_privacy_button_shows_only_when_the_consent_status_requires_it(bool required, string line)
    {
        // The two records differ in the privacy requirement as well as the status: Obtained
        // carries Required, NotRequired carries NotRequired.
        using var w = Menu(required ? MenuWorld.Obtained : MenuWorld.NotRequired);
        var manager = w.Get<mainMenuManager>();
        Assert.Equal(required, manager.privcy_options!.ActiveSelf);
        Assert.True(w.Log.Has(line));
        Assert.True(w.Log.Has("Add loaded on MainMenu"));
        Assert.True(w.App.KeepAwake);
    }

    [Fact]
    public void The_privacy_button_opens_the_privacy_options_form_and_an_error_goes_to_the_error_log()
    {
        using var w = Menu();
        w.Click("Privacy Options Button");
        Assert.True(w.Log.Has("Showing privacy options form."));
        w.Frames(3);
        Assert.NotNull(w.Ads.Screen.Find(Game.AdClients.Sdk.AdSurfaceKind.PrivacyOptionsForm));

        // The failure is switched on while the first form is still open. That form is accepted and
        // given two frames to close, so the error below belongs to the second request alone.
        w.Ads.Settings.FailConsentForm = true;
        w.Ads.Screen.Press(Game.AdClients.Sdk.AdSurfaceKind.PrivacyOptionsForm, Game.AdClients.Sdk.AdButtonIds.Accept);
        w.Frames(2);
        w.Get<mainMenuManager>().ShowPrivacyOptionsForm();
        w.Frames(3);
        Assert.Contains(w.Log.ErrorLines, l => l.StartsWith("Error showing privacy options form with error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Play_shows_the_loading_panel_with_the_click_and_opens_level_selection_2_s_later()
    {
        using var w = Menu();
        var manager = w.Get<mainMenuManager>();
        Assert.False(manager.LoadingPnl!.ActiveSelf);
        Assert.False(manager.PlaySound!.Enabled);
        w.Click("Play Button");
        // Click runs a press frame and a release frame before this reading, so the measured delay
        // can come out one 0.05 s frame short of 2 s. That is why the range starts at 1.95.
        var clicked = w.Now;
        Assert.True(w.Log.Has("Butn Clicked"));
        Assert.True(manager.LoadingPnl.ActiveSelf);
        Assert.True(manager.PlaySound.Enabled);
        Assert.InRange(w.RunUntilScene(SceneNames.LevelSelection) - clicked, 1.95f, 2.06f);
    }

    [Fact]
    public void More_games_opens_the_makers_page_and_any_other_name_does_nothing()
    {
        using var w = Menu();
        w.Click("More Games Button");
        // A name the menu does not handle. The 3 s that follow outlast the 2 s delay of Play, so a
        // scene change started by mistake would be seen.
        w.Get<mainMenuManager>().MainMenuButton("Settings");
        w.Seconds(3);
        // Comparing the whole list also proves that the second call opened no address.
        Assert.Equal([StoreLinks.DeveloperPage], w.App.OpenedAddresses);
        Assert.Equal(SceneNames.MainMenu, w.Scene);
    }

    [Fact]
    public void The_back_key_freezes_and_silences_the_menu_until_the_player_stays_and_rating_brings_sound_and_time_back_under_the_dialog()
    {
        using var w = Menu();
        var exit = w.Get<exitScript>();
        Assert.False(exit.menu!.ActiveSelf);

        w.Tap(Key.Escape);
        Assert.True(exit.menu.ActiveSelf);
        Assert.Equal((0f, 0f), (w.Audio.Volume, w.Engine.Time.TimeScale));
        var frozen = w.Now;
        // 3 s is 60 frames. They do run, but Now is game time, which stands still while the time
        // scale is 0.
        w.Seconds(3);
        Assert.Equal(frozen, w.Now);
        // A second back key must not act as a toggle that closes the dialog.
        w.Tap(Key.Escape);
        Assert.True(exit.menu.ActiveSelf);
        w.Tap(Key.Enter);   // the focus is on "stay"
        Assert.False(exit.menu.ActiveSelf);
        Assert.Equal((1f, 1f), (w.Audio.Volume, w.Engine.Time.TimeScale));

        w.Tap(Key.Escape);
        w.Click("Exit Rate Button");
        Assert.Equal([StoreLinks.AppDetails(StoreLinks.BundleId)], w.App.OpenedAddresses);
        // Rating restores sound and time at once, although the dialog stays open until the player
        // answers it.
        Assert.Equal((1f, 1f), (w.Audio.Volume, w.Engine.Time.TimeScale));
        Assert.True(exit.menu.ActiveSelf);

        w.Click("Exit No Button");
        Assert.False(exit.menu.ActiveSelf);
        Assert.Equal((1f, 1f), (w.Audio.Volume, w.Engine.Time.TimeScale));
        Assert.False(w.App.QuitRequested);

        // The on-screen button leads to the same dialog as the back key; the application is asked
        // to quit only after Yes.
        w.Click("Quit Button");
        Assert.True(exit.menu.ActiveSelf);
        w.Click("Exit Yes Button");
        Assert.True(w.App.QuitRequested);
    }

    [Fact]
    public void The_sound_switch_survives_a_restart()
    {
        var prefs = new MemoryPreferences();
        // The block disposes the first world before the second is built. Disposing it later would
        // reset static state that the second world is already using.
        using (var first = Menu(prefs: prefs))
        {
            Assert.False(first.Audio.Paused);
            Assert.True(first.Find("Sound On Face").ActiveSelf);
            first.Click("Sound Button");
            Assert.True(first.Audio.Paused);
            Assert.Equal(1, prefs.GetInt(PrefKeys.Mute));
        }

        // Only the preferences come over from the first run. The pause must already be in force in
        // the start-up scene, before the main menu has opened.
        using var second = new MenuWorld(prefs);
        second.Open(SceneNames.Startup);
        Assert.True(second.Audio.Paused);
        var mute = second.Get<Mute>();
        Assert.Equal(1, mute.CanMute);
        Assert.True(mute.MuteOn!.ActiveSelf);
        Assert.False(mute.MuteOff!.ActiveSelf);

        second.Click("Sound Button");
        Assert.False(second.Audio.Paused);
        // The stored value goes from 1 back to 0, and the two faces swap with it.
        Assert.Equal((0, false, true), (prefs.GetInt(PrefKeys.Mute), mute.MuteOn.ActiveSelf, mute.MuteOff.ActiveSelf));
    }

    [Fact]
    public void One_music_object_plays_through_any_number_of_returns_to_the_menu()
    {
        // With the age gate marked as answered, the start-up scene moves on to the main menu by
        // itself.
        using var w = new MenuWorld(Prefs(PrefKeys.AgedSaved, 1));
        w.Open(SceneNames.Startup);
        var music = w.Find(ObjectNames.MainSound);
        w.RunUntilScene(SceneNames.MainMenu);
        for (var round = 0; round < 3; round++)
        {
            w.Click("Play Button");
            w.RunUntilScene(SceneNames.LevelSelection);
            w.Click("Back Button");

            w.RunUntilScene(SceneNames.MainMenu);
            w.Frame();
            // Inactive objects are counted too, so a duplicate that was merely switched off would
            // still fail the test.
            var all = w.Engine.FindComponents<Music>(includeInactive: true);
            Assert.Single(all);
            Assert.Same(music, all[0].Object);
            // The menu's manager must refer to the surviving sound source, or its sound controls
            // would act on another one.
            Assert.Same(music.Get<SoundSource>(), w.Get<mainMenuManager>().mainSound);
        }
        Assert.True(music.Get<SoundSource>()!.IsRunning);
    }

    [Fact]
    public void The_menu_music_is_heard_again_after_a_mission_that_the_level_selection_muted_it_for()
    {
        using var w = new MenuWorld(Prefs(PrefKeys.AgedSaved, 1));
        w.Open(SceneNames.Startup);
        w.RunUntilScene(SceneNames.MainMenu);
        var music = w.Find(ObjectNames.MainSound).Get<SoundSource>()!;
        w.Click("Play Button");
        w.RunUntilScene(SceneNames.LevelSelection);
        w.Click("Level 1 Button");
        w.RunUntilScene(SceneNames.GamePlay);
        Assert.True(music.Mute);
        w.Engine.Scenes.Load(SceneNames.MainMenu);
        w.Frames(2);
        Assert.False(music.Mute);
        Assert.Equal(1f, music.Volume);
    }

    /// <summary>
    /// Builds a store holding one whole-number key; every other key is absent, as on a fresh
    /// install.
    /// </summary>
    static MemoryPreferences Prefs(string key, int value)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(key, value);
        return prefs;
    }
}
