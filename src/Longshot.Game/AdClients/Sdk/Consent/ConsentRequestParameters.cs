namespace Longshot.Game.AdClients.Sdk.Consent;

/// <summary>What a consent information update is asked with; the default sets no debug region and no under-age tag.</summary>
public sealed record ConsentRequestParameters
{
    /// <summary>The user is under the age of consent.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }

    public DebugGeography DebugGeography { get; init; } = DebugGeography.Disabled;
}
