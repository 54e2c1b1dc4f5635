using System.Globalization;
using System.Text.Json;

namespace Longshot.Engine.Seams;

/// <summary>The preferences file: one JSON object whose members are integers, keys sorted.</summary>
internal static class PreferencesFileFormat
{
    /// <summary>Reads <paramref name="text"/> into <paramref name="into"/>; the problem found, or null.</summary>
    public static string? Parse(string text, Dictionary<string, int> into)
    {
        if (string.IsNullOrWhiteSpace(text)) return "the file is empty";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        }
        catch (JsonException e)
        {
            return "bad JSON: " + e.Message;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"expected an object of keys and integers, found {Describe(root.ValueKind)}";
            foreach (var member in root.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out var value))
                    return $"the value of \"{member.Name}\" is not a 32-bit integer: {Shorten(member.Value.GetRawText())}";
                if (!into.TryAdd(member.Name, value)) return $"the key \"{member.Name}\" appears twice";
            }
        }
        return null;
    }

    /// <summary>The file's bytes for <paramref name="values"/> (UTF-8, no byte-order mark).</summary>
    public static byte[] Write(IReadOnlyDictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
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

    /// <summary>The first 40 characters of <paramref name="raw"/>, for a log line.</summary>
    public static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";
}
