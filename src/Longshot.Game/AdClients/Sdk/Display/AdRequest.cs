namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>One ad request; the default carries nothing.</summary>
public sealed record AdRequest
{
    /// <summary>Words that describe the app's content to the network.</summary>
    public IReadOnlyList<string> Keywords { get; init; } = [];
}
