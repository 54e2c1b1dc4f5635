/*
 * Checks how the player's consent is stored, asked for and changed. One group of tests calls the
 * file store directly on a temporary folder and feeds it damaged, oversized or unwritable files;
 * the rule there is that a failure costs one error line and falls back to a fresh record, with no
 * exception. The other group runs a whole ad world, frame by frame, and presses buttons on the
 * consent and privacy forms or lets the settings answer for the player. Form answers arrive
 * through callbacks collected in a list, so a test also sees how many times it was called.
 */
using Longshot.Engine.Seams;
using Longshot.Engine.Tests.Seams;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Consent;

namespace Longshot.Game.Tests.AdClients;

/// <summary>The consent stand-in: a status that persists between runs in a file beside the preferences, its forms, its start-up modes.</summary>
public sealed class ConsentStandInTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case its own
    /// folder. The folder itself is not created here, which is why Dispose checks that it exists.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "longshot-consent-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Starts a world whose consent lives in the test's folder. Two calls in one test share that
    /// folder, so the second world reads what the first one saved, as a second launch of the game
    /// would.
    /// </summary>
    AdWorld Run(AdSettings? settings = null)
    {
        settings ??= AdSettings.Deterministic();
        settings.ConsentFolder = folder;
        var w = new AdWorld(settings, store: new FileConsentStore(folder));
        w.OpenStartup();
        return w;
    }

    [Fact]
    public void Consent_given_in_one_run_is_there_at_the_start_of_the_next()
    {
        // The block disposes the first world before the second one starts, so the answer can only
        // reach the second through the file.
        using (var first = Run())
        {
            first.RunUntil(() => first.Screen.Find(AdSurfaceKind.ConsentForm) is not null);
            // Up on the screen, the form is described once, not made again every frame.
            var form = first.Screen.Find(AdSurfaceKind.ConsentForm);
            first.RunSeconds(0.5);
            Assert.Same(form, first.Screen.Find(AdSurfaceKind.ConsentForm));
            first.Press(AdSurfaceKind.ConsentForm, AdButtonIds.Accept);
        }
        using var second = Run();
        // Read before this test runs a frame of its own, so the status comes from the file and not
        // from a new form.
        Assert.Equal(ConsentStatus.Obtained, second.Consent.ConsentStatus);
        second.Run();
        Assert.True(second.Log.Has("Init Once >>>>>>>>>>>>>>>>>>>>>>>>> "));
        // The folder holds the consent file alone: no temporary file and no copy set aside is left
        // behind by a normal save.
        Assert.Equal([FileConsentStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// .NET's own enum parsing accepts comma-separated lists, surrounding blanks and signed numbers
    /// such as "+3", so a store that relied on it alone would take several of these texts for a
    /// valid status.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"status\":\"Maybe\",\"privacyOptions\":\"Required\"}")]
    [InlineData("{\"status\":\"3\",\"privacyOptions\":\"Required\"}")]
    [InlineData("[1, 2]")]
    // Only a status's own name: no flag combinations, blanks, other case, numbers or second copies.
    [InlineData("{\"status\":\"Required, NotRequired\",\"privacyOptions\":\"Required\"}")]
    [InlineData("{\"status\":\"NotRequired,Required\",\"privacyOptions\":\"Required\"}")]
    [InlineData("{\"status\":\"Obtained \",\"privacyOptions\":\"Required\"}")]
    [InlineData("{\"status\":\" Obtained\",\"privacyOptions\":\"Required\"}")]
    [InlineData("{\"status\":\"obtained\",\"privacyOptions\":\"Required\"}")]
    [InlineData("{\"status\":\"+3\",\"privacyOptions\":\"Required\"}")]
    [InlineData("{\"status\":\"Obtained\",\"privacyOptions\":\"Required, NotRequired\"}")]
    [InlineData("{\"status\":\"Required\",\"status\":\"Obtained\",\"privacyOptions\":\"Required\"}")]
    // Half a character, in a name or a text, once threw out of the store into the ad client's first frame.
    [InlineData("{\"\\ud800\":1,\"status\":\"Obtained\",\"privacyOptions\":\"Required\"}")]
    [InlineData("{\"status\":\"Obtained\\udfff\",\"privacyOptions\":\"Required\"}")]
    // The parser quotes a bad word whole; the line does not.
    [InlineData("nu" + "lululululululululululululululululululululululululululululululululululululululululululululululululul"
        + "lululululululululululululululululululululululululululululululululululululululululululululululululul"
        + "lululululululululululululululululululululululululululululululululululululululululululululululululul")]
    public void An_unreadable_file_is_kept_aside_and_consent_is_asked_again(string content)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileConsentStore.FileName);
        File.WriteAllText(path, content);
        var log = new MemoryLog();

        var record = new FileConsentStore(folder).Load(log);

        Assert.Equal(ConsentRecord.Fresh, record);
        var error = Assert.Single(log.ErrorLines);
        Assert.Contains(path, error, StringComparison.Ordinal);
        // Leaves room for the path twice, once as it was and once as the new name, plus 250
        // characters of message. A message that quoted the long bad word in full, or broke over
        // two lines, would fail here; the message itself is shown when it does.
        Assert.True(error.Length < 2 * path.Length + 250 && !error.Contains('\n', StringComparison.Ordinal), error);
        // The damaged text survives unchanged under the new name, and the normal name is free
        // again for the next save.
        Assert.Equal(content, File.ReadAllText(path + ".corrupt-1"));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_file_larger_than_any_consent_file_is_not_read_whole_but_kept_aside()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileConsentStore.FileName);
        // Blanks after a JSON value are legal, so the content would be accepted if it were read.
        // The file exceeds the limit by just the length of the JSON text, which leaves its size as
        // the only ground for refusing it.
        File.WriteAllText(path, "{\"status\":\"Obtained\",\"privacyOptions\":\"Required\"}" + new string(' ', (int)FileConsentStore.MaxFileBytes));
        var log = new MemoryLog();

        Assert.Equal(ConsentRecord.Fresh, new FileConsentStore(folder).Load(log));

        Assert.Contains($"more than the {FileConsentStore.MaxFileBytes} bytes allowed", Assert.Single(log.ErrorLines), StringComparison.Ordinal);
        Assert.True(File.Exists(path + ".corrupt-1"));
    }

    [Fact]
    public void A_damaged_file_in_a_folder_that_cannot_be_written_is_one_line_and_a_first_run()
    {
        using var locked = new LockedFolder();
        var path = locked.File(FileConsentStore.FileName);
        // Has to be written before the lock, since nothing can be written to the folder
        // afterwards.
        File.WriteAllText(path, "{\"status\":\"Maybe\"");
        locked.Lock();
        var log = new MemoryLog();
        var store = new FileConsentStore(locked.Path);

        var record = store.Load(log);
        // Goes through the same store and log as the load. The load has already reported that the
        // answer will not be kept, so this save must not add a second error line.
        store.Save(new ConsentRecord(ConsentStatus.Obtained, PrivacyOptionsRequirementStatus.Required), log);

        Assert.Equal(ConsentRecord.Fresh, record);
        // Covers the load and the save together: one line tells both that the file stays and that
        // the answer will be forgotten.
        var line = Assert.Single(log.ErrorLines);
        Assert.Contains("stays where it is (it could not be moved aside: ", line, StringComparison.Ordinal);
        Assert.Contains("the answer holds for this run only", line, StringComparison.Ordinal);
        Assert.Equal("{\"status\":\"Maybe\"", File.ReadAllText(path));
    }

    [Fact]
    public void A_store_that_does_not_save_reads_the_answer_and_leaves_the_file_alone()
    {
        // Written by an ordinary store with a log of its own, so that the log checked at the end
        // holds only what the reading store wrote.
        new FileConsentStore(folder).Save(new ConsentRecord(ConsentStatus.Obtained, PrivacyOptionsRequirementStatus.Required), new MemoryLog());
        var path = Path.Combine(folder, FileConsentStore.FileName);
        var saved = File.ReadAllText(path);
        var log = new MemoryLog();
        var reader = new FileConsentStore(folder, saves: false);

        Assert.Equal(ConsentStatus.Obtained, reader.Load(log).Status);
        // Saves a different record on purpose; if the store wrote it, the comparison with the
        // saved text would fail.
        reader.Save(ConsentRecord.Fresh, log);

        Assert.Equal(saved, File.ReadAllText(path));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_only_the_memory_of_the_answer()
    {
        Directory.CreateDirectory(folder);
        // A plain file stands where the store expects its folder, which makes the save fail
        // without any change of permissions. Save must return normally and leave one error line.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where a folder should be");
        var log = new MemoryLog();
        new FileConsentStore(blocked).Save(new ConsentRecord(ConsentStatus.Obtained, PrivacyOptionsRequirementStatus.Required), log);
        Assert.Contains("could not be written", Assert.Single(log.ErrorLines), StringComparison.Ordinal);
    }

    /// <summary>
    /// The third row shows the difference between the modes: Required ignores a stored Obtained,
    /// starts at Unknown and becomes Required after the update, while Stored would have kept
    /// Obtained.
    /// </summary>
    public static TheoryData<ConsentMode, ConsentStatus, ConsentStatus, ConsentStatus> Modes => new()
    {
        // mode, stored before the run, status at start, status after the update
        { ConsentMode.Stored, ConsentStatus.Obtained, ConsentStatus.Obtained, ConsentStatus.Obtained },
        { ConsentMode.Stored, ConsentStatus.Unknown, ConsentStatus.Unknown, ConsentStatus.Required },
        { ConsentMode.Required, ConsentStatus.Obtained, ConsentStatus.Unknown, ConsentStatus.Required },
        { ConsentMode.Obtained, ConsentStatus.Unknown, ConsentStatus.Obtained, ConsentStatus.Obtained },
        { ConsentMode.NotRequired, ConsentStatus.Unknown, ConsentStatus.Unknown, ConsentStatus.NotRequired },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_consent_setting_decides_how_the_run_starts(ConsentMode mode, ConsentStatus stored, ConsentStatus atStart, ConsentStatus afterUpdate)
    {
        var settings = AdSettings.Deterministic();
        settings.Consent = mode;
        using var w = new AdWorld(settings, new ConsentRecord(stored, PrivacyOptionsRequirementStatus.Unknown));
        // Checked before the start-up scene opens, so this is the effect of the mode and the
        // stored record alone; the update has had no chance to answer.
        Assert.Equal(atStart, w.Consent.ConsentStatus);
        w.OpenStartup();
        w.RunUntil(() => w.Log.Has("Consent information updated."));
        Assert.Equal(afterUpdate, w.Consent.ConsentStatus);
    }

    /// <summary>
    /// The world starts with consent obtained, so Accept and Close both end there: one sets it, the
    /// other leaves it. Decline goes back to Required, the status that makes the form come up
    /// again, as there is no separate status for a refusal.
    /// </summary>
    [Theory]
    [InlineData(AdButtonIds.Accept, ConsentStatus.Obtained)]
    [InlineData(AdButtonIds.Decline, ConsentStatus.Required)]
    [InlineData(AdButtonIds.Close, ConsentStatus.Obtained)]
    public void The_privacy_options_form_changes_or_keeps_the_choice(string button, ConsentStatus after)
    {
        using var w = AdWorld.Started();
        var answers = new List<FormError?>();
        w.Consent.ShowPrivacyOptionsForm(answers.Add);
        w.Run(2);
        var form = w.Screen.Find(AdSurfaceKind.PrivacyOptionsForm)!;
        Assert.Equal(["Accept", "Decline", "Close"], form.Buttons.Select(b => b.Label));
        Assert.True(form.CoversScreen);

        w.Press(AdSurfaceKind.PrivacyOptionsForm, button);
        // One null in the list means that the callback ran exactly once and reported no error;
        // Decline and Close count as normal answers too.
        Assert.Equal([null], answers);
        Assert.Equal(after, w.Consent.ConsentStatus);
        // The choice must reach the store as well as the live status, or the next run would start
        // from the old answer.
        Assert.Equal(after, ((MemoryConsentStore)w.Store).Record.Status);
        Assert.Null(w.Screen.Find(AdSurfaceKind.PrivacyOptionsForm));
    }

    [Fact]
    public void Privacy_options_that_are_not_required_answer_with_an_error()
    {
        var settings = AdSettings.Deterministic();
        settings.Consent = ConsentMode.NotRequired;
        using var w = new AdWorld(settings);
        w.OpenStartup();
        // The requirement is known only after the update has answered; asking sooner would test
        // the unknown state instead.
        w.RunUntil(() => w.Consent.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.NotRequired);
        var answers = new List<FormError?>();
        w.Consent.ShowPrivacyOptionsForm(answers.Add);
        w.Run();
        Assert.Equal([new FormError(FormError.InvalidOperation, "Privacy options are not required for this user.")], answers);
    }

    [Theory]
    [InlineData(ConsentAnswer.Accept, ConsentStatus.Obtained)]
    [InlineData(ConsentAnswer.Decline, ConsentStatus.Required)]
    public void An_answer_from_the_command_line_comes_one_frame_after_the_form_showed(ConsentAnswer answer, ConsentStatus after)
    {
        var settings = AdSettings.Deterministic();
        settings.ConsentAnswer = answer;
        using var w = new AdWorld(settings);
        w.OpenStartup();
        w.RunUntil(() => w.Screen.Find(AdSurfaceKind.ConsentForm) is not null);
        // The form is up but its answer has not been applied yet, so there is one frame in which
        // the form can be seen. The single frame run next both closes it and sets the status.
        Assert.Equal(ConsentStatus.Required, w.Consent.ConsentStatus);
        w.Run();
        Assert.Null(w.Screen.Find(AdSurfaceKind.ConsentForm));
        Assert.Equal(after, w.Consent.ConsentStatus);
    }
}
