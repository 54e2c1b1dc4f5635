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
        var scheme = uri.Scheme.ToLowerInvariant();
        if (Array.IndexOf(openable, scheme) < 0) return false;
        // "http:page" or "https:///x" name no site; a store address names at least a page.
        return scheme == "market" ? uri.Host.Length > 0 || uri.AbsolutePath.Trim('/').Length > 0 : uri.Host.Length > 0;
    }
}
