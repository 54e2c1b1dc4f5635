namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>Why a display ad failed to load or to show.</summary>
public sealed record AdError(int Code, string Message, string Domain = AdError.NetworkDomain)
{
    /// <summary>The domain of the stand-in network's errors.</summary>
    public const string NetworkDomain = "longshot.standin.ads";

    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    /// <summary>The error's text form, as the network writes it.</summary>
    public override string ToString() => $"Code: {Code}, Message: {Message}, Domain: {Domain}";
}
