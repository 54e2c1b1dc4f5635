using System.Globalization;

namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>What the network said about a loaded ad.</summary>
public sealed record AdResponseInfo(string ResponseId, string AdapterClassName, string AdUnitId, double LoadSeconds, bool IsTestAd)
{
    /// <summary>The response information's text form.</summary>
    public override string ToString()
        => $"{{ Response ID: {ResponseId}, Adapter: {AdapterClassName}, Ad unit: {AdUnitId}, Load time: {LoadSeconds.ToString("0.00", CultureInfo.InvariantCulture)} s, Test ad: {(IsTestAd ? "yes" : "no")} }}";
}
