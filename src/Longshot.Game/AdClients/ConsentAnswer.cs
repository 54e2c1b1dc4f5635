namespace Longshot.Game.AdClients;

/// <summary>Who answers the consent and privacy-options forms.</summary>
public enum ConsentAnswer
{
    /// <summary>The player, in the window.</summary>
    Player,
    /// <summary>Answered "accept" as soon as a form shows (unattended runs).</summary>
    Accept,
    /// <summary>Answered "decline" as soon as a form shows (unattended runs).</summary>
    Decline,
}
