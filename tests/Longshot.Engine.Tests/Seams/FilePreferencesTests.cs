/*
 * Checks that FilePreferences keeps integer settings in a JSON file through restarts, damaged
 * files, failed writes and size limits. Each call of Open builds a new store on the same path and
 * so plays the next run: a value read through it must have come from the disk. The store reports
 * trouble to the shared MemoryLog instead of throwing, so the tests look at both the file and the
 * log. A damaged file moves to a numbered .corrupt copy, unless the store was opened with saves:
 * false, which leaves the disk alone.
 */
using Longshot.Engine.Seams;

namespace Longshot.Engine.Tests.Seams;

public sealed class FilePreferencesTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Tests that plant a file create the longshot folder themselves; in the others the store has
    /// to make it on its first write.
    /// </summary>
    string PrefsPath => Path.Combine(folder.Path, "longshot", "prefs.json");

    FilePreferences Open() => new(PrefsPath, log);

    [Fact]
    public void What_one_run_writes_the_next_run_reads()
    {
        var first = Open();
        first.SetInt("Level Selected", 4);
        first.SetInt("Unlocked", 7);
        first.SetInt("Sound", 1);
        first.SetInt("Unlocked", 8);
        first.DeleteKey("Sound");

        var second = Open();

        Assert.Equal(4, second.GetInt("Level Selected"));
        Assert.Equal(8, second.GetInt("Unlocked"));
        Assert.False(second.HasKey("Sound"));
        // The second argument is what a missing key yields, so -1 shows that nothing is stored.
        Assert.Equal(-1, second.GetInt("Sound", -1));
        Assert.Equal(new Dictionary<string, int> { ["Level Selected"] = 4, ["Unlocked"] = 8 }, second.All);
        Assert.Empty(log.Lines);
        // Nothing but the file itself is left behind.
        Assert.Equal(["prefs.json"], Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!).Select(Path.GetFileName));
    }

    [Fact]
    public void Keys_with_any_characters_and_extreme_values_survive_the_round_trip()
    {
        var prefs = Open();
        prefs.SetInt("IAS_ADSlot_0", int.MinValue);
        prefs.SetInt("quote\" back\\slash é ünï", int.MaxValue);
        prefs.SetInt("", 0);

        var again = Open();

        Assert.Equal(int.MinValue, again.GetInt("IAS_ADSlot_0"));
        Assert.Equal(int.MaxValue, again.GetInt("quote\" back\\slash é ünï"));
        Assert.True(again.HasKey(""));
    }

    /// <summary>
    /// Each row holds a label, the file's content and a piece of the reason the log must give.
    /// 3000000000 lies past the largest int, 2147483647. The huge row is valid JSON, but its two
    /// braces and 1048576 spaces come to 1048578 bytes, two over the limit. The last two rows
    /// expect line breaks, with the spaces around them, to shrink to one space, because a log entry
    /// must stay on one line.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "bad JSON", "{\"Unlocked\": 3,", "bad JSON" },
        { "text value", "{\"Unlocked\": \"three\"}", "the value of \"Unlocked\" is not a 32-bit integer: \"three\"" },
        { "fraction", "{\"Unlocked\": 1.5}", "the value of \"Unlocked\" is not a 32-bit integer: 1.5" },
        { "too large", "{\"Unlocked\": 3000000000}", "not a 32-bit integer: 3000000000" },
        { "boolean", "{\"Sound\": true}", "not a 32-bit integer: true" },
        { "array", "[1, 2]", "expected an object of keys and integers, found an array" },
        { "empty", "", "the file is empty" },
        { "twice", "{\"a\": 1, \"a\": 2}", "the key \"a\" appears twice" },
        { "huge", "{}" + new string(' ', 1024 * 1024), "more than the 1048576 bytes allowed" },
        // Parsed lazily, a half character once threw out of the store as soon as its key was read.
        { "half a character", "{\"\\ud800\": 1}", "bad JSON: a member name is not readable text" },
        { "value over lines", "{\"Unlocked\": [\n  1\n]}", "the value of \"Unlocked\" is not a 32-bit integer: [ 1 ]" },
        { "key over lines", "{\"a\\nb\": true}", "the value of \"a b\" is not a 32-bit integer: true" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_kept_aside_the_store_starts_empty_and_the_next_write_makes_a_good_file(string what, string content, string reason)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, content);

        var prefs = Open();

        Assert.Empty(prefs.All);
        var error = Assert.Single(log.Lines);
        Assert.True(error.IsError, what);
        Assert.Contains(PrefsPath, error.Text);
        Assert.Contains(reason, error.Text);
        Assert.DoesNotContain('\n', error.Text);
        // Opening alone has moved the bad file: the copy exists and the usual path is free before
        // anything is set.
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt-1"));
        Assert.False(File.Exists(PrefsPath));

        prefs.SetInt("Unlocked", 2);
        Assert.Equal(2, Open().GetInt("Unlocked"));
        // Still the one line from the first opening, so the rewritten file was read without
        // complaint.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_store_that_saves_clears_what_crashed_runs_left_half_written_and_one_that_only_reads_leaves_it()
    {
        Open().SetInt("Unlocked", 2);
        // The temporary name carries the process id between dots, so swapping the id imitates a
        // file left behind by another process.
        var leftover = SavedFile.TemporaryPath(PrefsPath).Replace($".{Environment.ProcessId}.", ".31337.", StringComparison.Ordinal);
        File.WriteAllText(leftover, "{\"Unl");

        // The store that only reads has to come first, since the saving one opened after it
        // deletes the leftover.
        _ = new FilePreferences(PrefsPath, log, saves: false);
        Assert.True(File.Exists(leftover));
        Assert.Equal(2, Open().GetInt("Unlocked"));
        Assert.False(File.Exists(leftover));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Copies_kept_aside_are_never_overwritten()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, "first damage");
        Open();
        // The first bad file has moved to .corrupt-1, so this plants a new one at the same path,
        // and its copy has to take the next number.
        File.WriteAllText(PrefsPath, "second damage");

        Open();

        Assert.Equal("first damage", File.ReadAllText(PrefsPath + ".corrupt-1"));
        Assert.Equal("second damage", File.ReadAllText(PrefsPath + ".corrupt-2"));
    }

    [Fact]
    public void A_failed_write_is_logged_once_keeps_the_value_in_memory_and_leaves_the_old_file_intact()
    {
        var prefs = Open();
        prefs.SetInt("Unlocked", 1);
        var saved = File.ReadAllText(PrefsPath);
        // A folder where the temporary file goes makes every write fail, for root as well
        // (a read-only folder does not stop root).
        var blocker = Directory.CreateDirectory(SavedFile.TemporaryPath(PrefsPath));

        prefs.SetInt("Unlocked", 5);
        prefs.SetInt("Level Selected", 3);

        Assert.Equal(5, prefs.GetInt("Unlocked"));
        // Two writes failed, yet one line is logged, so a lasting fault does not fill the log.
        var error = Assert.Single(log.ErrorLines);
        Assert.StartsWith($"Preferences not saved to {PrefsPath}: ", error);
        Assert.Equal(saved, File.ReadAllText(PrefsPath));

        // Once writing works again, the next change saves everything that waited.
        blocker.Delete();
        // Level Selected is already 3 in memory, so this call changes no value. It must still
        // save, because the file is behind the memory, and that save carries Unlocked = 5 along.
        prefs.SetInt("Level Selected", 3);
        var again = Open();
        Assert.Equal((5, 3), (again.GetInt("Unlocked"), again.GetInt("Level Selected")));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_an_error_line_not_an_exception()
    {
        var blocked = folder.File("not-a-folder");
        File.WriteAllText(blocked, "a file where the folder should be");
        var prefs = new FilePreferences(Path.Combine(blocked, "prefs.json"), log);

        prefs.SetInt("Unlocked", 9);

        Assert.Equal(9, prefs.GetInt("Unlocked"));
        // This counts the lines from opening and writing together, so the constructor must accept
        // the blocked path without an error of its own or the write must add none.
        Assert.Single(log.ErrorLines);
    }

    [Fact]
    public void A_stale_temporary_file_from_a_crash_changes_nothing()
    {
        Open().SetInt("Unlocked", 6);
        // The store has to read prefs.json and take no notice of the half-written text beside it:
        // Unlocked stays 6, not 99.
        File.WriteAllText(PrefsPath + ".tmp", "{\"Unlocked\": 99, \"half wri");

        var prefs = Open();
        Assert.Equal(6, prefs.GetInt("Unlocked"));
        prefs.SetInt("Sound", 0);

        // Sound is asked with a default of 1, so getting 0 shows that the value was saved.
        Assert.Equal((6, 0), (Open().GetInt("Unlocked"), Open().GetInt("Sound", 1)));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_writer_keeps_the_file_within_what_the_reader_accepts_on_one_line_if_need_be_and_refuses_a_change_past_it_in_one_line()
    {
        var prefs = Open();
        prefs.SetInt("Unlocked", 4);
        // A key one character long makes a file this big, a key a line or all on one line; each further character adds a byte.
        var values = new Dictionary<string, int> { ["Unlocked"] = 4, ["x"] = 1 };
        // Nothing fits into 0 bytes, so that limit makes the writer fall back to its one-line
        // form.
        var (indented, compact) = (PreferencesFileFormat.Write(values).Length, PreferencesFileFormat.Write(values, maxBytes: 0).Length);
        // The probe key x already accounts for one byte, hence the 1 +. If the indented file took
        // 40 bytes, the key could be 1 + 1048576 - 40 = 1048537 characters long and fill the limit
        // exactly.
        var fits = new string('x', 1 + (int)FilePreferences.MaxFileBytes - indented);
        var fitsOnOneLine = new string('x', 1 + (int)FilePreferences.MaxFileBytes - compact);

        prefs.SetInt(fits, 1);
        Assert.Equal(FilePreferences.MaxFileBytes, new FileInfo(PrefsPath).Length);
        // The two braces and one line for each of the two keys: the indented form still fitted.
        Assert.Equal(4, File.ReadAllLines(PrefsPath).Length);
        Assert.Equal(1, Open().GetInt(fits));
        // The long key has to go before the next is set, or the two together would pass the limit.
        prefs.DeleteKey(fits);
        prefs.SetInt(fitsOnOneLine, 1);
        Assert.Equal(FilePreferences.MaxFileBytes, new FileInfo(PrefsPath).Length);
        // This key is longer by what the indentation costs, so the file fits only when written on
        // one line.
        Assert.Single(File.ReadAllLines(PrefsPath));
        Assert.Equal(1, Open().GetInt(fitsOnOneLine));
        prefs.DeleteKey(fitsOnOneLine);
        var saved = File.ReadAllText(PrefsPath);

        // One character more than the one-line form can hold. The change is refused as a whole, in
        // memory as well as on disk, unlike a failed write, which keeps the new value in memory.
        prefs.SetInt(fitsOnOneLine + "x", 1);

        var refusal = Assert.Single(log.ErrorLines);
        Assert.StartsWith("Preferences: the change of \"xxxxxxxx", refusal);
        Assert.Contains($"more than the {FilePreferences.MaxFileBytes} a preferences file may hold", refusal);
        Assert.False(prefs.HasKey(fitsOnOneLine + "x"));
        Assert.Equal(saved, File.ReadAllText(PrefsPath));
        Assert.Equal(4, Open().GetInt("Unlocked"));
        Assert.Single(log.ErrorLines);
    }

    [Fact]
    public void Any_file_the_reader_takes_can_be_written_back_with_a_change()
    {
        // Accented letters escaped in the file take six bytes each; written as they are, they take two.
        var key = string.Concat(Enumerable.Repeat("\\u00e9", (int)(FilePreferences.MaxFileBytes - 40) / 6));
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        // The key takes 174756 escapes of 6 bytes, 1048536 in all, and the rest of the object 22,
        // so the file stays 18 bytes under the limit.
        File.WriteAllText(PrefsPath, "{\"" + key + "\": 1, \"Unlocked\": 2}");

        var prefs = Open();
        prefs.SetInt("Unlocked", 3);

        Assert.Empty(log.ErrorLines);
        Assert.Equal(3, Open().GetInt("Unlocked"));
        // The reader turns each six-character escape into one letter, so the key it holds is a
        // sixth as long as the text in the file.
        Assert.Equal(1, Open().GetInt(new string('é', key.Length / 6)));
    }

    [Fact]
    public void A_file_that_could_not_be_written_back_is_kept_aside_rather_than_every_change_refused()
    {
        // Signs the writer must escape (here a character no alphabet has yet) take three times the room they took to read.
        var key = new string('\u0378', (int)(FilePreferences.MaxFileBytes / 2) - 20);
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        // At 2 bytes each the 524268 signs take 1048536 bytes, which the reader accepts. Escaped
        // at 6 bytes each they would need 3145608, far over the limit.
        File.WriteAllText(PrefsPath, "{\"" + key + "\": 1}");

        var prefs = Open();
        prefs.SetInt("Unlocked", 3);

        Assert.Contains("written back, it would be ", Assert.Single(log.ErrorLines));
        // The file is valid JSON and yet goes aside like a damaged one, which is what lets the
        // change of Unlocked reach the disk.
        Assert.True(File.Exists(PrefsPath + ".corrupt-1"));
        Assert.Equal(3, Open().GetInt("Unlocked"));
    }

    [Fact]
    public void A_store_that_does_not_save_reads_the_file_and_keeps_changes_in_memory_only()
    {
        Open().SetInt("Unlocked", 6);
        var saved = File.ReadAllText(PrefsPath);

        var reader = new FilePreferences(PrefsPath, log, saves: false);
        reader.SetInt("Unlocked", 9);
        reader.DeleteKey("Unlocked");
        reader.SetInt("Sound", 0);

        Assert.Equal((0, false), (reader.GetInt("Sound", 1), reader.HasKey("Unlocked")));
        Assert.Equal(saved, File.ReadAllText(PrefsPath));
        // This check has to come before the damaged file is opened, which does log an error.
        Assert.Empty(log.Lines);

        File.WriteAllText(PrefsPath, "damaged");
        Assert.Empty(new FilePreferences(PrefsPath, log, saves: false).All);
        // A store that does not save may not move a damaged file either, so it reports the damage,
        // starts empty and makes no .corrupt copy.
        Assert.Contains("left it as it is", Assert.Single(log.ErrorLines));
        Assert.Equal("damaged", File.ReadAllText(PrefsPath));
        Assert.False(File.Exists(PrefsPath + ".corrupt-1"));
    }
}
