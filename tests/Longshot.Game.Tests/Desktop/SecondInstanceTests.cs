/*
 * Runs the launcher headless on a folder whose lock is already held, and checks that the run ends
 * normally, warns in its log and leaves the saved preferences and consent as they were. The same
 * launch is then repeated with the lock free and must save. Both runs share one temporary folder,
 * so the order matters: seed the files, read them, run under the lock, release it, run again.
 */
using Longshot.Desktop.CommandLine;
using Longshot.Desktop.Hosting;
using Longshot.Engine.Seams;
using Longshot.Game.AdClients.Sdk.Consent;

namespace Longshot.Game.Tests.Desktop;

public sealed class SecondInstanceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder, which
    /// Dispose removes with all it holds.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("longshot-second-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Level 9 and consent obtained differ from the seeded level 2 and consent required, so a save
    /// by this run would show in the files. Each run is given its own log name so that its lines
    /// can be read apart.
    /// </summary>
    LaunchOptions Run(string log) => new()
    {
        Headless = true,
        Scene = "Ads Debug",
        Frames = 10,
        DataDir = folder,
        LogFile = Path.Combine(folder, log),
        Extra = new Dictionary<string, string> { ["consent"] = "obtained" },
        Prefs = [new("Level Selected", 9)],
    };

    [Fact]
    public void A_second_game_on_the_same_folder_is_told_at_start_and_saves_nothing_over_the_first()
    {
        var folders = AppFolders.Under(folder);
        new FilePreferences(folders.PreferencesFile, new MemoryLog()).SetInt("Level Selected", 2);
        new FileConsentStore(folder).Save(new ConsentRecord(ConsentStatus.Required, PrivacyOptionsRequirementStatus.Required), new MemoryLog());
        var prefs = File.ReadAllText(folders.PreferencesFile);
        var consent = File.ReadAllText(Path.Combine(folder, FileConsentStore.FileName));

        using (var first = InstanceLock.Take(folders.LockFile))
        {
            Assert.True(first.Held);
            // The launch still succeeds with exit code 0; only its saving is turned off.
            Assert.Equal(0, Launcher.Run(Run("second.log")));
        }

        var lines = File.ReadAllLines(Path.Combine(folder, "second.log"));
        Assert.EndsWith($"Another Longshot is running on {folder}; this one runs without saving progress, settings or consent.", Assert.Single(lines, l => l.Contains("Another Longshot", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.Equal(prefs, File.ReadAllText(folders.PreferencesFile));
        Assert.Equal(consent, File.ReadAllText(Path.Combine(folder, FileConsentStore.FileName)));
        // A leftover .tmp file would mean that a save had been started and not finished.
        Assert.DoesNotContain(Directory.GetFiles(folder), f => f.EndsWith(".tmp", StringComparison.Ordinal));

        // Once the first has gone, the same run saves as usual.
        Assert.Equal(0, Launcher.Run(Run("alone.log")));
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(folder, "alone.log")), l => l.Contains("Another Longshot", StringComparison.Ordinal));
        // Read through new stores, so the values come from the files and not from the memory of
        // the run.
        Assert.Equal(9, new FilePreferences(folders.PreferencesFile, new MemoryLog()).GetInt("Level Selected"));
        Assert.Equal(ConsentStatus.Obtained, new FileConsentStore(folder).Load(new MemoryLog()).Status);
    }
}
