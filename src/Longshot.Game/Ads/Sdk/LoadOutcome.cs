namespace Longshot.Game.Ads.Sdk;

/// <summary>How a simulated load answers.</summary>
internal enum LoadOutcome
{
    Filled,
    NoFill,
    NetworkError,
}
