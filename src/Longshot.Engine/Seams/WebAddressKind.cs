namespace Longshot.Engine.Seams;

/// <summary>What kind of request an address asks for.</summary>
public enum WebAddressKind
{
    /// <summary>Not a request any client makes; <see cref="WebAddress.Problem"/> says why.</summary>
    Refused,
    /// <summary>An http:// or https:// address with a host.</summary>
    Http,
    /// <summary>A local file:/// address with a full path.</summary>
    File,
}
