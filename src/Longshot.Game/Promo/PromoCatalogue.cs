using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Longshot.Engine.Seams;

namespace Longshot.Game.Promo;

/// <summary>
/// Reads a promotion catalogue: a JSON object whose "slots" array lists the entries, each with
/// "slotid", "adurl" and "imgurl" read as text. Anything else is a clear problem, never an exception.
/// </summary>
internal static class PromoCatalogue
{
    /// <summary>The largest catalogue read; real ones are a few kilobytes.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The most entries a catalogue may list.</summary>
    public const int MaxEntries = 256;

    public const string Slots = "slots";
    public const string SlotId = "slotid";
    public const string AdUrl = "adurl";
    public const string ImgUrl = "imgurl";

    static readonly JsonDocumentOptions options = new() { MaxDepth = 16, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    static readonly JsonDocumentOptions strict = options with { AllowDuplicateProperties = false };

    /// <summary>The catalogue's root object, or null and the reason.</summary>
    public static JsonObject? Read(byte[] body, out string? problem)
    {
        problem = null;
        if (body.Length > MaxBytes) { problem = $"it is larger than {MaxBytes.ToString(CultureInfo.InvariantCulture)} bytes"; return null; }
        // Checked whole first: a member given twice, or a text that is not UTF-8, would otherwise throw only when read.
        using (var whole = StrictJson.Parse(body, strict, out var notJson))
        {
            if (whole is null)
            {
                problem = "it is not JSON: " + notJson;
                return null;
            }
        }
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(body, documentOptions: options);
        }
        catch (JsonException e)
        {
            problem = "it is not JSON: " + StrictJson.Describe(e);
            return null;
        }
        if (root is not JsonObject obj) { problem = "it is not a JSON object"; return null; }
        if (obj[Slots] is not JsonArray slots) { problem = "it has no \"slots\" array"; return null; }
        if (slots.Count > MaxEntries) { problem = $"it lists {slots.Count.ToString(CultureInfo.InvariantCulture)} entries, more than {MaxEntries.ToString(CultureInfo.InvariantCulture)}"; return null; }
        return obj;
    }

    /// <summary>The entries of a catalogue read by <see cref="Read"/> (or rebuilt from one).</summary>
    public static JsonArray Entries(JsonNode root) => root[Slots] as JsonArray ?? [];

    /// <summary>A copy of <paramref name="root"/> whose "slots" array runs from the last entry to the first.</summary>
    public static JsonObject Reversed(JsonObject root)
    {
        var reversed = new JsonArray();
        var entries = Entries(root);
        for (var i = entries.Count - 1; i >= 0; i--) reversed.Add(entries[i]?.DeepClone());
        return new JsonObject { [Slots] = reversed };
    }

    /// <summary>The member's value as text (a string as it is, a number or true/false as written); null when missing or not a plain value.</summary>
    public static string? Text(JsonNode? entry, string member)
    {
        if (entry is not JsonObject obj || obj[member] is not JsonValue value) return null;
        return value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : value.ToJsonString();
    }

    /// <summary>The slot digit of a "slotid": its second-to-last character; null when it is too short or that is no digit in range.</summary>
    public static int? SlotDigit(string? slotId, int lowest)
    {
        if (slotId is null || slotId.Length < 2) return null;
        var c = slotId[^2];
        if (!char.IsAsciiDigit(c) || c - '0' < lowest) return null;
        return c - '0';
    }
}
