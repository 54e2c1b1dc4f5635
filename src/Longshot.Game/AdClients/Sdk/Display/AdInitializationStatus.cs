namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>What the display-ad SDK's initialisation reports: the state of each mediation adapter, by the adapter's name.</summary>
public sealed record AdInitializationStatus(IReadOnlyDictionary<string, AdapterStatus> AdapterStatusMap);
