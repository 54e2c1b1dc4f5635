namespace Longshot.Game.AdClients.Sdk.Consent;

/// <summary>Why a consent update or form failed.</summary>
public sealed record FormError(int ErrorCode, string Message)
{
    public const int InternalError = 1;
    public const int NetworkError = 2;
    public const int InvalidOperation = 3;

    /// <summary>The error's text form.</summary>
    public override string ToString() => $"Error code: {ErrorCode}, Message: {Message}";
}
