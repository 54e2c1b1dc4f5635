using System.Globalization;
using System.Text;

namespace Longshot.Game.Promo;

/// <summary>
/// The name of an image's file in the cache folder: the base name of the address's last path
/// segment, "_", the stamp and the segment's extension ("banner.png" with stamp 17 is "banner_17.png").
/// Whatever the address holds, the result is one plain name: letters, digits, ".", "_" and "-" only,
/// never starting with a dot and never longer than <see cref="MaxLength"/>.
/// </summary>
internal static class CacheFileName
{
    const int MaxBaseLength = 64;
    const int MaxExtensionLength = 8;

    /// <summary>The longest name made: base, hash, stamp and extension.</summary>
    public const int MaxLength = MaxBaseLength + 9 + 12 + MaxExtensionLength;

    public static string For(string address, int stamp)
    {
        var segment = LastSegment(address);
        var dot = segment.LastIndexOf('.');
        var (rawBase, rawExtension) = dot > 0 ? (segment[..dot], segment[dot..]) : (segment, "");
        var extension = IsPlainExtension(rawExtension) ? rawExtension : "";

        var name = new StringBuilder(rawBase.Length);
        foreach (var c in rawBase) name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_');
        if (name.Length > 0 && name[0] == '.') name[0] = '_';
        var changed = !name.ToString().Equals(rawBase, StringComparison.Ordinal) || extension.Length != rawExtension.Length;
        if (name.Length > MaxBaseLength) { name.Length = MaxBaseLength; changed = true; }
        if (name.Length == 0) { name.Append("banner"); changed = true; }
        // A name that had to change keeps a trace of the original, so two such addresses do not share a file.
        if (changed) name.Append('-').Append(Hash(segment).ToString("x8", CultureInfo.InvariantCulture));
        return name.Append('_').Append(stamp.ToString(CultureInfo.InvariantCulture)).Append(extension).ToString();
    }

    static string LastSegment(string address)
    {
        var path = address;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && !uri.IsUnc)
            path = Uri.UnescapeDataString(uri.AbsolutePath);
        var cut = path.LastIndexOfAny(['/', '\\']);
        return cut >= 0 ? path[(cut + 1)..] : path;
    }

    static bool IsPlainExtension(string extension)
        => extension.Length is > 1 and <= MaxExtensionLength && extension[0] == '.' && extension.AsSpan(1).ContainsAnyExcept(Letters) is false;

    static readonly System.Buffers.SearchValues<char> Letters =
        System.Buffers.SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789");

    // FNV-1a: stable from run to run, unlike string.GetHashCode.
    static uint Hash(string text)
    {
        var h = 2166136261u;
        foreach (var c in text) h = (h ^ c) * 16777619u;
        return h;
    }
}
