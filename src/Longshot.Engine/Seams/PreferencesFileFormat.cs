using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Longshot.Engine.Seams;

/// <summary>The preferences file: one JSON object whose members are integers, keys sorted.</summary>
internal static class PreferencesFileFormat
{
    /// <summary>Reads <paramref name="text"/> into <paramref name="into"/>; the problem found, or null.</summary>
    public static string? Parse(string text, Dictionary<string, int> into)
    {
        if (string.IsNullOrWhiteSpace(text)) return "the file is empty";
        var document = StrictJson.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow }, out var notJson);
        if (document is null) return "bad JSON: " + notJson;
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"expected an object of keys and integers, found {Describe(root.ValueKind)}";
            foreach (var member in root.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out var value))
                    return $"the value of \"{Shorten(member.Name)}\" is not a 32-bit integer: {Shorten(member.Value.GetRawText())}";
                if (!into.TryAdd(member.Name, value)) return $"the key \"{Shorten(member.Name)}\" appears twice";
            }
        }
        return null;
    }

    /// <summary>
    /// The file's bytes for <paramref name="values"/> (UTF-8, no byte-order mark): one key a line, or all on one line when
    /// that is what keeps it within <paramref name="maxBytes"/>, so any file the reader took can be written back.
    /// </summary>
    public static byte[] Write(IReadOnlyDictionary<string, int> values, long maxBytes = long.MaxValue)
    {
        var bytes = Write(values, indented: true);
        return bytes.Length <= maxBytes ? bytes : Write(values, indented: false);
    }

    static byte[] Write(IReadOnlyDictionary<string, int> values, bool indented)
    {
        using var buffer = new MemoryStream();
        // Letters beyond ASCII as they are: escaped, a key of accented letters would take three times the room it took to read.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
                json.WriteNumber(key, value);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString().ToLower(CultureInfo.InvariantCulture),
    };

    /// <summary><paramref name="raw"/> on one line and cut to about 40 characters, for a log line.</summary>
    public static string Shorten(string raw) => LogText.OneLine(raw, 40);
}
