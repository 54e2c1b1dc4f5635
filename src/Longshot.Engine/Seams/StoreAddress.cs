namespace Longshot.Engine.Seams;

/// <summary>Turns phone store addresses ("market://details?id=…") into the store's web pages, which a desktop can open.</summary>
public static class StoreAddress
{
    const string Web = "https://play.google.com/store/";

    /// <summary>The web page of a store address; other addresses come back unchanged.</summary>
    public static string ToWeb(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !uri.Scheme.Equals("market", StringComparison.OrdinalIgnoreCase))
            return address;
        var query = uri.Query;
        return uri.Host.ToLowerInvariant() switch
        {
            "details" => Web + "apps/details" + query,
            "dev" => Web + "apps/dev" + query,
            "developer" => Web + "apps/developer" + query,
            "search" => Web + "search" + query,
            _ => address,
        };
    }
}
