namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>One mediation adapter's start-up result.</summary>
public sealed record AdapterStatus(AdapterState InitializationState, string Description, double LatencySeconds);
