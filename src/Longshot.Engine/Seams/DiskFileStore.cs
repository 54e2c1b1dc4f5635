namespace Longshot.Engine.Seams;

/// <summary>
/// The app's persistent data folder on disk, created when first written. Every path must lie
/// inside it; a path outside (through "..", another root or a link) is refused with an
/// <see cref="ArgumentException"/>, so nothing the game derives from outside input can write elsewhere.
/// Relative paths are taken as relative to the folder.
/// </summary>
public sealed class DiskFileStore : IFileStore
{
    /// <summary>A store on the folder <paramref name="dataFolder"/> (made absolute; created when first written); throws on an empty path.</summary>
    public DiskFileStore(string dataFolder)
    {
        if (string.IsNullOrWhiteSpace(dataFolder)) throw new ArgumentException("The data folder needs a path.", nameof(dataFolder));
        DataFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
    }

    /// <summary>The data folder's absolute path, without a trailing separator.</summary>
    public string DataFolder { get; }

    /// <summary>True when a file (not a folder) exists at <paramref name="path"/>; throws <see cref="ArgumentException"/> for a path outside the data folder.</summary>
    public bool Exists(string path) => File.Exists(Inside(path));

    /// <summary>The whole file at <paramref name="path"/>; throws <see cref="FileNotFoundException"/> when absent and <see cref="ArgumentException"/> outside the data folder.</summary>
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(Inside(path));

    /// <summary>Writes through a temporary file and a rename, so a reader never sees half a file.</summary>
    public void WriteAllBytes(string path, byte[] bytes)
    {
        var full = Inside(path);
        RefuseLink(full);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = full + ".part";
        TryDelete(temporary);
        try
        {
            // CreateNew never follows a link left at the temporary name.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Deletes the file at <paramref name="path"/>; nothing happens when there is none.</summary>
    public void Delete(string path) => File.Delete(Inside(path));

    /// <summary>Local time of the last write of the file at <paramref name="path"/>; throws <see cref="FileNotFoundException"/> when absent.</summary>
    public DateTime GetLastWriteTime(string path)
    {
        var full = Inside(path);
        if (!File.Exists(full)) throw new FileNotFoundException($"No file at {full}.", full);
        return File.GetLastWriteTime(full);
    }

    /// <summary>Sets the last-write time (local) of the file at <paramref name="path"/>; throws when absent or when it is a link.</summary>
    public void SetLastWriteTime(string path, DateTime time)
    {
        var full = Inside(path);
        RefuseLink(full);
        if (!File.Exists(full)) throw new FileNotFoundException($"No file at {full}.", full);
        File.SetLastWriteTime(full, time);
    }

    /// <summary>Full paths of the files directly inside <paramref name="folder"/>, sorted; none when the folder does not exist yet.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        var full = Path.GetFullPath(folder, DataFolder);
        if (!PathInside.IsWithinOrSame(DataFolder, full))
            throw new ArgumentException($"The folder {full} lies outside the data folder {DataFolder}.", nameof(folder));
        if (!Directory.Exists(full)) return [];
        return [.. Directory.EnumerateFiles(full).Order(StringComparer.Ordinal)];
    }

    string Inside(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path, DataFolder);
        if (!PathInside.IsWithin(DataFolder, full))
            throw new ArgumentException($"The path {path} lies outside the data folder {DataFolder}.", nameof(path));
        return full;
    }

    // A link placed in the folder (to a file or a subfolder) would let a write land wherever it points.
    void RefuseLink(string full)
    {
        var info = new FileInfo(full);
        if (info.Exists && info.LinkTarget is not null)
            throw new ArgumentException($"The file {full} is a link; the data folder only holds plain files.", nameof(full));
        for (var dir = info.Directory; dir is not null && PathInside.IsWithin(DataFolder, dir.FullName); dir = dir.Parent)
            if (dir.Exists && dir.LinkTarget is not null)
                throw new ArgumentException($"The folder {dir.FullName} is a link; the data folder only holds plain files.", nameof(full));
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
