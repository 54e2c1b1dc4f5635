namespace Longshot.Engine.Seams;

/// <summary>
/// An address as a web client reads it: an http(s) address, a local file:/// address, or a refusal
/// with its reason. Parsing does no I/O.
/// </summary>
public readonly record struct WebAddress(WebAddressKind Kind, Uri? HttpUri, string? FilePath, string? Problem)
{
    /// <summary>Reads <paramref name="address"/> for the platform the process runs on.</summary>
    public static WebAddress Parse(string? address) => Parse(address, OperatingSystem.IsWindows());

    internal static WebAddress Parse(string? address, bool windowsPaths)
    {
        if (string.IsNullOrWhiteSpace(address)) return Refuse("no address given");
        if (address.Any(char.IsControl)) return Refuse("the address contains control characters");
        if (address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
                return Refuse($"malformed address '{address}'");
            return new WebAddress(WebAddressKind.Http, uri, null, null);
        }
        if (address.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) return ParseFile(address, windowsPaths);
        var colon = address.IndexOf(':', StringComparison.Ordinal);
        var slash = address.IndexOfAny(['/', '\\']);
        if (colon <= 0 || (slash >= 0 && slash < colon)) return Refuse($"'{address}' is not an absolute address");
        return Refuse($"unsupported address scheme '{address[..colon]}'");
    }

    // The game builds "file:///" + a full path, so on Unix the path keeps its own leading slash
    // ("file:////home/..."); both that and the standard form mean the same file.
    static WebAddress ParseFile(string address, bool windowsPaths)
    {
        if (!address.StartsWith("file:///", StringComparison.OrdinalIgnoreCase))
            return Refuse($"'{address}' is not a local file address (file:///path)");
        var path = address["file://".Length..].TrimStart('/');
        if (path.Length == 0) return Refuse("the file address names no file");
        if (windowsPaths)
        {
            // file:///C:/x — a drive path; anything else would be relative to the current drive.
            if (path.Length < 2 || !char.IsAsciiLetter(path[0]) || path[1] != ':')
                return Refuse($"'{address}' does not name a file on a drive");
        }
        else
        {
            path = "/" + path;
        }
        return new WebAddress(WebAddressKind.File, null, path, null);
    }

    /// <summary>
    /// The paths a file address may mean: as written, then with %-escapes undone (a standard
    /// file URI); a reader takes the first that exists.
    /// </summary>
    public IReadOnlyList<string> FilePathCandidates()
    {
        if (FilePath is null) return [];
        if (!FilePath.Contains('%', StringComparison.Ordinal)) return [FilePath];
        var unescaped = Uri.UnescapeDataString(FilePath);
        return unescaped == FilePath || unescaped.Contains('\0') ? [FilePath] : [FilePath, unescaped];
    }

    static WebAddress Refuse(string problem) => new(WebAddressKind.Refused, null, null, problem);
}
