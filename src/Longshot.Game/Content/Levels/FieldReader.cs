using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Longshot.Engine.Seams;

namespace Longshot.Game.Content.Levels;

/// <summary>
/// Reads typed fields out of a JSON document and collects, instead of throwing, every fault it meets
/// with the file and the field's path, so that one pass reports everything wrong with a file.
/// </summary>
internal sealed class FieldReader(string file)
{
    /// <summary>The faults found, up to <see cref="LevelReader.MaxReportedFaults"/>, and then one that counts the rest.</summary>
    public List<LevelProblem> Problems { get; } = [];

    /// <summary>Every fault found, also those past the ones kept.</summary>
    public int FaultCount { get; private set; }

    public bool Failed => FaultCount > 0;

    // A file of thousands of bad entries is said to be bad in a page, not in thousands of lines.
    public void Fail(string field, string message)
    {
        FaultCount++;
        if (FaultCount <= LevelReader.MaxReportedFaults) Problems.Add(new LevelProblem(file, field, message));
    }

    /// <summary>The faults to report: those kept, and a last line for the number left out.</summary>
    public IReadOnlyList<LevelProblem> Report()
    {
        var left = FaultCount - Problems.Count;
        return left == 0 ? Problems : [.. Problems, new LevelProblem(file, "", $"and {left.ToString(CultureInfo.InvariantCulture)} more {(left == 1 ? "fault" : "faults")}")];
    }

    public static string Join(string path, string key) => path.Length == 0 ? key : path + "." + key;

    public static string Index(string path, int i) => path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>True when <paramref name="e"/> is an object whose keys are all among <paramref name="keys"/>; faults are reported.</summary>
    public bool CheckObject(JsonElement e, string path, params string[] keys)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            Fail(path, "expected an object { … }, found " + Describe(e));
            return false;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            if (!keys.Contains(p.Name, StringComparer.Ordinal))
                Fail(Join(path, p.Name), "unknown field; expected one of " + string.Join(", ", keys));
            else if (!seen.Add(p.Name))
                Fail(Join(path, p.Name), "given twice");
        }
        return true;
    }

    /// <summary>The field <paramref name="key"/> of an object, if present.</summary>
    public static bool TryField(JsonElement obj, string key, out JsonElement value)
    {
        value = default;
        return obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(key, out value);
    }

    /// <summary>A number within [min, max]; <paramref name="fallback"/> when absent (absent without a fallback is a fault).</summary>
    public float Number(JsonElement obj, string path, string key, float min, float max, float? fallback = null)
    {
        var field = Join(path, key);
        if (!TryField(obj, key, out var v))
            return Missing(field, fallback, $"a number from {Show(min)} to {Show(max)}");
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d))
        {
            Fail(field, "expected a number, found " + Describe(v));
            return fallback ?? min;
        }
        if (d < min || d > max || !double.IsFinite(d))
        {
            Fail(field, $"{Show((float)d)} is out of range; expected {Show(min)} to {Show(max)}");
            return fallback ?? min;
        }
        return (float)d;
    }

    /// <summary>A whole number within [min, max]; <paramref name="fallback"/> when absent.</summary>
    public int Integer(JsonElement obj, string path, string key, int min, int max, int? fallback = null)
    {
        var field = Join(path, key);
        if (!TryField(obj, key, out var v))
            return Missing(field, fallback, $"a whole number from {min} to {max}");
        if (v.ValueKind != JsonValueKind.Number)
        {
            Fail(field, "expected a whole number, found " + Describe(v));
            return fallback ?? min;
        }
        if (!v.TryGetInt64(out var n))
        {
            Fail(field, "expected a whole number, found " + Raw(v));
            return fallback ?? min;
        }
        if (n < min || n > max)
        {
            Fail(field, $"{n} is out of range; expected {min} to {max}");
            return fallback ?? min;
        }
        return (int)n;
    }

    /// <summary>Three numbers [x, y, z], each within ±<paramref name="limit"/>; <paramref name="fallback"/> when absent.</summary>
    public Vector3 Vector(JsonElement obj, string path, string key, float limit, Vector3? fallback = null)
    {
        var field = Join(path, key);
        if (!TryField(obj, key, out var v))
            return Missing(field, fallback, "three numbers [x, y, z]");
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3
            || v.EnumerateArray().Any(n => n.ValueKind != JsonValueKind.Number))
        {
            Fail(field, "expected three numbers [x, y, z], found " + Describe(v));
            return fallback ?? Vector3.Zero;
        }
        var c = v.EnumerateArray().Select(n => n.GetDouble()).ToArray();
        if (c.Any(d => !double.IsFinite(d) || Math.Abs(d) > limit))
        {
            Fail(field, $"each number must lie within ±{Show(limit)}, found {Raw(v)}");
            return fallback ?? Vector3.Zero;
        }
        return new Vector3((float)c[0], (float)c[1], (float)c[2]);
    }

    /// <summary>A piece of text; <paramref name="fallback"/> when absent.</summary>
    public string Text(JsonElement obj, string path, string key, string? fallback = null)
    {
        var field = Join(path, key);
        if (!TryField(obj, key, out var v))
            return Missing(field, fallback, "text in quotes");
        if (v.ValueKind != JsonValueKind.String)
        {
            Fail(field, "expected text in quotes, found " + Describe(v));
            return fallback ?? "";
        }
        return v.GetString() ?? "";
    }

    /// <summary>The items of a list field; empty (and, without <paramref name="optional"/>, a fault) when absent.</summary>
    public IEnumerable<(JsonElement Item, string Path)> List(JsonElement obj, string path, string key, bool optional)
    {
        var field = Join(path, key);
        if (!TryField(obj, key, out var v))
        {
            if (!optional) Fail(field, "missing; expected a list [ … ]");
            return [];
        }
        if (v.ValueKind != JsonValueKind.Array)
        {
            Fail(field, "expected a list [ … ], found " + Describe(v));
            return [];
        }
        return v.EnumerateArray().Select((item, i) => (item, Index(field, i))).ToList();
    }

    T Missing<T>(string field, T? fallback, string expected) where T : struct
    {
        if (fallback is { } f) return f;
        Fail(field, "missing; expected " + expected);
        return default;
    }

    string Missing(string field, string? fallback, string expected)
    {
        if (fallback is not null) return fallback;
        Fail(field, "missing; expected " + expected);
        return "";
    }

    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list of " + e.GetArrayLength().ToString(CultureInfo.InvariantCulture),
        JsonValueKind.String => "text \"" + LogText.OneLine(e.GetString(), 40) + "\"",
        JsonValueKind.Number => "the number " + Raw(e),
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>The value as written in the file, on one line and cut short.</summary>
    public static string Raw(JsonElement e) => LogText.OneLine(e.GetRawText(), 60);

    static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
