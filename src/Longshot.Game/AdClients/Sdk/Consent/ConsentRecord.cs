namespace Longshot.Game.AdClients.Sdk.Consent;

/// <summary>What the consent SDK keeps between runs.</summary>
public sealed record ConsentRecord(ConsentStatus Status, PrivacyOptionsRequirementStatus PrivacyOptions)
{
    /// <summary>The record of a first run.</summary>
    public static ConsentRecord Fresh => new(ConsentStatus.Unknown, PrivacyOptionsRequirementStatus.Unknown);
}
