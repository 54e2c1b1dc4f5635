namespace Longshot.Game.AdClients.Sdk.Consent;

/// <summary>Whether the app must offer the user a way to change their consent.</summary>
public enum PrivacyOptionsRequirementStatus
{
    Unknown,
    Required,
    NotRequired,
}
