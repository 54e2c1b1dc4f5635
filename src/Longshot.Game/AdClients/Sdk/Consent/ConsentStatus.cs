namespace Longshot.Game.AdClients.Sdk.Consent;

/// <summary>The user's consent status as the consent SDK knows it.</summary>
public enum ConsentStatus
{
    /// <summary>Not known yet: the consent information has never been updated.</summary>
    Unknown,
    /// <summary>Consent is required and has not been given.</summary>
    Required,
    /// <summary>The user's region needs no consent.</summary>
    NotRequired,
    /// <summary>The user has given consent.</summary>
    Obtained,
}
