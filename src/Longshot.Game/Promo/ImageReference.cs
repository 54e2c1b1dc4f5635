using System.Globalization;

namespace Longshot.Game.Promo;

/// <summary>
/// A catalogue's image reference split into its address (the text before the first "?") and its
/// version stamp (the text after it, up to a second "?"; 0 when absent or not a whole number).
/// </summary>
internal readonly record struct ImageReference(string Address, int Stamp, string? Tail)
{
    public static ImageReference Parse(string reference)
    {
        var q = reference.IndexOf('?', StringComparison.Ordinal);
        if (q < 0) return new(reference, 0, null);
        var tail = reference[(q + 1)..];
        var end = tail.IndexOf('?', StringComparison.Ordinal);
        var stampText = end < 0 ? tail : tail[..end];
        var stamp = int.TryParse(stampText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s : 0;
        return new(reference[..q], stamp, tail);
    }
}
