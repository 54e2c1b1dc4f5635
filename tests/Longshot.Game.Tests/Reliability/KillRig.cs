using System.Diagnostics;
using System.Globalization;
using Longshot.Engine.Seams;
using Longshot.Game.AdClients.Sdk.Consent;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Reliability;

/// <summary>
/// The real game (the built Longshot.dll, headless) started again and again on one data folder while it writes its
/// saved files, and killed with SIGKILL at a random moment of each run, as a crash or a player's kill -9 would end it.
/// After every kill the preferences and the consent file must read back whole, every key holding either the value
/// it had before the run or the one the run wrote, in the order the run wrote them, and the next run must start
/// on them without a word about damage.
/// </summary>
/// <remarks>
/// Each run first sets the game's own keys from the command line (one atomic write each, in order), then plays a
/// scene that writes more: the promotion showcase rotating its front slots (a key write per rotation), the ads
/// showcase answering the privacy and consent forms (a consent write per answer), or the first level played by the
/// built-in marksman, whose pass unlocks the second level (that key then holds 1, which the command line set before).
/// The first run of each kind runs to its end, to learn how long a run takes; the kill moments are drawn from that span.
/// </remarks>
internal sealed class KillRig : IDisposable
{
    /// <summary>The keys every run sets from the command line, in this order.</summary>
    static readonly string[] batchKeys =
    [
        PrefKeys.LevelSelected, PrefKeys.SelectedGun, PrefKeys.Mute, PrefKeys.FirstTimeLaunch, PrefKeys.SavedAge, PrefKeys.AgedSaved,
        .. Enumerable.Range(2, 14).Select(PrefKeys.LevelReached),
    ];

    readonly string work = Directory.CreateTempSubdirectory("longshot-kill-").FullName;
    readonly string gameDll;
    readonly Random random;
    readonly TextWriter? progress;
    readonly Plan[] plans;
    readonly Dictionary<string, TimeSpan> durations = [];

    /// <summary>A rig for <paramref name="gameDll"/>, drawing values and kill moments from <paramref name="seed"/>; each round is told to <paramref name="progress"/>.</summary>
    public KillRig(string gameDll, int seed, TextWriter? progress = null)
    {
        this.gameDll = gameDll;
        random = new Random(seed);
        this.progress = progress;
        Data = Directory.CreateDirectory(Path.Combine(work, "data")).FullName;
        plans =
        [
            new("promotions", "Promotions", Script("rotate.txt", f => $"{f} click Rotate Front"), Frames: 2000, Consent: false),
            new("consent", "Ads Showcase", Script("consent.txt", f => f % 2 == 0 ? $"{f} click Privacy Button" : $"{f} click Consent Button"), Frames: 1500, Consent: true),
            // The marksman passes level 1 in about two seconds of game time; the run goes on to the mission-complete panel.
            new("marksman", SceneNames.GamePlay, Script: null, Frames: 600, Consent: false, Unlock: PrefKeys.LevelReached(2)),
        ];
    }

    /// <summary>The data folder every run uses.</summary>
    public string Data { get; }

    string PrefsPath => AppFolders.Under(Data).PreferencesFile;

    string ConsentPath => Path.Combine(Data, FileConsentStore.FileName);

    /// <summary>The dotnet host that runs the game: the one running this process when it is one, else the one on the path.</summary>
    static string Host()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    string Script(string name, Func<int, string> line)
    {
        var path = Path.Combine(work, name);
        File.WriteAllLines(path, Enumerable.Range(1, 3000).Select(i => line(i * 3)));
        return path;
    }

    /// <summary>Runs <paramref name="kills"/> killed runs (after one whole run of each kind) and checks the files after each.</summary>
    public KillReport Run(int kills)
    {
        var report = new KillReport();
        var rounds = kills + plans.Length;
        for (var r = 0; r < rounds; r++)
        {
            var plan = plans[r % plans.Length];
            var whole = !durations.ContainsKey(plan.Name);
            // Files found damaged stay damaged: the rounds after would only say so again.
            if (!Round(report, r, plan, whole)) break;
        }
        return report;
    }

    /// <summary>One run and its checks; false when the files it starts from are already damaged.</summary>
    bool Round(KillReport report, int round, Plan plan, bool whole)
    {
        var before = ReadState(out var unreadable);
        if (unreadable is not null)
        {
            report.Faults.Add($"round {round}: before the run, {unreadable}");
            return false;
        }
        var batch = batchKeys.Select(k => (Key: k, Value: NewValue(plan, k, before.Prefs.GetValueOrDefault(k, -1)))).ToList();
        var answer = plan.Consent ? (round / plans.Length % 2 == 0 ? "accept" : "decline") : null;
        string[] args =
        [
            gameDll, "--headless", "--scene", plan.Scene, "--frames", plan.Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Data,
            .. plan.Script is null ? new[] { "--autoplay" } : ["--script", plan.Script],
            "--ad-latency", "0", "--consent-answer", answer ?? "player",
            .. batch.SelectMany(b => new[] { "--pref", $"{b.Key}={b.Value.ToString(CultureInfo.InvariantCulture)}" }),
        ];

        var start = new ProcessStartInfo(Host(), args) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = work };
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        var delay = whole ? TimeSpan.FromMinutes(5) : random.NextDouble() * 1.1 * durations[plan.Name];
        var killed = false;
        if (!game.WaitForExit(delay))
        {
            if (!whole)
            {
                game.Kill();
                killed = true;
            }
            else
            {
                game.Kill();
                report.Faults.Add($"round {round}: a whole {plan.Name} run did not end within five minutes");
            }
        }
        game.WaitForExit();
        var took = watch.Elapsed;
        if (whole) durations[plan.Name] = took;
        _ = output.Result;
        var errorLines = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (killed) report.Killed++;
        else report.Completed++;
        if (!killed && game.ExitCode != 0) report.Faults.Add($"round {round}: the {plan.Name} run ended with exit code {game.ExitCode}: {errorLines.FirstOrDefault()}");

        var faults = Check(before, batch, plan, answer, killed, errorLines, report);
        foreach (var f in faults) report.Faults.Add($"round {round} ({plan.Name}, {(killed ? $"killed after {took.TotalMilliseconds:0} ms" : "whole")}): {f}");
        progress?.WriteLine($"round {round}: {plan.Name}, {(killed ? $"killed after {took.TotalMilliseconds:0} ms" : $"ran whole in {took.TotalMilliseconds:0} ms")}, {faults.Count} faults");
        return true;
    }

    int NewValue(Plan plan, string key, int old)
    {
        // The marksman needs a level he can pass and a rifle in his hands; his unlock must stand out from the command line's value.
        if (plan.Unlock is not null && key == PrefKeys.LevelSelected) return 1;
        if (plan.Unlock is not null && key == PrefKeys.SelectedGun) return random.Next(0, 4);
        int value;
        do value = random.Next(-5, 100);
        while (value == old || (key == plan.Unlock && value == Unlocked));
        return value;
    }

    /// <summary>What a pass writes to the next level's key.</summary>
    const int Unlocked = 1;

    List<string> Check(State before, List<(string Key, int Value)> batch, Plan plan, string? answer, bool killed, string[] errorLines, KillReport report)
    {
        var faults = new List<string>();
        // The run itself read what the run before it left.
        foreach (var line in errorLines.Where(l => l.Contains("unusable", StringComparison.Ordinal) || l.Contains("cannot be read", StringComparison.Ordinal)))
            faults.Add("the run found its saved files damaged: " + LogText.OneLine(line, 200));

        var after = ReadState(out var unreadable);
        if (unreadable is not null)
        {
            faults.Add(unreadable);
            return faults;
        }
        foreach (var aside in Directory.GetFiles(Data, "*.corrupt-*")) faults.Add($"a file was kept aside as damaged: {Path.GetFileName(aside)}");
        var leftovers = Directory.GetFiles(Data, "*.tmp").Select(Path.GetFileName).ToList();
        report.TemporaryFilesLeft += leftovers.Count;
        // A run killed in the middle of a write leaves its half-written temporary file; the next run to open the file
        // clears it (a run killed before it got that far leaves it, and adds none). So they never pile up: one at most.
        foreach (var file in new[] { "prefs.json", FileConsentStore.FileName })
        {
            var left = leftovers.Where(f => f!.StartsWith(file + ".", StringComparison.Ordinal)).ToList();
            if (left.Count > 1) faults.Add($"half-written copies of {file} pile up: {string.Join(", ", left)}");
        }

        // Every key keeps its old value or takes the new one (the next level's key may also hold the marksman's
        // unlock); the new ones come in the order they were given.
        foreach (var key in before.Prefs.Keys.Where(k => !after.Prefs.ContainsKey(k))) faults.Add($"the key \"{key}\" was lost");
        var unlocked = false;
        var taken = new List<bool?>();
        for (var i = 0; i < batch.Count; i++)
        {
            var (key, value) = batch[i];
            var had = before.Prefs.TryGetValue(key, out var old);
            var now = after.Prefs.TryGetValue(key, out var v) ? v : (int?)null;
            var unlock = key == plan.Unlock && now == Unlocked;
            // An unlock over a key that already held it hides whether the command line's value came first: neither way is known.
            var surely = unlock && (!had || old != Unlocked);
            taken.Add(now == value || surely ? true : unlock ? null : false);
            unlocked |= surely;
            if (now != value && now != (had ? old : null) && !unlock) faults.Add($"\"{key}\" holds {now?.ToString(CultureInfo.InvariantCulture) ?? "nothing"}, neither its old {(had ? old.ToString(CultureInfo.InvariantCulture) : "nothing")} nor its new {value}{(key == plan.Unlock ? " nor the unlock" : "")}");
        }
        if (unlocked) report.Unlocks++;
        var written = taken.IndexOf(false) is var first && first < 0 ? batch.Count : first;
        if (taken.Skip(written).Any(t => t == true)) faults.Add($"a later key of the command line was saved before an earlier one (saved: {string.Join("", taken.Select(t => t switch { true => '1', false => '0', _ => '?' }))})");
        if (written > 0 && written < batch.Count) report.KilledMidBatch++;
        var rotation = after.Prefs.Keys.Where(k => k.StartsWith("IAS_ADSlot_", StringComparison.Ordinal)).ToList();
        foreach (var key in after.Prefs.Keys.Except(batchKeys).Except(rotation).Except(before.Prefs.Keys)) faults.Add($"a key from nowhere: \"{key}\"");
        foreach (var key in rotation.Where(k => after.Prefs[k] is < 0 or > 9)) faults.Add($"the rotation key \"{key}\" holds {after.Prefs[key]}");

        // What the scene wrote comes after the command line's keys: seeing it means they were all saved.
        var sceneWrote = rotation.Any(k => before.Prefs.GetValueOrDefault(k, -1) != after.Prefs[k]) || after.Consent != before.Consent || unlocked;
        if (sceneWrote && written < batch.Count) faults.Add("the scene's writes are saved but not all the keys of the command line before them");
        if (!killed && written < batch.Count) faults.Add("a whole run did not save every key of the command line");
        if (!killed && plan.Unlock is { } next && after.Prefs.GetValueOrDefault(next) != Unlocked) faults.Add($"a whole run of the marksman did not save the unlock \"{next}\"");

        if (before.Consent is not null && after.Consent is null) faults.Add("the consent file was lost");
        if (after.Consent is { } consent)
        {
            var answered = answer == "accept" ? ConsentStatus.Obtained : ConsentStatus.Required;
            // A first run has no status yet: its update asks for consent (Required) before the answer comes.
            var allowed = new[] { before.Consent?.Status ?? ConsentStatus.Required, plan.Consent ? answered : before.Consent?.Status ?? ConsentStatus.Required };
            if (!allowed.Contains(consent.Status)) faults.Add($"the consent status is {consent.Status}, neither the old {before.Consent?.Status.ToString() ?? "nothing"} nor the answer given");
            if (consent.PrivacyOptions != PrivacyOptionsRequirementStatus.Required && consent.PrivacyOptions != before.Consent?.PrivacyOptions)
                faults.Add($"the privacy options are {consent.PrivacyOptions}");
            if (plan.Consent && !killed && consent.Status != answered) faults.Add($"a whole run answered {answer} but the file says {consent.Status}");
        }
        if (plan.Consent && !killed && after.Consent is null) faults.Add("a whole run that answered the consent form saved no consent file");
        return faults;
    }

    /// <summary>The saved files as the game reads them at start, without touching them; <paramref name="unreadable"/> says what was wrong.</summary>
    State ReadState(out string? unreadable)
    {
        var log = new MemoryLog();
        unreadable = null;
        var prefs = File.Exists(PrefsPath) ? new FilePreferences(PrefsPath, log, saves: false).All : new Dictionary<string, int>();
        ConsentRecord? consent = null;
        if (File.Exists(ConsentPath)) consent = new FileConsentStore(Data, saves: false).Load(log);
        if (log.ErrorLines.FirstOrDefault() is { } line) unreadable = "a saved file does not read back whole: " + LogText.OneLine(line, 300);
        return new State(prefs, consent);
    }

    public void Dispose()
    {
        try { Directory.Delete(work, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A kind of run: the scene, the script that plays it (none: the marksman does), and the next level's key its pass unlocks.</summary>
    sealed record Plan(string Name, string Scene, string? Script, int Frames, bool Consent, string? Unlock = null);

    sealed record State(IReadOnlyDictionary<string, int> Prefs, ConsentRecord? Consent);
}

/// <summary>What the runs of a <see cref="KillRig"/> came to.</summary>
internal sealed class KillReport
{
    /// <summary>Runs killed before they ended.</summary>
    public int Killed { get; set; }

    /// <summary>Runs that ended by themselves (the whole runs, and kills drawn after the end).</summary>
    public int Completed { get; set; }

    /// <summary>Kills that fell between the command line's first and last saved key.</summary>
    public int KilledMidBatch { get; set; }

    /// <summary>Runs after which the marksman's unlock was found saved (the kill fell after his pass, or never came).</summary>
    public int Unlocks { get; set; }

    /// <summary>Half-written temporary files found after the runs, summed over the runs: kills that fell in the middle of a write.</summary>
    public int TemporaryFilesLeft { get; set; }

    /// <summary>Everything found wrong, one line each.</summary>
    public List<string> Faults { get; } = [];
}
