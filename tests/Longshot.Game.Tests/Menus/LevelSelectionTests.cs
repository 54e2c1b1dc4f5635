/*
 * Plays through the level selection screen as a user would, with clicks, keys and passing time in
 * a MenuWorld. The stored preferences go in before the scene opens, because they decide which
 * levels are open; what the screen writes back is read from the same preferences. Several tests
 * time the way to the play scene, from the clock just after the click to the scene change, and
 * allow a few frames around 4 s. Tests that need a free screen after a tap use ad settings without
 * fill, so no interstitial covers the buttons.
 */
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.Menus;
using Longshot.Game.Mission;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Menus;

/// <summary>Level selection: padlocks from the unlock keys, the 4 s way into the play scene, the rifle carousel, the way back.</summary>
public class LevelSelectionTests
{
    /// <summary>
    /// Passes null for the ad settings, which leaves the choice to MenuWorld.
    /// </summary>
    static MenuWorld Selection(params (string key, int value)[] stored) => Selection(null, stored);

    static MenuWorld Selection(AdSettings? settings, params (string key, int value)[] stored)
    {
        var prefs = new MemoryPreferences();
        // Has to come before Open, as the padlocks are set from these keys when the screen starts.
        foreach (var (key, value) in stored) prefs.SetInt(key, value);
        var w = new MenuWorld(prefs, settings: settings);
        w.Open(SceneNames.LevelSelection);
        return w;
    }

    static Button LevelButton(MenuWorld w, int n) => w.Find($"Level {n} Button").Get<Button>()!;

    [Fact]
    public void With_no_key_stored_only_level_1_is_open_and_the_others_show_padlocks_and_ignore_clicks()
    {
        using var w = Selection();
        Assert.True(LevelButton(w, 1).Interactable);
        for (var n = 2; n <= 15; n++)
        {
            Assert.False(LevelButton(w, n).Interactable);
            Assert.True(w.Find($"Lock {n}").ActiveInScene);
        }
        w.Click("Level 4 Button");
        // Longer than the 4 s way into the play scene, so a click that had counted would have
        // changed the scene by now.
        w.Seconds(5);
        Assert.Equal(SceneNames.LevelSelection, w.Scene);
        // Not even the choice is stored: the key is absent, not merely zero.
        Assert.False(w.Prefs.HasKey(PrefKeys.LevelSelected));
    }

    [Fact]
    public void A_stored_1_opens_its_level_and_any_other_value_leaves_padlock_and_button_as_laid_out()
    {
        using var w = Selection((PrefKeys.LevelReached(3), 1), (PrefKeys.LevelReached(4), 2), (PrefKeys.LevelReached(15), 1), (PrefKeys.LevelReached(9), -1));
        var manager = w.Get<levelManager>();
        // The manager keeps the values as they were stored, even 2 and -1, and holds 0 for level
        // 2, which has no key. Only a 1 opens a level.
        Assert.Equal((1, 2, 1, -1, 0), (manager.LevelLocked3, manager.LevelLocked4, manager.LevelLocked15, manager.LevelLocked9, manager.LevelLocked2));
        Assert.True(LevelButton(w, 3).Interactable);
        Assert.Null(w.Engine.FindByName("Lock 3"));
        Assert.True(LevelButton(w, 15).Interactable);
        foreach (var n in new[] { 2, 4, 9 })
        {
            Assert.False(LevelButton(w, n).Interactable);
            Assert.True(w.Find($"Lock {n}").ActiveInScene);
        }
    }

    [Fact]
    public void An_odd_stored_value_keeps_whatever_the_scene_laid_out()
    {
        // A layout of its own: padlock 2 hidden and button 2 open, padlock 3 shown and button 3 locked.
        var engine = new GameEngine();
        engine.Prefs.SetInt(PrefKeys.LevelReached(2), 2);
        // Neither 2 nor 7 is 1, and the two levels are laid out in opposite ways. Forcing either
        // state, open or locked, would therefore break one of the two checks below.
        engine.Prefs.SetInt(PrefKeys.LevelReached(3), 7);
        levelManager manager = null!;
        engine.Scenes.OpenUnregistered("levels", s =>
        {
            manager = s.Create("Manager").Add(new levelManager
            {
                lock2 = s.Create("lock2"),
                lock3 = s.Create("lock3"),
                level2Btn = s.Create("b2").Add(new Button { Interactable = true }),
                level3Btn = s.Create("b3").Add(new Button { Interactable = false }),
            });
            manager.lock2!.SetActive(false);
        });
        engine.RunFrame(0.05f);
        Assert.Equal((false, true), (manager.lock2!.ActiveSelf, manager.level2Btn!.Interactable));
        Assert.Equal((true, false), (manager.lock3!.ActiveSelf, manager.level3Btn!.Interactable));
    }

    [Fact]
    public void Choosing_a_level_stores_it_offers_the_interstitial_and_opens_the_play_scene_4_s_later_with_the_music_muted()
    {
        using var w = Selection();
        // Gives the interstitial time to load before the click; the next line makes sure that it
        // has.
        w.Frames(10);
        Assert.True(w.Client!.IsInterstitialLoaded());
        var music = w.Find(ObjectNames.MainSound).Get<SoundSource>()!;
        var manager = w.Get<levelManager>();
        // Off until a level is chosen, and switched on by the click itself, not by the later
        // steps.
        Assert.False(manager.reloadSound!.Enabled);

        w.Click("Level 1 Button");
        var clicked = w.Now;
        Assert.Equal(1, w.Prefs.GetInt(PrefKeys.LevelSelected));
        Assert.True(w.Log.Has("Ad is being shown"));
        Assert.True(w.InterstitialShown);
        Assert.True(manager.reloadSound.Enabled);
        // The loading panel is still hidden right after the click and is up 1.05 s later, so it
        // follows at about one second.
        Assert.False(manager.loadPanel!.ActiveSelf);
        w.Seconds(1.05f);
        Assert.True(manager.loadPanel.ActiveSelf);
        Assert.Equal("MISSION 1 · FARM GATE", w.Find("Level Loading Title").Get<Text>()!.Value);
        // The music still plays under the loading panel and is muted only by the time the play
        // scene is open.
        Assert.False(music.Mute);
        // The interstitial over the screen does not hold the play scene back.
        Assert.True(w.Ads.Screen.CoversScreen);
        // The few hundredths around 4 s leave room for whole frames.
        Assert.InRange(w.RunUntilScene(SceneNames.GamePlay) - clicked, 3.9f, 4.06f);
        Assert.True(music.Mute);
    }

    [Fact]
    public void A_level_chosen_after_leaving_the_time_over_panel_still_opens_though_that_panel_froze_the_game()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.LevelSelected, 1);
        // With no fill, no ad can cover the buttons that this test clicks on its way.
        using var w = new MenuWorld(prefs, settings: AdSettings.Deterministic() with { Fill = AdFill.NoFill }, realPlay: true);
        w.Open(SceneNames.GamePlay);
        // Cuts the countdown to half a second, so the 2 s below run past its end and into the
        // frozen state.
        w.Get<TimerReduce>().timeLeft = 0.5f;
        w.Seconds(2f);
        // The state under test: the game stands still at the moment the player leaves the panel.
        Assert.Equal(0f, w.Engine.Time.TimeScale);

        w.Click("Time Over Levels Button");
        w.RunUntilScene(SceneNames.LevelSelection);
        w.Frame();
        w.Click("Level 1 Button");

        var clicked = w.Now;
        // If the freeze were carried over and held up the 4 s wait, the play scene would not open
        // within the 5 s limit.
        Assert.InRange(w.RunUntilScene(SceneNames.GamePlay, most: 5f) - clicked, 3.9f, 4.06f);
    }

    [Fact]
    public void A_second_level_tapped_during_the_sequence_wins_but_the_play_scene_still_opens_at_the_first_ones_time()
    {
        // No interstitial covers the screen after the first tap, so a second one can reach the buttons.
        using var w = Selection(AdSettings.Deterministic() with { Fill = AdFill.NoFill }, (PrefKeys.LevelReached(3), 1));
        w.Click("Level 1 Button");
        var first = w.Now;
        w.Seconds(0.5f);
        // Level 3 was opened by its stored 1; otherwise this tap would be ignored.
        w.Click("Level 3 Button");
        Assert.Equal(3, w.Prefs.GetInt(PrefKeys.LevelSelected));
        // Each of the two taps offers an ad, though only one scene change follows.
        Assert.Equal(2, w.Log.Count("Ad is being shown"));
        // Measured from the first tap. A sequence restarted by the second would take about 4.5 s
        // and miss the range.
        Assert.InRange(w.RunUntilScene(SceneNames.GamePlay) - first, 3.9f, 4.06f);
        Assert.Equal(3, w.Prefs.GetInt(PrefKeys.LevelSelected));
    }

    [Fact]
    public void The_carousel_wraps_both_ways_and_shows_one_rifle_and_its_caption()
    {
        using var w = Selection();
        var carousel = w.Get<weaponSelection>();
        SceneObject[] models = [carousel.Gun1!, carousel.Gun2!, carousel.Gun3!, carousel.Gun4!];
        SceneObject[] captions = [carousel.gun1Text!, carousel.gun2Text!, carousel.gun3Text!, carousel.gun4Text!];
        void Shows(int i)
        {
            Assert.Equal(i, carousel.gunSelected);
            // All four rifles and captions are checked, so one left showing from an earlier step
            // fails as well.
            for (var k = 0; k < 4; k++) Assert.Equal((k == i, k == i), (models[k].ActiveSelf, captions[k].ActiveSelf));
        }

        Shows(0);
        var seen = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            w.Click("Next Rifle Button");
            seen.Add(carousel.gunSelected);
        }
        // Five steps over four rifles: after index 3 comes 0 again.
        Assert.Equal([1, 2, 3, 0, 1], seen);
        w.Click("Previous Rifle Button");
        w.Click("Previous Rifle Button");
        // Two steps back from index 1 go to 0 and then round to 3.
        Shows(3);
        // A direction the carousel does not know leaves the selection alone.
        carousel.SelectCar("Sideways");
        Shows(3);
        // Indexes count from 0 and object names from 1, so index 3 belongs to Rifle 4.
        Assert.Equal("SCOUT", w.Find("Rifle 4 Caption").Transform.FindChild("Rifle Name")!.Object.Get<Text>()!.Value);

        w.Click("Compare Rifles Button");
        Assert.True(carousel.SelectionPanel!.ActiveSelf);
        // The caption gives way while the comparison is open and returns when it closes.
        Assert.False(captions[3].ActiveSelf);
        w.Tap(Key.Enter);   // the comparison's close button has the focus
        Assert.False(carousel.SelectionPanel.ActiveSelf);
        Assert.True(captions[3].ActiveSelf);
        // The focus is read one frame after closing, when it is back on the button that opened the
        // comparison.
        w.Frame();
        Assert.Same(w.Find("Compare Rifles Button").Get<Button>(), w.Engine.GetSystem<UiSystem>()!.Focused);
    }

    /// <summary>
    /// The last case wraps round: five steps over four rifles end at index 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 1)]
    public void Leaving_the_screen_stores_the_rifle_on_show(int nexts, int stored)
    {
        using var w = Selection();
        // A value that none of the cases expects, so a missing write on leaving cannot pass
        // unnoticed.
        w.Prefs.SetInt(PrefKeys.SelectedGun, 3);
        for (var i = 0; i < nexts; i++) w.Click("Next Rifle Button");
        // Browsing alone stores nothing; the write comes with leaving the screen.
        Assert.Equal(3, w.Prefs.GetInt(PrefKeys.SelectedGun));
        w.Click("Back Button");
        w.RunUntilScene(SceneNames.MainMenu);
        Assert.Equal(stored, w.Prefs.GetInt(PrefKeys.SelectedGun));
    }

    [Fact]
    public void Escape_closes_the_comparison_then_goes_back_to_the_main_menu_unless_the_loading_panel_covers_the_screen()
    {
        using var w = Selection();
        w.Click("Level 1 Button");
        // Past the first second, so the loading panel is up when Escape is pressed.
        w.Seconds(1.2f);
        w.Tap(Key.Escape);
        // Reached only if Escape was ignored; a way back to the main menu would have ended the
        // sequence.
        w.RunUntilScene(SceneNames.GamePlay);

        // A second world, because the first has already gone on to the play scene.
        using var again = Selection();
        again.Click("Compare Rifles Button");
        var comparison = again.Get<weaponSelection>().SelectionPanel!;
        Assert.True(comparison.ActiveSelf);
        // This press is used up by closing the comparison; the scene changes only with the next
        // one.
        again.Tap(Key.Escape);
        again.Frame();
        Assert.False(comparison.ActiveSelf);
        Assert.Equal(SceneNames.LevelSelection, again.Scene);
        again.Tap(Key.Escape);
        again.Frame();
        Assert.Equal(SceneNames.MainMenu, again.Scene);
    }
}
