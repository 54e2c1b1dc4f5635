using Longshot.Engine.Seams;

namespace Longshot.Game.Promo;

/// <summary>
/// The addresses a catalogue may name for its images. An image is fetched over http or https, or
/// from a file below the folder of a catalogue that was itself read from a local file; nothing else.
/// A relative reference is read against the catalogue's own address, so a folder of catalogues and
/// banners works the same from disk and from any web server.
/// </summary>
internal static class PromoAddresses
{
    const int MaxLength = 2048;

    /// <summary>The image named by <paramref name="reference"/> in the catalogue read from <paramref name="catalogue"/>, or null and the reason.</summary>
    public static ImageSource? ResolveImage(string catalogue, string reference, out string? problem)
    {
        problem = null;
        if (reference.Length == 0) { problem = "the image address is empty"; return null; }
        if (reference.Length > MaxLength) { problem = $"the image address is longer than {MaxLength} characters"; return null; }
        if (reference.Any(char.IsControl)) { problem = "the image address contains control characters"; return null; }

        var parts = ImageReference.Parse(reference);
        if (IsWeb(parts.Address))
        {
            if (WebAddress.Parse(parts.Address).Kind != WebAddressKind.Http) { problem = $"{Quote(parts.Address)} is not a usable web address"; return null; }
            return new ImageSource(parts.Address, parts.Stamp, reference);
        }
        if (!Uri.TryCreate(catalogue, UriKind.Absolute, out var baseUri)) { problem = "the catalogue has no absolute address to read images against"; return null; }
        if (HasScheme(parts.Address) && !parts.Address.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            problem = $"{Quote(parts.Address)} is neither an http nor an https address";
            return null;
        }
        if (!Uri.TryCreate(baseUri, parts.Address, out var resolved)) { problem = $"{Quote(parts.Address)} is not an address"; return null; }

        if (resolved.Scheme is "http" or "https")
        {
            var web = resolved.AbsoluteUri;
            return new ImageSource(web, parts.Stamp, parts.Tail is null ? web : web + "?" + parts.Tail);
        }
        if (!resolved.IsFile) { problem = $"{Quote(parts.Address)} is neither an http nor an https address"; return null; }
        if (!baseUri.IsFile) { problem = $"{Quote(parts.Address)} is a local file, and the catalogue came from the web"; return null; }
        var file = resolved.AbsoluteUri;
        if (!IsBelowCatalogue(catalogue, file)) { problem = $"{Quote(parts.Address)} lies outside the catalogue's folder"; return null; }
        // A file has no query: the stamp keys the cache only.
        return new ImageSource(file, parts.Stamp, file);
    }

    /// <summary>True when every path the file address may mean lies below the folder of the catalogue file.</summary>
    static bool IsBelowCatalogue(string catalogue, string file)
    {
        var from = WebAddress.Parse(catalogue);
        var image = WebAddress.Parse(file);
        if (from.Kind != WebAddressKind.File || image.Kind != WebAddressKind.File) return false;
        var folders = from.FilePathCandidates().Select(Path.GetDirectoryName).OfType<string>().ToArray();
        return folders.Length > 0 && image.FilePathCandidates().All(p => folders.Any(f => PathInside.IsWithin(f, p)));
    }

    static string Quote(string address) => "'" + LogText.OneLine(address, 80) + "'";

    static bool IsWeb(string address)
        => address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    // "x:..." before any slash names a scheme ("javascript:", "data:", "c:" on Windows).
    static bool HasScheme(string address)
    {
        var colon = address.IndexOf(':', StringComparison.Ordinal);
        var slash = address.IndexOfAny(['/', '\\', '?']);
        return colon > 0 && (slash < 0 || colon < slash);
    }
}
