namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>Whether a mediation adapter finished its start-up.</summary>
public enum AdapterState
{
    NotReady,
    Ready,
}
