/*
 * Simulates a consent flow around one record, which is loaded from the store at construction and
 * replaced only through Keep, so memory and store are updated together. An update must come first:
 * it turns an Unknown status into Required or NotRequired, and until then the consent form is
 * refused. Both form methods check their preconditions and then share Open, which waits out the
 * latency, shows the form and turns its answer into a new record. Outcomes reach the caller
 * through callbacks run from the runtime's scheduler or from the form's answer.
 */
namespace Longshot.Game.AdClients.Sdk.Consent;

/// <summary>
/// The consent SDK, simulated: the status persists between runs in its store, an update answers after the network
/// latency (or with an error when set to), and its forms are drawn on the ad screen for the player (or the command line) to answer.
/// </summary>
public sealed class StandInConsentSdk : IConsentSdk
{
    readonly AdRuntime runtime;
    readonly IConsentStore store;
    ConsentRecord record;
    /// <summary>
    /// Set from the moment a form starts loading until it is answered or fails to load; while set,
    /// both form methods refuse a second one.
    /// </summary>
    StandInConsentForm? form;

    internal StandInConsentSdk(AdRuntime runtime, IConsentStore store)
    {
        this.runtime = runtime;
        this.store = store;
        record = store.Load(runtime.Log);
        // Required discards a stored answer: a stored Obtained becomes Unknown, so an update is
        // needed before the form can show. NotRequired falls to the last case and takes effect
        // only at the next update.
        var start = runtime.Settings.Consent switch
        {
            ConsentMode.Required => ConsentRecord.Fresh,
            ConsentMode.Obtained => new ConsentRecord(ConsentStatus.Obtained, PrivacyOptionsRequirementStatus.Required),
            _ => record,
        };
        // Records compare by value, so the store is written only when the mode really changes what
        // was loaded.
        if (start != record) Keep(start);
    }

    public ConsentStatus ConsentStatus => record.Status;

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => record.PrivacyOptions;

    /// <summary>How many consent information updates were asked for.</summary>
    public int UpdateCalls { get; private set; }

    public bool CanRequestAds() => record.Status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public void UpdateConsentInformation(ConsentRequestParameters parameters, Action<FormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(onUpdated);
        UpdateCalls++;
        runtime.Scheduler.After(runtime.Settings.Latency, () =>
        {
            if (runtime.Settings.FailConsentUpdate)
            {
                onUpdated(new FormError(FormError.NetworkError, "The consent information could not be updated: the network did not answer."));
                return;
            }
            // A debug region outranks the configured mode: NotEea gives NotRequired even when the
            // mode is Required.
            var required = parameters.DebugGeography switch
            {
                DebugGeography.Eea => true,
                DebugGeography.NotEea => false,
                _ => runtime.Settings.Consent != ConsentMode.NotRequired,
            };
            // An earlier Obtained survives the update; Unknown, NotRequired and Required all
            // become Required.
            Keep(required
                ? new ConsentRecord(record.Status == ConsentStatus.Obtained ? ConsentStatus.Obtained : ConsentStatus.Required, PrivacyOptionsRequirementStatus.Required)
                : new ConsentRecord(ConsentStatus.NotRequired, PrivacyOptionsRequirementStatus.NotRequired));
            onUpdated(null);
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        var refusal = form is not null ? new FormError(FormError.InvalidOperation, "A consent form is already showing.")
            : record.Status == ConsentStatus.Unknown ? new FormError(FormError.InvalidOperation, "The consent information has not been updated yet.")
            : null;
        // With no refusal, a status of Obtained or NotRequired reports null, meaning that no form
        // was needed.
        if (refusal is not null || record.Status != ConsentStatus.Required)
        {
            runtime.Scheduler.Soon(() => onDismissed(refusal));
            return;
        }
        Open(privacyOptions: false, onDismissed);
    }

    public void ShowPrivacyOptionsForm(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        var refusal = form is not null ? new FormError(FormError.InvalidOperation, "A consent form is already showing.")
            : record.PrivacyOptions != PrivacyOptionsRequirementStatus.Required ? new FormError(FormError.InvalidOperation, "Privacy options are not required for this user.")
            : null;
        if (refusal is not null)
        {
            runtime.Scheduler.Soon(() => onDismissed(refusal));
            return;
        }
        Open(privacyOptions: true, onDismissed);
    }

    void Open(bool privacyOptions, Action<FormError?> onDismissed)
    {
        // The form is loaded from the network before it shows.
        var opening = form = new StandInConsentForm(runtime, privacyOptions, record.Status == ConsentStatus.Obtained, answer =>
        {
            // Cleared before the callback, so the caller may open another form from inside it.
            // Closing the privacy form answers Player, which matches neither branch and leaves the
            // record unchanged.
            form = null;
            if (answer == ConsentAnswer.Accept) Keep(record with { Status = ConsentStatus.Obtained });
            else if (answer == ConsentAnswer.Decline) Keep(record with { Status = ConsentStatus.Required });
            onDismissed(null);
        });
        runtime.Scheduler.After(runtime.Settings.Latency, () =>
        {
            if (runtime.Settings.FailConsentForm)
            {
                // Without this, a failed load would block every later form; the record stays as it
                // was, so the caller can try again.
                form = null;
                onDismissed(new FormError(FormError.NetworkError, $"The {(privacyOptions ? "privacy options" : "consent")} form could not be loaded: the network did not answer."));
                return;
            }
            opening.Appear();
        });
    }

    void Keep(ConsentRecord next)
    {
        record = next;
        store.Save(next, runtime.Log);
    }
}
