namespace Longshot.Game.Tests.AdClients;

/// <summary>
/// The ad clients keep class-wide single instances, so every test class that brings them up runs in this collection,
/// one case at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdClientsCollection
{
    public const string Name = "Ad clients";
}
