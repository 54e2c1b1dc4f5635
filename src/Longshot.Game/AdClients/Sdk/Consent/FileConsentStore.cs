using System.Globalization;
using System.Text.Json;
using Longshot.Engine.Seams;

namespace Longshot.Game.AdClients.Sdk.Consent;

/// <summary>
/// The consent record as a small JSON file beside the preferences file, written atomically (temporary file, flush,
/// rename). A file that cannot be read is kept aside and the run starts as a first run.
/// </summary>
public sealed class FileConsentStore(string folder) : IConsentStore
{
    /// <summary>The file's name inside its folder.</summary>
    public const string FileName = "consent.json";

    public string FilePath { get; } = Path.Combine(Path.GetFullPath(folder), FileName);

    public ConsentRecord Load(ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!File.Exists(FilePath)) return ConsentRecord.Fresh;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            var root = doc.RootElement;
            return new ConsentRecord(Read<ConsentStatus>(root, "status"), Read<PrivacyOptionsRequirementStatus>(root, "privacyOptions"));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            var aside = KeepAside();
            log.Error($"The consent file {FilePath} cannot be read ({e.Message}); {(aside is null ? "it is left as it is" : "it is kept as " + aside)} and consent will be asked again.");
            return ConsentRecord.Fresh;
        }
    }

    public void Save(ConsentRecord record, ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(log);
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string>
            {
                ["status"] = record.Status.ToString(),
                ["privacyOptions"] = record.PrivacyOptions.ToString(),
            });
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The consent status could not be written to {FilePath} ({e.Message}); it holds for this run only.");
            TryDelete(temp);
        }
    }

    static T Read<T>(JsonElement root, string name) where T : struct, Enum
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
            throw new InvalidDataException($"'{name}' is missing or not a text");
        var text = value.GetString();
        if (!Enum.TryParse<T>(text, ignoreCase: false, out var parsed) || !Enum.IsDefined(parsed) || int.TryParse(text, out _))
            throw new InvalidDataException($"'{name}' has the unknown value '{text}'");
        return parsed;
    }

    string? KeepAside()
    {
        for (var n = 1; n < 1000; n++)
        {
            var aside = FilePath + ".corrupt-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(FilePath, aside);
                return aside;
            }
            catch (IOException)
            {
                return null;
            }
        }
        return null;
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
