/*
 * Follows the display client from gathering consent to the start of its SDK. There are three ways
 * to the start: stored consent starts it in the first frame, an accepted form hands over to the
 * client directly, and a player who needs no form gets there when gathering completes. Whichever
 * way comes first, the SDK may be started once only. The tests tell the ways apart by the
 * presence, count and order of certain log lines, and read the outcome from the static
 * _isInitialized, which is null before any result, then true or false.
 */
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Consent;

namespace Longshot.Game.Tests.AdClients;

/// <summary>How the display-ad client gathers consent at start-up and starts the SDK exactly once.</summary>
public sealed class DisplayClientConsentTests
{
    /// <summary>
    /// These markers have to match the client's log text to the character, trailing blank and
    /// arrows included, so a change of wording there has to be made here too.
    /// </summary>
    const string InitOnce = "Init Once >>>>>>>>>>>>>>>>>>>>>>>>> ";
    const string Initialised = "The display-ad SDK has been initialised.";
    const string BannerRequest = "Banner Req Sent >>>>>>>>>>>>>>>>>";
    const string CanRequestAdsHere = "CanRequestAds Here >>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>> ";
    static readonly string InterstitialRequest = "Inter Ad Request Sent:" + new string('>', 94);

    /// <summary>
    /// The record an earlier run would have left after an accepted form; passing it to AdWorld
    /// makes a test begin as a later run.
    /// </summary>
    static readonly ConsentRecord Obtained = new(ConsentStatus.Obtained, PrivacyOptionsRequirementStatus.Required);

    [Fact]
    public void A_first_run_shows_the_form_and_after_accept_starts_the_sdk_then_asks_for_banner_and_interstitial_on_the_next_frame()
    {
        using var w = new AdWorld();
        w.OpenStartup();
        w.RunUntil(() => w.Screen.Find(AdSurfaceKind.ConsentForm) is not null);

        // Null and not false: no start has been attempted yet, whereas false stands for an attempt
        // that failed.
        Assert.Null(AdmobAds_Custom._isInitialized);
        Assert.Equal(ConsentStatus.Required, w.Consent.ConsentStatus);
        Assert.True(w.Screen.CoversScreen);
        // Comparing the filtered lines as a list checks their order and shows that none is
        // repeated while the form is waiting.
        Assert.Equal(["Gathering consent.", "Consent information came here ", "Consent information updated."],
            w.Log.DebugLines.Where(l => l.StartsWith("Consent", StringComparison.Ordinal) || l.StartsWith("Gathering", StringComparison.Ordinal)));

        w.Press(AdSurfaceKind.ConsentForm, AdButtonIds.Accept);
        Assert.True(w.Log.Has(InitOnce));
        Assert.Null(w.Screen.Find(AdSurfaceKind.ConsentForm));
        Assert.Equal(ConsentStatus.Obtained, ((MemoryConsentStore)w.Store).Record.Status);

        w.RunUntil(() => w.Log.Has(Initialised));
        Assert.True(AdmobAds_Custom._isInitialized);
        // The start has been reported, but the requests wait for the following frame; the single
        // Run after this is what brings them.
        Assert.False(w.Log.Has(BannerRequest));
        w.Run();
        var banner = w.Log.IndexOf(BannerRequest);
        // Passes only if both lines exist and the banner's comes first. Without the interstitial's
        // line its index would be −1 and the upper bound −2, which no index can meet.
        Assert.InRange(banner, 0, w.Log.IndexOf(InterstitialRequest) - 1);

        // The form path hands over to the client directly: the gathering completion is never called.
        Assert.False(w.Log.Has(CanRequestAdsHere));
        Assert.Empty(w.Log.ErrorLines);
        w.RunUntil(() => w.Client.IsInterstitialLoaded() && w.Screen.Find(AdSurfaceKind.Banner) is not null);
        Assert.Equal(1, w.Log.Count(InitOnce));
    }

    [Fact]
    public void A_later_run_with_consent_obtained_starts_before_the_update_answers_and_only_once()
    {
        using var w = new AdWorld(stored: Obtained);
        w.OpenStartup();
        w.Run();
        Assert.True(w.Log.Has(InitOnce));
        // The SDK is already starting although the update has not answered: stored consent is
        // enough, and the player does not wait for the network.
        Assert.False(w.Log.Has("Consent information updated."));

        w.RunUntil(() => w.Log.Has(CanRequestAdsHere));
        Assert.True(w.Log.IndexOf("Consent was updated.") < w.Log.IndexOf(CanRequestAdsHere));
        w.Run(3);
        // The completion that arrives later reaches the client as well, and must find that the
        // start has already been made.
        Assert.Equal(1, w.Log.Count(InitOnce));
        Assert.Equal(1, w.Display.InitializeCalls);
        Assert.Null(w.Screen.Find(AdSurfaceKind.ConsentForm));
    }

    [Fact]
    public void Declining_keeps_ads_off_for_the_run_and_the_form_comes_back_next_run()
    {
        using var w = new AdWorld();
        w.OpenStartup();
        w.RunUntil(() => w.Screen.Find(AdSurfaceKind.ConsentForm) is not null);
        w.Press(AdSurfaceKind.ConsentForm, AdButtonIds.Decline);
        w.Run(5);

        Assert.False(w.Log.Has(InitOnce));
        Assert.Null(AdmobAds_Custom._isInitialized);
        var lines = w.Log.Lines.Count;
        w.Client.RequestInterstitial();
        // Without consent the interstitial request returns silently, which is why the number of
        // lines is compared and not a message.
        Assert.Equal(lines, w.Log.Lines.Count);

        // A banner may be asked for, but the network serves nothing before the SDK has started.
        w.Client.RequestBanner();
        w.Run(2);
        Assert.Contains(w.Log.ErrorLines, l => l.StartsWith("Banner view failed to load an ad with error : ", StringComparison.Ordinal) && l.Contains("not been initialised", StringComparison.Ordinal));
        Assert.Null(w.Screen.Find(AdSurfaceKind.Banner));
        Assert.Equal(ConsentStatus.Required, ((MemoryConsentStore)w.Store).Record.Status);

        // The next run: a new engine reading the same consent store asks again and starts nothing before an answer.
        using var next = new AdWorld(store: w.Store);
        next.OpenStartup();
        next.RunUntil(() => next.Screen.Find(AdSurfaceKind.ConsentForm) is not null);
        next.Run(3);
        Assert.False(next.Log.Has(InitOnce));
        Assert.Null(AdmobAds_Custom._isInitialized);
        Assert.Equal(0, next.Display.InitializeCalls);
    }

    /// <summary>
    /// Rows one and two differ only in the earlier consent: the same failed update keeps the SDK
    /// off for a new player but only costs an error line for one who had already accepted.
    /// </summary>
    public static TheoryData<bool, bool, string, bool> ConsentFailures => new()
    {
        // update fails, form fails, the error line, whether the SDK still starts (consent from an earlier run)
        { true, false, "The consent information could not be updated: the network did not answer.", false },
        { true, false, "The consent information could not be updated: the network did not answer.", true },
        { false, true, "The consent form could not be loaded: the network did not answer.", false },
    };

    [Theory]
    [MemberData(nameof(ConsentFailures))]
    public void A_consent_error_is_logged_and_the_sdk_starts_only_if_consent_already_allows_ads(bool updateFails, bool formFails, string message, bool obtainedEarlier)
    {
        var settings = AdSettings.Deterministic();
        settings.FailConsentUpdate = updateFails;
        settings.FailConsentForm = formFails;
        using var w = new AdWorld(settings, obtainedEarlier ? Obtained : null);
        w.OpenStartup();
        w.RunUntil(() => w.Log.ErrorLines.Any());
        w.Run(3);

        Assert.Equal(["Failed to gather consent with error: " + message], w.Log.ErrorLines);
        // A form that fails is reported twice, here as the client's debug line with the whole
        // FormError and above as the single error line with its message only.
        if (formFails) Assert.Equal(1, w.Log.Count("Consent information error " + new FormError(FormError.NetworkError, message)));
        Assert.Equal(obtainedEarlier, w.Log.Has(InitOnce));
        Assert.Equal(obtainedEarlier, w.Log.Has(CanRequestAdsHere));
    }

    [Fact]
    public void A_player_outside_the_consent_regions_gets_ads_through_the_gathering_completion()
    {
        var settings = AdSettings.Deterministic();
        settings.Consent = ConsentMode.NotRequired;
        using var w = new AdWorld(settings);
        w.OpenStartup();
        w.RunUntil(() => w.Log.Has(InitOnce));

        // The order separates this way from the other two: the completion runs before the start.
        // With stored consent the start comes first, and after an accepted form the completion
        // does not run at all.
        Assert.True(w.Log.IndexOf("Consent was updated.") < w.Log.IndexOf(CanRequestAdsHere));
        Assert.True(w.Log.IndexOf(CanRequestAdsHere) < w.Log.IndexOf(InitOnce));
        Assert.Equal(PrivacyOptionsRequirementStatus.NotRequired, w.Consent.PrivacyOptionsRequirementStatus);
        Assert.Null(w.Screen.Find(AdSurfaceKind.ConsentForm));
    }

    [Fact]
    public void A_failed_start_is_logged_once_and_never_tried_again()
    {
        var settings = AdSettings.Deterministic();
        settings.FailDisplayInit = true;
        using var w = new AdWorld(settings, Obtained);
        w.OpenStartup();
        w.RunUntil(() => w.Log.Has(CanRequestAdsHere));
        w.Run(3);
        // A direct second call after the failure. The client must take false as an answer already
        // given; if it tested only for true, it would start the SDK again.
        w.Client.initializeAdmb();
        w.Run(3);

        Assert.Equal(["The display-ad SDK failed to initialise."], w.Log.ErrorLines);
        Assert.False(AdmobAds_Custom._isInitialized);
        Assert.Equal(1, w.Log.Count(InitOnce));
        Assert.Equal(1, w.Display.InitializeCalls);
        Assert.False(w.Log.Has(BannerRequest));
    }

    [Fact]
    public void The_client_starts_the_sdk_on_the_main_thread_with_an_empty_request_configuration()
    {
        using var w = AdWorld.Started();
        Assert.True(w.Display.RaiseAdEventsOnMainThread);
        var configuration = w.Display.RequestConfiguration;
        Assert.NotNull(configuration);
        // Null leaves the child-directed question unanswered, which is different from answering it
        // with no.
        Assert.Null(configuration.TagForChildDirectedTreatment);
        Assert.Empty(configuration.TestDeviceIds);
        foreach (var adapter in new[] { Game.AdClients.Sdk.Display.StandInDisplayAdSdk.NetworkAdapter, Game.AdClients.Sdk.Display.StandInDisplayAdSdk.MediationAdapter })
            Assert.True(w.Log.Has($"Adapter {adapter} is Ready"));
    }

    [Theory]
    [InlineData(ConsentMode.NotRequired, false, null)]
    [InlineData(ConsentMode.Required, true, "The consent form could not be loaded: the network did not answer.")]
    public void The_controllers_privacy_options_form_shows_the_consent_form_if_required_and_reports_only_errors(ConsentMode mode, bool formFails, string? expected)
    {
        var settings = AdSettings.Deterministic();
        settings.Consent = mode;
        using var w = new AdWorld(settings);
        w.OpenStartup();
        // Leaving Unknown means that the update has answered, so the mode has taken effect before
        // the controller is asked.
        w.RunUntil(() => w.Consent.ConsentStatus != ConsentStatus.Unknown);
        w.Run(3);
        // In Required mode the start-up form is open and has to go first. Declining keeps the
        // status at Required, so the controller's call still has a form to show; accepting would
        // remove the need for it.
        if (w.Screen.Find(AdSurfaceKind.ConsentForm) is not null) w.Press(AdSurfaceKind.ConsentForm, AdButtonIds.Decline);
        // Set only after the start-up form has been loaded and answered, so the failure falls on
        // the controller's own call.
        settings.FailConsentForm = formFails;
        var controller = w.Client._consentController!;
        var answers = new List<string?>();
        controller.ShowPrivacyOptionsForm(answers.Add);
        w.Run(3);

        Assert.True(w.Log.Has("Showing privacy options form."));
        // With nothing required the callback is not called, so the list stays empty and a caller
        // must not wait for it; with a failed form it is called once with the message.
        Assert.Equal(expected is null ? [] : [expected], answers);
    }
}
