namespace Longshot.Engine.Seams;

/// <summary>
/// A lock file that one running game holds, through the system's own file lock, for as long as it runs, so a second
/// game started on the same folder learns that it is not alone before it writes anything there. The system lets the
/// lock go when the process ends, also when it crashes, so a lock file left behind never blocks a later run.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    readonly FileStream? file;

    InstanceLock(string path, FileStream? file, bool heldElsewhere, string? problem)
    {
        Path = path;
        this.file = file;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>True while this process holds the lock.</summary>
    public bool Held => file is not null;

    /// <summary>True when another process holds the lock: another game runs on the same folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Why the lock could not be taken when no other process holds it (the folder cannot be written, say); null otherwise.</summary>
    public string? Problem { get; }

    /// <summary>Takes the lock at <paramref name="path"/> (creating the file and its folder), or finds who holds it; never throws for the disk's sake.</summary>
    public static InstanceLock Take(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            // FileShare.None is the system's exclusive lock (flock on Unix, a share lock on Windows).
            var file = new FileStream(full, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new InstanceLock(full, file, heldElsewhere: false, problem: null);
        }
        catch (IOException) when (File.Exists(full) && !Directory.Exists(full))
        {
            return new InstanceLock(full, null, heldElsewhere: true, problem: null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new InstanceLock(full, null, heldElsewhere: false, problem: e.Message);
        }
    }

    /// <summary>Lets the lock go; the file stays, for the next run to lock again.</summary>
    public void Dispose() => file?.Dispose();
}
