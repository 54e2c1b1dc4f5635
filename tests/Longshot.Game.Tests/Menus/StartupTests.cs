/*
 * Follows the start-up scene from launch to main menu and tests the age gate's date rules on their
 * own. Launch fills the preferences before opening the scene, since the stored keys decide between
 * the age gate and the loading screen. Timed tests measure from the loading screen or from the
 * confirm click and allow a few 0.05 s frames of slack. Expected ages rest on MenuWorld's default
 * date, 10 March 2024. The list index maps to the date as follows: 0 is the prompt, months and
 * days match their number, and a year is 1949 plus its index.
 */
using Longshot.Engine.Input;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.Menus;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Menus;

/// <summary>The start-up scene: the age gate of the first launch, then 8 s of loading screen to the main menu with its interstitial at 6 s.</summary>
public class StartupTests
{
    /// <summary>
    /// A flag that is false leaves its key out of the store instead of writing 0, which is the
    /// state of a first launch.
    /// </summary>
    static MenuWorld Launch(bool gateDone, bool launchedBefore, AdSettings? settings = null)
    {
        var prefs = new MemoryPreferences();
        if (gateDone) prefs.SetInt(PrefKeys.AgedSaved, 1);
        if (launchedBefore) prefs.SetInt(PrefKeys.FirstTimeLaunch, 1);
        var w = new MenuWorld(prefs, settings: settings);
        w.Open(SceneNames.Startup);
        return w;
    }

    /// <summary>Runs until the loading screen shows; returns when it did.</summary>
    static float UntilLoadingScreen(MenuWorld w)
    {
        // The limit is 400 frames of 0.05 s, or 20 s; the assertion after it turns a missing
        // loading screen into a failure instead of an endless loop.
        for (var i = 0; i < 400 && w.Engine.FindByName("Loading Screen") is null; i++) w.Frame();
        Assert.NotNull(w.Engine.FindByName("Loading Screen"));
        return w.Now;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_later_launch_shows_the_ready_interstitial_at_6_s_and_the_main_menu_at_8_s(bool fill, bool expectAd)
    {
        // Null settings make MenuWorld use the deterministic ads, which fill; the other case
        // changes nothing but the fill.
        using var w = Launch(gateDone: true, launchedBefore: true, fill ? null : AdSettings.Deterministic() with { Fill = AdFill.NoFill });
        var start = UntilLoadingScreen(w);
        Assert.Null(w.Engine.FindByName("Age Panel"));

        float? shownAt = null;
        // Records the first frame in which the interstitial has been shown. The 20 s bound ends
        // the loop if the main menu never opens.
        while (w.Scene == SceneNames.Startup && w.Now - start < 20)
        {
            w.Frame();
            if (shownAt is null && w.InterstitialShown) shownAt = w.Now;
        }
        Assert.Equal(SceneNames.MainMenu, w.Scene);
        Assert.InRange(w.Now - start, 7.95f, 8.1f);
        // Without fill the main menu must still open at the same time, only with no ad on the way.
        Assert.Equal(expectAd, shownAt is not null);
        if (shownAt is { } t) Assert.InRange(t - start, 5.95f, 6.1f);
        Assert.Equal(expectAd, w.Log.Has("2nd Time Ad Showwwwwwwwwwwwwwwww"));
    }

    [Fact]
    public void The_first_launch_asks_the_age_first_and_shows_no_start_up_interstitial_of_its_own()
    {
        using var w = Launch(gateDone: false, launchedBefore: false);
        // 10 s is longer than the whole 8 s loading sequence, so a gate that let the launch go on
        // would be noticed.
        w.Seconds(10);
        Assert.Equal(SceneNames.Startup, w.Scene);
        Assert.True(w.Find("Age Panel").ActiveInScene);
        Assert.Null(w.Engine.FindByName("Loading Screen"));

        var gate = w.Get<DropDownScript>();
        (gate.month!.Index, gate.day!.Index, gate.year!.Index) = (3, 10, 41);   // Mar/10/1990
        w.Frame();
        w.Click("Confirm Button");
        var confirmed = w.Now;
        Assert.Equal("Mar/10/1990", gate.dateOfBirth);
        // The birthday falls on the very day of the clock, so the year already counts: 2024 - 1990
        // = 34. The default of -1 tells a missing key from a stored age.
        Assert.Equal(34, w.Prefs.GetInt(PrefKeys.SavedAge, -1));
        Assert.Equal(1, w.Prefs.GetInt(PrefKeys.AgedSaved));

        var opened = w.RunUntilScene(SceneNames.MainMenu);
        Assert.InRange(opened - confirmed, 7.9f, 8.15f);
        Assert.Equal(1, w.Prefs.GetInt(PrefKeys.FirstTimeLaunch));
        string[] order = ["Age Checkkk34", "Check Age Indexxxxxxxxx34", "Req Sent Press Okkkkkkkkkkkkkk", "First Time Ad Not Showwwwwwwwwwwwwwwww"];
        var at = order.Select(w.Log.IndexOf).ToArray();
        // Every line must be found before the order is judged; a negative index for a missing line
        // could otherwise still sort into place.
        Assert.All(at, i => Assert.True(i >= 0));
        Assert.Equal(at.Order(), at);
        // One banner when the ad SDK started, one more asked for by the gate.
        Assert.Equal(2, w.Log.Count("Banner Req Sent >>>>>>>>>>>>>>>>>"));
        // The gate's own sequence shows the interstitial that its confirmation asked for.
        Assert.True(w.Log.Has("Press Ok Ad Showwwwwwwwwwwwwwwww"));
        Assert.False(w.Log.Has("2nd Time Ad Showwwwwwwwwwwwwwwww"));
    }

    [Fact]
    public void A_day_the_month_does_not_have_keeps_the_gate_open_says_why_and_stores_nothing()
    {
        using var w = Launch(gateDone: false, launchedBefore: false);
        var gate = w.Get<DropDownScript>();
        // Both dates can be picked because the day list offers 31 days for every month. The year
        // 2001 becomes index 2001 - 1949 = 52.
        foreach (var (month, day, year, problem) in new[] { (4, 31, 2001, "April 2001 has only 30 days"), (2, 29, 2001, "February 2001 has only 28 days") })
        {
            (gate.month!.Index, gate.day!.Index, gate.year!.Index) = (month, day, year - 1949);
            w.Frame();
            w.Click("Confirm Button");
            Assert.Contains(problem, w.Find("Date Problem").Get<Text>()!.Value);
            Assert.True(w.Find("Age Panel").ActiveInScene);
            // Neither key may be written on a refused date, or the next launch would take the gate
            // as answered.
            Assert.False(w.Prefs.HasKey(PrefKeys.AgedSaved));
            Assert.False(w.Prefs.HasKey(PrefKeys.SavedAge));
        }
        w.Seconds(9);
        Assert.Equal(SceneNames.Startup, w.Scene);

        // Changing a list clears the message; 29 February of a leap year is a date.
        gate.year!.Index = 2000 - 1949;
        w.Frame();
        Assert.Null(w.Engine.FindByName("Date Problem"));
        w.Click("Confirm Button");
        // Month and day are still 2 and 29 from the last round of the loop. From 29 February 2000
        // to 10 March 2024 is 24 full years.
        Assert.Equal(24, w.Prefs.GetInt(PrefKeys.SavedAge, -1));
        w.RunUntilScene(SceneNames.MainMenu);
    }

    /// <summary>
    /// A caption is green when its own index is not 0, whatever the other lists hold; the confirm
    /// button needs all three. The two middle rows leave out one list each.
    /// </summary>
    public static TheoryData<int, int, int, bool, bool, bool, bool> Choices => new()
    {
        // month, day, year indices; confirm shown; month, day, year captions green
        { 0, 0, 0, false, false, false, false },
        { 3, 0, 41, false, true, false, true },
        { 0, 10, 41, false, false, true, true },
        { 3, 10, 41, true, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_confirm_button_shows_only_when_all_three_lists_have_a_choice_and_captions_say_which(int month, int day, int year, bool shown, bool monthGreen, bool dayGreen, bool yearGreen)
    {
        using var w = Launch(gateDone: false, launchedBefore: false);
        var gate = w.Get<DropDownScript>();
        gate.month!.SetIndexQuietly(month);
        gate.day!.SetIndexQuietly(day);
        gate.year!.SetIndexQuietly(year);
        // The argument is 0 in every row, so the button and the captions must follow the indices
        // of the lists and not the value passed in.
        gate.OkButton(0);
        Assert.Equal(shown, gate.selectButton!.ActiveSelf);
        Assert.Equal(monthGreen ? DropDownScript.ChosenCaption : DropDownScript.PromptCaption, gate.month.CaptionText!.Color);
        Assert.Equal(dayGreen ? DropDownScript.ChosenCaption : DropDownScript.PromptCaption, gate.day.CaptionText!.Color);
        Assert.Equal(yearGreen ? DropDownScript.ChosenCaption : DropDownScript.PromptCaption, gate.year.CaptionText!.Color);
        Assert.Equal((52, 115, 45, 255), (DropDownScript.ChosenCaption.R8, DropDownScript.ChosenCaption.G8, DropDownScript.ChosenCaption.B8, DropDownScript.ChosenCaption.A8));
        Assert.Equal((255, 0, 8, 255), (DropDownScript.PromptCaption.R8, DropDownScript.PromptCaption.G8, DropDownScript.PromptCaption.B8, DropDownScript.PromptCaption.A8));
    }

    [Fact]
    public void The_lists_carry_their_prompts_and_options_and_the_gate_can_be_answered_from_the_keyboard()
    {
        using var w = Launch(gateDone: false, launchedBefore: false);
        var gate = w.Get<DropDownScript>();
        // Each count includes the prompt at index 0: 12 months + 1, 31 days + 1, and the 70 years
        // from 1950 to 2019 + 1.
        Assert.Equal((13, 32, 71), (gate.month!.Options.Count, gate.day!.Options.Count, gate.year!.Options.Count));
        Assert.Equal(["Select", "Jan", "Dec"], new[] { gate.Month[0], gate.Month[1], gate.Month[12] });
        Assert.Equal(["1", "31", "1950", "2019"], new[] { gate.Day[1], gate.Day[31], gate.Year[1], gate.Year[70] });

        // Month is focused first: type into it, then Tab on to the others, and Enter on the confirm button.
        Key[] keys = [Key.M, Key.Tab, Key.Digit1, Key.Digit0, Key.Tab, Key.Digit1, Key.Digit9, Key.Digit9, Key.Digit0, Key.Tab, Key.Enter];
        // Each key gets a frame of its own. M lands on Mar, the first month with that letter, and
        // digits typed one after another add up to one entry: 1 then 0 selects 10.
        foreach (var k in keys) w.Tap(k);
        Assert.Equal("Mar/10/1990", gate.dateOfBirth);
        Assert.False(gate.ageVarification_Pnl!.ActiveSelf);
    }

    /// <summary>
    /// Rows are birth, today and expected age. A year counts from the birthday itself: 33 on 9
    /// March 2024, 34 on the 10th. Someone born on 29 February is still 23 on 28 February 2024. A
    /// birth date after today gives -1, so it differs from a baby's 0.
    /// </summary>
    public static TheoryData<DateTime, DateTime, int> Ages => new()
    {
        { new DateTime(1990, 3, 10), new DateTime(2024, 3, 9), 33 },
        { new DateTime(1990, 3, 10), new DateTime(2024, 3, 10), 34 },
        { new DateTime(2023, 1, 31), new DateTime(2024, 3, 1), 1 },
        { new DateTime(2023, 6, 1), new DateTime(2024, 3, 1), 0 },
        { new DateTime(2000, 2, 29), new DateTime(2024, 2, 28), 23 },
        { new DateTime(2000, 2, 29), new DateTime(2024, 2, 29), 24 },
        { new DateTime(2019, 12, 31), new DateTime(2019, 12, 30), -1 },
    };

    [Theory]
    [MemberData(nameof(Ages))]
    public void The_age_counts_whole_years_with_months_of_31_days(DateTime birth, DateTime today, int age)
        => Assert.Equal(age, DropDownScript.AgeOn(birth, today));

    /// <summary>
    /// The text is month name, day and year split by slashes. A prompt left in the month's place is
    /// refused with false, not with an exception.
    /// </summary>
    [Theory]
    [InlineData("Jan/5/1990", true)]
    [InlineData("Apr/31/2001", false)]
    [InlineData("Feb/29/2001", false)]
    [InlineData("Feb/29/2000", true)]
    [InlineData("Select/5/1990", false)]
    public void Only_calendar_dates_are_read(string text, bool read) => Assert.Equal(read, DropDownScript.TryReadDate(text, out _));
}
