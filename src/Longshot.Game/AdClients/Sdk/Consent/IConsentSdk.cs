namespace Longshot.Game.AdClients.Sdk.Consent;

/// <summary>The consent SDK that comes with the display-ad SDK: the consent status, its update, the consent and privacy-options forms.</summary>
public interface IConsentSdk
{
    /// <summary>The status stored from earlier runs, or found by the last update.</summary>
    ConsentStatus ConsentStatus { get; }

    /// <summary>Whether the app must offer the privacy-options form.</summary>
    PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; }

    /// <summary>True when ads may be requested: consent obtained or not required.</summary>
    bool CanRequestAds();

    /// <summary>Asks the network for the user's consent situation; <paramref name="onUpdated"/> gets null or the error.</summary>
    void UpdateConsentInformation(ConsentRequestParameters parameters, Action<FormError?> onUpdated);

    /// <summary>Loads the consent form and shows it if consent is required; <paramref name="onDismissed"/> runs once it is answered (or not needed), with null or the error.</summary>
    void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed);

    /// <summary>Shows the privacy-options form; <paramref name="onDismissed"/> runs once it is closed, with null or the error.</summary>
    void ShowPrivacyOptionsForm(Action<FormError?> onDismissed);
}
