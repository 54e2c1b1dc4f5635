namespace Longshot.Game.AdClients.Sdk.Consent;

/// <summary>A region to pretend the user is in, for testing the consent flow.</summary>
public enum DebugGeography
{
    /// <summary>The user's real region.</summary>
    Disabled,
    /// <summary>A region that requires consent.</summary>
    Eea,
    /// <summary>A region without consent rules.</summary>
    NotEea,
}
