/*
 * Fuzzes two files the game reads back at start, the preferences and the consent answer. Run
 * mutates a sample, writes it into a "case" folder and hands it to Open, which uses the store
 * class directly, or in a deep case to Launch, which runs the whole game. Both paths ask
 * SavedFileCheck whether the file was left alone or set aside, then return Accepted, Refused or
 * Fault. That check compares bytes on disk, so it has to run before Open writes anything through
 * the store.
 */
using System.Text;
using Longshot.Engine.Seams;
using Longshot.Game.AdClients.Sdk.Consent;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Reliability;

/// <summary>
/// The preferences file, as the game opens it at start. A file is either read (and then written on the next change
/// with everything it held) or kept aside byte for byte with one clear line, the game starting from defaults; a
/// deep case starts the whole game on the file.
/// </summary>
internal sealed class PreferencesTarget : FuzzTarget
{
    /// <summary>
    /// One temporary folder per target, holding the "case" subfolder that Run makes and deletes;
    /// Dispose removes the whole of it.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("longshot-fuzz-prefs-").FullName;
    readonly byte[][] samples;

    public PreferencesTarget()
    {
        // The first sample comes from FilePreferences itself, so it follows the format the class
        // writes. The file is deleted once its bytes are in memory.
        var path = Path.Combine(folder, "sample.json");
        var prefs = new FilePreferences(path, new MemoryLog());
        prefs.SetInt(PrefKeys.LevelSelected, 7);
        prefs.SetInt(PrefKeys.SelectedGun, 2);
        prefs.SetInt(PrefKeys.LevelReached(2), 1);
        prefs.SetInt(PrefKeys.PromoSlot(0), 3);
        prefs.SetInt(PrefKeys.SavedAge, -40);
        var written = File.ReadAllBytes(path);
        File.Delete(path);
        // The same written file with and without a UTF-8 byte order mark, then an empty object and
        // a small one written by hand.
        samples = [written, [.. Encoding.UTF8.Preamble, .. written], "{}"u8.ToArray(), """{"Mute":1,"FirstTimeLaunch":0}"""u8.ToArray()];
    }

    public override string Name => "preferences";

    /// <summary>
    /// The extra 1000 bytes let a case grow past the limit FilePreferences declares, so that both
    /// sides of it can be reached.
    /// </summary>
    public override int MaxBytes => (int)FilePreferences.MaxFileBytes + 1000;

    public override FuzzOutcome Run(Mutator mutator, bool deep)
    {
        var sample = mutator.Pick(samples);
        // About one case in three is mutated as raw bytes and the rest as JSON, which reaches
        // deeper than inputs that fail at the first character.
        var input = mutator.Random.Next(3) == 0 ? mutator.Bytes(sample, samples) : mutator.Json(sample, samples);
        var data = Directory.CreateDirectory(Path.Combine(folder, "case")).FullName;
        try
        {
            var path = Path.Combine(data, "prefs.json");
            File.WriteAllBytes(path, input);
            var outcome = deep ? Launch(data, path, input) : Open(path, input);
            return outcome;
        }
        finally
        {
            // The folder goes after each case, also when a check throws. A ".corrupt-1" file left
            // behind would make the next case look refused.
            Directory.Delete(data, recursive: true);
        }
    }

    FuzzOutcome Open(string path, byte[] input)
    {
        var log = new MemoryLog();
        FilePreferences prefs;
        try
        {
            prefs = new FilePreferences(path, log);
        }
        catch (Exception e)
        {
            return Fault(input, $"opening the file threw {e.GetType().Name}: {e.Message}");
        }
        // Must come before SetInt below: that call rewrites the file, and the comparison with the
        // input would then fail for a file that was read correctly.
        var refused = SavedFileCheck.KeptAside(path, input, log, "Preferences file ");
        if (refused.Fault is { } fault) return Fault(input, fault);
        // Whatever was read is kept with the next change.
        var held = prefs.All;
        prefs.SetInt("Fuzz Check", 1);
        // A second store reads back what the first one wrote. It shares the log, so one error line
        // is allowed if the input was refused and none otherwise.
        var again = new FilePreferences(path, log, saves: false);
        if (log.ErrorLines.Count() > (refused.Refused ? 1 : 0)) return Fault(input, "the file written after it cannot be read: " + log.ErrorLines.Last());
        // The default passed to GetInt is one less than the expected value, so a lost key cannot
        // pass: a held 5 that is missing reads as 4.
        if (held.Any(p => again.GetInt(p.Key, p.Value - 1) != p.Value) || again.GetInt("Fuzz Check") != 1) return Fault(input, "the next change lost values");
        return refused.Refused ? Refused(input) : Accepted(input);
    }

    static FuzzOutcome Launch(string data, string path, byte[] input)
    {
        // The consent answer is given on the command line, so the run does not depend on a consent
        // file in this fresh folder.
        var run = GameLaunch.Run(data, "--headless", "--scene", "Ads Debug", "--frames", "5", "--consent", "notrequired");
        if (run.Fault is { } fault) return Fault(input, fault);
        var lines = run.ErrorLines.Where(l => l.Contains("Preferences", StringComparison.Ordinal)).ToList();
        if (lines.Count > 1) return Fault(input, $"{lines.Count} lines about the preferences file");
        // The log is null because the game's lines come from the run instead; the comparison with
        // the line count below takes the place of the line check.
        var kept = SavedFileCheck.KeptAside(path, input, null, null);
        if (kept.Fault is { } keptFault) return Fault(input, keptFault);
        if (kept.Refused != (lines.Count == 1)) return Fault(input, kept.Refused ? "the file was kept aside without a line" : "a line about the file, but it was not kept aside");
        return kept.Refused ? Refused(input) : Accepted(input);
    }

    public override void Dispose()
    {
        // A folder that cannot be deleted, for instance because a file is still open, does not
        // fail the run.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>
/// The consent file, as the consent stand-in reads it at start: a record of known statuses, or kept aside byte for
/// byte with one clear line and consent asked again; a deep case starts the whole game on the file.
/// </summary>
internal sealed class ConsentTarget : FuzzTarget
{
    readonly string folder = Directory.CreateTempSubdirectory("longshot-fuzz-consent-").FullName;

    readonly byte[][] samples =
    [
        """{"status":"Obtained","privacyOptions":"Required"}"""u8.ToArray(),
        """{"status":"NotRequired","privacyOptions":"NotRequired"}"""u8.ToArray(),
        "{\n  \"status\": \"Required\",\n  \"privacyOptions\": \"Unknown\"\n}\n"u8.ToArray(),
    ];

    public override string Name => "consent";

    /// <summary>
    /// As with the preferences, inputs may pass the store's declared limit by up to 1000 bytes.
    /// </summary>
    public override int MaxBytes => (int)FileConsentStore.MaxFileBytes + 1000;

    public override FuzzOutcome Run(Mutator mutator, bool deep)
    {
        var sample = mutator.Pick(samples);
        var input = mutator.Random.Next(3) == 0 ? mutator.Bytes(sample, samples) : mutator.Json(sample, samples);
        var data = Directory.CreateDirectory(Path.Combine(folder, "case")).FullName;
        try
        {
            var path = Path.Combine(data, FileConsentStore.FileName);
            File.WriteAllBytes(path, input);
            return deep ? Launch(data, path, input) : Open(data, path, input);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static FuzzOutcome Open(string data, string path, byte[] input)
    {
        var log = new MemoryLog();
        var store = new FileConsentStore(data);
        ConsentRecord record;
        try
        {
            record = store.Load(log);
        }
        catch (Exception e)
        {
            return Fault(input, $"reading the file threw {e.GetType().Name}: {e.Message}");
        }
        var refused = SavedFileCheck.KeptAside(path, input, log, "The consent file ");
        if (refused.Fault is { } fault) return Fault(input, fault);
        // A refused file must leave no trace in the result: the record has to equal the fresh one,
        // so that consent is asked again.
        if (refused.Refused && record != ConsentRecord.Fresh) return Fault(input, "a refused file still gave a consent status");
        // An enum variable can hold a number that has no named member, such as 99, without any
        // exception, so both fields are checked here.
        if (!Enum.IsDefined(record.Status) || !Enum.IsDefined(record.PrivacyOptions)) return Fault(input, $"a status that is no status: {record}");
        store.Save(record with { Status = ConsentStatus.Obtained }, log);
        // Loads through a new store, so the answer must come from disk and not from memory. The
        // shared log may hold the one line of the refusal and nothing more.
        if (new FileConsentStore(data, saves: false).Load(log).Status != ConsentStatus.Obtained || log.ErrorLines.Count() > (refused.Refused ? 1 : 0))
            return Fault(input, "the answer given after it was not kept");
        return refused.Refused ? Refused(input) : Accepted(input);
    }

    static FuzzOutcome Launch(string data, string path, byte[] input)
    {
        // Unlike the preferences launch, no consent option is passed, which leaves the status to
        // the file under test.
        var run = GameLaunch.Run(data, "--headless", "--scene", "Ads Debug", "--frames", "5");
        if (run.Fault is { } fault) return Fault(input, fault);
        var lines = run.ErrorLines.Where(l => l.Contains("consent file", StringComparison.Ordinal)).ToList();
        if (lines.Count > 1) return Fault(input, $"{lines.Count} lines about the consent file");
        var kept = SavedFileCheck.KeptAside(path, input, null, null);
        if (kept.Fault is { } keptFault) return Fault(input, keptFault);
        if (kept.Refused != (lines.Count == 1)) return Fault(input, kept.Refused ? "the file was kept aside without a line" : "a line about the file, but it was not kept aside");
        return kept.Refused ? Refused(input) : Accepted(input);
    }

    public override void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>What a saved file refused at start must leave: the damaged bytes kept whole beside it, and one clear line saying so.</summary>
internal static class SavedFileCheck
{
    /// <summary>Whether <paramref name="path"/> was kept aside, and what is wrong with how; a null <paramref name="log"/> skips the line check.</summary>
    public static (bool Refused, string? Fault) KeptAside(string path, byte[] input, MemoryLog? log, string? linePrefix)
    {
        // Looking for suffix 1 is enough because the case folder starts empty, so the first file
        // set aside gets that number.
        var aside = path + ".corrupt-1";
        var refused = File.Exists(aside);
        if (refused && !File.ReadAllBytes(aside).AsSpan().SequenceEqual(input)) return (true, "the file kept aside is not the file that was refused");
        // A new file may already stand at the path after a refusal, so its existence is no fault;
        // holding the refused bytes is.
        if (refused && File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(input)) return (true, "the refused file is still in place");
        // In a deep case this also requires that the game's five frames leave a file it could read
        // byte for byte as it was.
        if (!refused && !File.ReadAllBytes(path).AsSpan().SequenceEqual(input)) return (false, "a file that was read was changed");
        if (log is null) return (refused, null);
        var errors = log.ErrorLines.ToList();
        // After this line a refusal has exactly one error, so errors[0] below exists. A caller
        // that passes a log must pass a line prefix too.
        if (errors.Count != (refused ? 1 : 0)) return (refused, refused ? $"{errors.Count} error lines for a file kept aside" : "an error line, but the file was not kept aside: " + errors[0]);
        if (refused && !errors[0].StartsWith(linePrefix!, StringComparison.Ordinal)) return (true, "the line does not name the file: " + errors[0]);
        if (refused && ClearLine.Problem(errors[0]) is { } unclear) return (true, unclear);
        return (refused, null);
    }
}
