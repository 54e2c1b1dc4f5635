using System.Globalization;
using System.Text.Json;

namespace Longshot.Engine.Seams;

/// <summary>
/// JSON from outside, checked whole before it is used: the parser leaves texts and member names undecoded until
/// they are read, so a lone surrogate (<c>"\ud800"</c>) or bytes that are not UTF-8 would only throw later, in the
/// middle of whatever reads them. Every fault is one line that quotes nothing raw.
/// </summary>
public static class StrictJson
{
    /// <summary>Parses <paramref name="utf8"/> and checks every text and name; null with <paramref name="problem"/> when it is not JSON the game can use.</summary>
    public static JsonDocument? Parse(ReadOnlyMemory<byte> utf8, JsonDocumentOptions options, out string? problem)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(utf8, options);
        }
        catch (JsonException e)
        {
            problem = Describe(e);
            return null;
        }
        catch (InvalidOperationException)
        {
            // Looking for members given twice decodes the names as it parses.
            problem = Unreadable;
            return null;
        }
        return Checked(doc, out problem);
    }

    /// <summary>Parses <paramref name="text"/> and checks every text and name; null with <paramref name="problem"/> when it is not JSON the game can use.</summary>
    public static JsonDocument? Parse(string text, JsonDocumentOptions options, out string? problem)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, options);
        }
        catch (JsonException e)
        {
            problem = Describe(e);
            return null;
        }
        catch (InvalidOperationException)
        {
            // Looking for members given twice decodes the names as it parses.
            problem = Unreadable;
            return null;
        }
        return Checked(doc, out problem);
    }

    const string Unreadable = "a member name is not readable text (bytes that are not UTF-8, or half a character)";

    /// <summary>The first text or member name below <paramref name="root"/> that cannot be read as text, described; null when all can.</summary>
    public static string? Undecodable(JsonElement root) => Undecodable(root, "$");

    /// <summary>A parser's complaint on one line: what is wrong and where, without the bad token it may quote at any length.</summary>
    public static string Describe(JsonException e)
    {
        ArgumentNullException.ThrowIfNull(e);
        // The parser's message ends with its own position ("... Path: $ | LineNumber: 0 | BytePositionInLine: 4."); ours is counted from 1.
        var message = e.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        var what = LogText.OneLine(cut > 0 ? message[..cut] : message);
        return e.LineNumber is { } line
            ? $"{what} (line {(line + 1).ToString(CultureInfo.InvariantCulture)}, column {((e.BytePositionInLine ?? 0) + 1).ToString(CultureInfo.InvariantCulture)})"
            : what;
    }

    static JsonDocument? Checked(JsonDocument doc, out string? problem)
    {
        problem = Undecodable(doc.RootElement);
        if (problem is null) return doc;
        doc.Dispose();
        return null;
    }

    static string? Undecodable(JsonElement e, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in e.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = member.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        return $"{Unreadable} in {path}";
                    }
                    if (Undecodable(member.Value, path + "." + LogText.OneLine(name, 40)) is { } inner) return inner;
                }
                return null;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in e.EnumerateArray())
                    if (Undecodable(item, $"{path}[{(i++).ToString(CultureInfo.InvariantCulture)}]") is { } inner) return inner;
                return null;
            case JsonValueKind.String:
                try
                {
                    _ = e.GetString();
                    return null;
                }
                catch (InvalidOperationException)
                {
                    return $"the text at {path} is not readable (bytes that are not UTF-8, or half a character)";
                }
            default:
                return null;
        }
    }
}
