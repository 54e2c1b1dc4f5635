/*
 * Checks SavedFile and NativeFiles.SyncFolder against a real file system. Write goes through a
 * temporary file beside the target, RemoveLeftovers clears such files after killed runs, KeepAside
 * renames a damaged file, and Read refuses what is too long or not a regular file. The tests plant
 * links, folders and pipes at the names involved, then check both the result and what had to stay
 * untouched.
 */
using System.Diagnostics;
using Longshot.Engine.Seams;

namespace Longshot.Engine.Tests.Seams;

/// <summary>The helper both saved stores use: atomic writes, reads within a limit, damaged files kept aside.</summary>
public sealed class SavedFileTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Runs the mkfifo command, as .NET has no call for making a named pipe. The exit code is
    /// checked so that a pipe that was not made fails here, not later as a confusing read error.
    /// </summary>
    internal static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_damaged_file_goes_to_the_lowest_free_number_past_copies_folders_and_dangling_links()
    {
        var path = folder.File("prefs.json");
        File.WriteAllText(path, "damaged");
        File.WriteAllText(path + ".corrupt-1", "kept earlier");
        Directory.CreateDirectory(path + ".corrupt-2");
        File.CreateSymbolicLink(path + ".corrupt-3", folder.File("nowhere"));

        // Number 1 is taken by a file, 2 by a folder and 3 by a link without a target, so 4 is the
        // first free one.
        var aside = SavedFile.KeepAside(path, out var problem);

        Assert.Equal((path + ".corrupt-4", null), (aside, problem));
        Assert.Equal("damaged", File.ReadAllText(path + ".corrupt-4"));
        Assert.Equal("kept earlier", File.ReadAllText(path + ".corrupt-1"));
        Assert.False(File.Exists(folder.File("nowhere")));
    }

    [Fact]
    public void A_file_that_cannot_be_moved_aside_stays_and_says_why()
    {
        // Disposal unlocks the folder before deleting it, even when an assertion fails.
        using var locked = new LockedFolder();
        var path = locked.File("prefs.json");
        File.WriteAllText(path, "damaged");
        locked.Lock();

        var aside = SavedFile.KeepAside(path, out var problem);

        Assert.Null(aside);
        Assert.StartsWith("it could not be moved aside: ", problem);
        Assert.Equal("damaged", File.ReadAllText(path));
    }

    [Fact]
    public void A_write_goes_through_a_temporary_file_of_this_process_and_never_through_a_link_left_at_its_name()
    {
        var path = folder.File("sub/consent.json");
        var victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep");
        Directory.CreateDirectory(folder.File("sub"));
        File.CreateSymbolicLink(SavedFile.TemporaryPath(path), victim);

        // The first write meets the planted link, and opening it for writing would overwrite the
        // victim. The second replaces a target that already exists.
        SavedFile.Write(path, "{}"u8);
        SavedFile.Write(path, "{\"a\":1}"u8);

        Assert.Equal("{\"a\":1}", File.ReadAllText(path));
        Assert.Equal("keep", File.ReadAllText(victim));
        // The process id in the name keeps two running processes from sharing one temporary file.
        Assert.Contains($".{Environment.ProcessId}.", SavedFile.TemporaryPath(path), StringComparison.Ordinal);
        // Only the finished file may remain: neither the planted link nor a temporary file.
        Assert.Equal(["consent.json"], Directory.GetFileSystemEntries(folder.File("sub")).Select(Path.GetFileName));
    }

    [Fact]
    public void The_folder_is_synced_after_the_rename_where_the_system_can()
    {
        // The sync is skipped quietly where the C library is missing; where the system has one, it must really happen.
        var unix = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();
        Assert.Equal(unix, NativeFiles.SyncFolder(folder.Path));
        // A missing folder gives false, not an exception.
        Assert.False(NativeFiles.SyncFolder(folder.File("missing")));
    }

    [Fact]
    public void A_read_takes_only_regular_files_within_the_limit()
    {
        var path = folder.File("a.json");
        File.WriteAllBytes(path, new byte[100]);
        var pipe = folder.File("pipe.json");
        MakePipe(pipe);

        // The limit is inclusive: 100 bytes pass at 100 and fail at 99.
        Assert.Equal(100, SavedFile.Read(path, 100).Length);
        Assert.Equal("it is 100 bytes long, more than the 99 bytes allowed", Assert.Throws<InvalidDataException>(() => SavedFile.Read(path, 99)).Message);
        // Opening a pipe that has no writer normally blocks on Unix, so its kind has to be found
        // out before any plain read.
        Assert.Equal("it is not a regular file", Assert.Throws<InvalidDataException>(() => SavedFile.Read(pipe, 100)).Message);
    }

    [Fact]
    public void The_half_written_files_of_killed_runs_are_cleared_and_nothing_else()
    {
        var path = folder.File("prefs.json");
        File.WriteAllText(path, "{}");
        var victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep");
        string[] leftovers = [path + ".12.tmp", path + ".4194304.tmp"];
        // None of these fits the path plus ".digits.tmp": one has another suffix, one has a
        // letter, one has no digits, one belongs to another file, and the victim is reached only
        // through the link.
        string[] others = [path + ".corrupt-1", path + ".x1.tmp", path + "..tmp", folder.File("consent.json.12.tmp"), victim];
        foreach (var f in leftovers.Concat(others).Where(f => f != victim)) File.WriteAllText(f, "half");
        File.CreateSymbolicLink(path + ".77.tmp", victim);

        var removed = SavedFile.RemoveLeftovers(path);

        // Two files plus the link, which counts by its own name; its target must survive.
        Assert.Equal(3, removed);
        // LinkTarget is checked too, so a link left behind is noticed even if its target is gone.
        Assert.All(leftovers.Append(path + ".77.tmp"), f => Assert.False(Path.Exists(f) || new FileInfo(f).LinkTarget is not null, f));
        Assert.All(others.Append(path), f => Assert.True(File.Exists(f), f));
        Assert.Equal("keep", File.ReadAllText(victim));
    }
}
