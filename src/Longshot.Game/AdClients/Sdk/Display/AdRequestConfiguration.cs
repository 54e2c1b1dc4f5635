namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>Settings that apply to every ad request; a new one has nothing set.</summary>
public sealed record AdRequestConfiguration
{
    /// <summary>Devices that always receive test ads.</summary>
    public IReadOnlyList<string> TestDeviceIds { get; init; } = [];

    /// <summary>Whether requests are to be treated as directed at children; null when not said.</summary>
    public bool? TagForChildDirectedTreatment { get; init; }
}
