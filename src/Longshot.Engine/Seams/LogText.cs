using System.Globalization;
using System.Text;

namespace Longshot.Engine.Seams;

/// <summary>Text from outside (a file, a server, a command line) made fit to quote in a one-line message.</summary>
public static class LogText
{
    /// <summary>How many characters of outside text a message quotes unless told otherwise.</summary>
    public const int DefaultLength = 80;

    /// <summary>
    /// <paramref name="text"/> on one line: each run of white space (line breaks included) becomes one space, other
    /// control characters and undecodable bytes become '?', and past <paramref name="max"/> characters it is cut with
    /// "…" and the number of characters left out. Only the quoted part is looked at, so a huge text costs nothing.
    /// </summary>
    public static string OneLine(string? text, int max = DefaultLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        max = Math.Max(1, max);
        var b = new StringBuilder(Math.Min(text.Length, max) + 24);
        var i = 0;
        var space = false;
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsWhiteSpace(c))
            {
                space = true;
                continue;
            }
            var pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var width = (space && b.Length > 0 ? 1 : 0) + (pair ? 2 : 1);
            if (b.Length + width > max) break;
            if (space && b.Length > 0) b.Append(' ');
            space = false;
            if (pair) b.Append(c).Append(text[++i]);
            else b.Append(char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' ? '?' : c);
        }
        if (i < text.Length) b.Append("… (").Append((text.Length - i).ToString("N0", CultureInfo.InvariantCulture)).Append(" more characters)");
        return b.ToString();
    }
}
