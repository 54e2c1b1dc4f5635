using Longshot.Engine.Core;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Consent;

namespace Longshot.Game.AdClients;

/// <summary>The display-ad client's companion that runs the consent SDK's flow.</summary>
public sealed class ConsentController : Component
{
    IConsentSdk Sdk => AdServices.Of(Engine).Consent;

    /// <summary>True when the consent status is obtained or not required.</summary>
    public bool CanRequestAds => Sdk.ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>
    /// Updates the consent information and shows the consent form when it is required. <paramref name="onComplete"/> gets
    /// null when ads may be requested, or an error message; after an answered form it is not called and the display-ad
    /// client is started directly when ads are allowed.
    /// </summary>
    public void GatherConsent(Action<string?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var log = Engine.Log;
        var sdk = Sdk;
        log.Debug("Gathering consent.");
        var parameters = new ConsentRequestParameters();
        log.Debug("Consent information came here ");
        sdk.UpdateConsentInformation(parameters, updateError =>
        {
            if (updateError is not null)
            {
                onComplete(updateError.Message);
                return;
            }
            log.Debug("Consent information updated.");
            if (CanRequestAds)
            {
                onComplete(null);
                return;
            }
            sdk.LoadAndShowConsentFormIfRequired(formError =>
            {
                if (formError is not null)
                {
                    onComplete(formError.Message);
                    log.Debug("Consent information error " + formError);
                    return;
                }
                if (sdk.CanRequestAds()) AdmobAds_Custom.instance?.initializeAdmb();
            });
        });
    }

    /// <summary>Shows the consent form if one is required; a form error goes to <paramref name="onComplete"/>, success is not reported.</summary>
    public void ShowPrivacyOptionsForm(Action<string?>? onComplete)
    {
        Engine.Log.Debug("Showing privacy options form.");
        Sdk.LoadAndShowConsentFormIfRequired(error =>
        {
            if (error is not null) onComplete?.Invoke(error.Message);
        });
    }
}
