using System.Text.Json;
using Longshot.Engine.Seams;

namespace Longshot.Game.AdClients.Sdk.Consent;

/// <summary>
/// The consent record as a small JSON file beside the preferences file, written atomically (see <see cref="SavedFile"/>).
/// A file that cannot be read, or that holds anything but the exact names of the statuses, is kept aside and the run
/// starts as a first run, so the form is asked again. With <paramref name="saves"/> false (another instance of the
/// game owns the folder) the file is only read, and answers hold for this run.
/// </summary>
public sealed class FileConsentStore(string folder, bool saves = true) : IConsentStore
{
    /// <summary>The file's name inside its folder.</summary>
    public const string FileName = "consent.json";

    /// <summary>An honest consent file is under a hundred bytes; anything this large is not one.</summary>
    public const long MaxFileBytes = 64 * 1024;

    bool writes = saves;

    public string FilePath { get; } = Path.Combine(Path.GetFullPath(folder), FileName);

    public ConsentRecord Load(ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(log);
        // The half-written files of runs that crashed; only the game that owns the folder clears them.
        if (writes) SavedFile.RemoveLeftovers(FilePath);
        if (!File.Exists(FilePath)) return ConsentRecord.Fresh;
        string problem;
        try
        {
            using var doc = StrictJson.Parse(SavedFile.Read(FilePath, MaxFileBytes), default, out var notJson) ?? throw new InvalidDataException(notJson);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it is not a JSON object");
            return new ConsentRecord(Read<ConsentStatus>(root, "status"), Read<PrivacyOptionsRequirementStatus>(root, "privacyOptions"));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return ConsentRecord.Fresh;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (!writes)
        {
            log.Error($"The consent file {FilePath} cannot be read ({problem}); it is left as it is and consent will be asked again.");
            return ConsentRecord.Fresh;
        }
        if (SavedFile.KeepAside(FilePath, out var failure) is { } aside)
        {
            log.Error($"The consent file {FilePath} cannot be read ({problem}); it is kept as {aside} and consent will be asked again.");
            return ConsentRecord.Fresh;
        }
        // Writing over it would lose the only copy: the answer holds for this run only.
        writes = false;
        log.Error($"The consent file {FilePath} cannot be read ({problem}) and stays where it is ({failure}); consent will be asked again and the answer holds for this run only.");
        return ConsentRecord.Fresh;
    }

    public void Save(ConsentRecord record, ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(log);
        if (!writes) return;
        try
        {
            SavedFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string>
            {
                ["status"] = record.Status.ToString(),
                ["privacyOptions"] = record.PrivacyOptions.ToString(),
            }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The consent status could not be written to {FilePath} ({e.Message}); it holds for this run only.");
        }
    }

    // Only a status's own name, as written: no flag combinations ("Required, NotRequired"), numbers, blanks or other case.
    static T Read<T>(JsonElement root, string name) where T : struct, Enum
    {
        JsonElement value = default;
        var found = 0;
        foreach (var member in root.EnumerateObject())
        {
            if (member.Name != name) continue;
            value = member.Value;
            found++;
        }
        if (found > 1) throw new InvalidDataException($"'{name}' appears {found} times");
        if (found == 0 || value.ValueKind != JsonValueKind.String) throw new InvalidDataException($"'{name}' is missing or not a text");
        var text = value.GetString()!;
        if (!Enum.GetNames<T>().Contains(text, StringComparer.Ordinal))
            throw new InvalidDataException($"'{name}' has the unknown value '{Excerpt(text)}'; expected one of {string.Join(", ", Enum.GetNames<T>())}");
        return Enum.Parse<T>(text);
    }

    static string Excerpt(string text) => LogText.OneLine(text, 40);
}
