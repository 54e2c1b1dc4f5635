namespace Longshot.Game.AdClients;

/// <summary>How the simulated ad networks answer load requests.</summary>
public enum AdFill
{
    /// <summary>Every load fills.</summary>
    Fill,
    /// <summary>Every load fails with "no fill".</summary>
    NoFill,
    /// <summary>About half of the loads fail (no fill or a network error), from a seeded sequence.</summary>
    Flaky,
}
