namespace Longshot.Game.AdClients.Sdk;

/// <summary>How a simulated load answers.</summary>
internal enum LoadOutcome
{
    Filled,
    NoFill,
    NetworkError,
}
