namespace Longshot.Engine.Seams;

/// <summary>Which addresses the game may hand to the system: web pages and the store, nothing else.</summary>
public static class AddressPolicy
{
    static readonly string[] openable = ["http", "https", "market"];

    /// <summary>True for an absolute http, https or store ("market") address.</summary>
    public static bool IsOpenable(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (address.Any(char.IsControl)) return false;
        return Array.IndexOf(openable, uri.Scheme.ToLowerInvariant()) >= 0;
    }
}
