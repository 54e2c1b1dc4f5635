namespace Longshot.Engine.Seams;

/// <summary>What kind of request an address asks for.</summary>
public enum WebAddressKind
{
    /// <summary>Not a request any client makes; <see cref="WebAddress.Problem"/> says why.</summary>
    Refused,
    Http,
    File,
}
