using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Sequences;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.Shared;
using Color = Longshot.Engine.Rendering.Color;

namespace Longshot.Game.Menus;

/// <summary>
/// The age gate of the first start: a date of birth from three lists (month, day, year). Once a real date is
/// confirmed the age in whole years is stored, the gate never shows again, a banner and an interstitial are asked
/// for, and the main menu follows 8 s later with the interstitial on the way if it is ready.
/// </summary>
public sealed class DropDownScript : Component
{
    const string CheckAgeLine = "Check Age Indexxxxxxxxx";
    const string RequestsSentLine = "Req Sent Press Okkkkkkkkkkkkkk";
    const string AdShownLine = "Press Ok Ad Showwwwwwwwwwwwwwwww";
    const string AgeLine = "Age Checkkk";
    const string DateFormat = "MMM/d/yyyy";

    /// <summary>The caption colour of a list with a choice.</summary>
    public static readonly Color ChosenCaption = Color.FromBytes(52, 115, 45);

    /// <summary>The caption colour of a list still at its prompt.</summary>
    public static readonly Color PromptCaption = Color.FromBytes(255, 0, 8);

    public DropDown? month;
    public DropDown? day;
    public DropDown? year;

    /// <summary>The age panel.</summary>
    public SceneObject? ageVarification_Pnl;

    /// <summary>The confirm button, shown once all three lists have a choice.</summary>
    public SceneObject? selectButton;

    /// <summary>Shown whenever the age panel is not: the loading screen.</summary>
    public SceneObject? load;

    /// <summary>Says why a choice that is no calendar date (31 April, 29 February of a common year) was not taken.</summary>
    public Text? dateProblem;

    /// <summary>The confirmed date, as "Jan/5/1990".</summary>
    public string dateOfBirth = "";

    public List<string> Month = [];
    public List<string> Day = [];
    public List<string> Year = [];

    protected override void WhenCreated()
    {
        Month = ["Select", .. CultureInfo.InvariantCulture.DateTimeFormat.AbbreviatedMonthNames.Take(12)];
        Day = ["Select", .. Enumerable.Range(1, 31).Select(Number)];
        Year = ["Select", .. Enumerable.Range(1950, 70).Select(Number)];
    }

    protected override void BeforeFirstFrame()
    {
        ageVarification_Pnl?.SetActive(Engine.Prefs.GetInt(PrefKeys.AgedSaved, 0) == 0);
        selectButton?.SetActive(false);
        Fill(month, Month);
        Fill(day, Day);
        Fill(year, Year);
        SayProblem("");
    }

    protected override void EveryFrame() => load?.SetActive(ageVarification_Pnl is not { ActiveInScene: true });

    /// <summary>Bound to the lists' value changes: the confirm button shows once all three have a choice; captions go green or red.</summary>
    public void OkButton(int index)
    {
        selectButton?.SetActive(Chosen(month) && Chosen(day) && Chosen(year));
        Colour(month);
        Colour(day);
        Colour(year);
        SayProblem("");
    }

    /// <summary>Bound to the confirm button: stores the age and moves on, unless the choice is no calendar date.</summary>
    public void SelectButton()
    {
        if (month is null || day is null || year is null || !Chosen(month) || !Chosen(day) || !Chosen(year)) return;
        var dob = month.Value + "/" + day.Value + "/" + year.Value;
        if (!TryReadDate(dob, out _))
        {
            // Nothing is stored and the gate stays: the player fixes the day.
            SayProblem(NoSuchDay(month.Index, year.Value));
            return;
        }
        dateOfBirth = dob;
        ageVarification_Pnl?.SetActive(false);
        Main(dateOfBirth);
        var log = Engine.Log;
        log.Debug(CheckAgeLine + Number(Engine.Prefs.GetInt(PrefKeys.SavedAge, 0)));
        var ads = AdmobAds_Custom.instance;
        ads?.RequestBanner();
        ads?.RequestInterstitial();
        log.Debug(RequestsSentLine);
        StartSequence(MoveOn());
    }

    /// <summary>Computes the age in whole years on today's date from <paramref name="dob"/> ("Jan/5/1990") and stores it, marking the gate done.</summary>
    public static void Main(string dob)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine is running to store the age in.");
        if (!TryReadDate(dob, out var birth))
        {
            engine.Log.Error($"'{dob}' is not a date of birth (month/day/year, as Jan/5/1990); no age was stored.");
            return;
        }
        var age = AgeOn(birth, engine.Clock.Today);
        engine.Log.Debug(AgeLine + Number(age));
        engine.Prefs.SetInt(PrefKeys.SavedAge, age);
        engine.Prefs.SetInt(PrefKeys.AgedSaved, 1);
    }

    /// <summary>Whole years from <paramref name="birth"/> to <paramref name="today"/>, counting every month as 31 days.</summary>
    public static int AgeOn(DateTime birth, DateTime today)
    {
        birth = birth.Date;
        today = today.Date;
        var age = ((today.Year - birth.Year) * 372 + (today.Month - birth.Month) * 31 + today.Day - birth.Day) / 372;
        if (birth > SafeAdd(today, y: -age) && birth > SafeAdd(today, m: -age) && birth > SafeAdd(today, d: -age)) age--;
        return age;
    }

    /// <summary>Reads "Jan/5/1990"; false for text that is no calendar date (31 April, 29 February of a common year).</summary>
    public static bool TryReadDate(string text, out DateTime date)
        => DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    IEnumerator<Wait> MoveOn()
    {
        yield return Wait.GameSeconds(6f);
        if (Engine.Prefs.GetInt(PrefKeys.AgedSaved, 0) <= 0) yield break;
        var ads = AdmobAds_Custom.instance;
        if (ads is not null && ads.IsInterstitialLoaded())
        {
            ads.ShowInterstitial();
            Engine.Log.Debug(AdShownLine);
        }
        yield return Wait.GameSeconds(2f);
        Engine.Scenes.Load(SceneNames.MainMenu);
    }

    static void Fill(DropDown? list, List<string> options)
    {
        if (list is null) return;
        list.ClearOptions();
        list.AddOptions(options);
    }

    static string NoSuchDay(int month, string year)
    {
        var name = CultureInfo.InvariantCulture.DateTimeFormat.GetMonthName(month);
        var days = int.TryParse(year, NumberStyles.None, CultureInfo.InvariantCulture, out var y) ? DateTime.DaysInMonth(y, month) : 31;
        return $"{name} {year} has only {Number(days)} days. Please check the day.";
    }

    static bool Chosen(DropDown? list) => list is not null && list.Index != 0;

    static void Colour(DropDown? list)
    {
        if (list?.CaptionText is { } caption) caption.Color = Chosen(list) ? ChosenCaption : PromptCaption;
    }

    void SayProblem(string text)
    {
        if (dateProblem is null) return;
        dateProblem.Value = text;
        dateProblem.Object.SetActive(text.Length > 0);
    }

    // Years, months or days taken from a date near the calendar's ends stay at its ends.
    static DateTime SafeAdd(DateTime t, int y = 0, int m = 0, int d = 0)
    {
        try
        {
            return t.AddYears(y).AddMonths(m).AddDays(d);
        }
        catch (ArgumentOutOfRangeException)
        {
            return y + m + d < 0 ? DateTime.MinValue : DateTime.MaxValue;
        }
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
