namespace Longshot.Engine.Seams;

/// <summary>
/// The app's persistent data folder on disk, created when first written. Every path must lie inside it, also once
/// the links along it are followed; a path outside (through "..", another root, or a link that leads out) is refused
/// with an <see cref="ArgumentException"/> by every operation, so nothing the game derives from outside input can
/// read, write or delete elsewhere. Relative paths are taken as relative to the folder.
/// </summary>
public sealed class DiskFileStore : IFileStore
{
    /// <summary>A store over <paramref name="dataFolder"/>, which need not exist yet.</summary>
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
    public void WriteAllBytes(string path, byte[] bytes) => SavedFile.Write(Inside(path), bytes);

    /// <summary>Deletes the file, or the link itself when the path ends in one that leads to a file inside the folder.</summary>
    public void Delete(string path)
    {
        _ = Inside(path);
        var full = Lexical(path);
        File.Delete(Path.Join(RealPath.Of(Path.GetDirectoryName(full)!), Path.GetFileName(full)));
    }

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
        if (!File.Exists(full)) throw new FileNotFoundException($"No file at {full}.", full);
        File.SetLastWriteTime(full, time);
    }

    /// <summary>
    /// Full paths of the files directly inside <paramref name="folder"/>, sorted; none when the folder does not exist
    /// yet. A link there that leads outside the data folder is no file of it and is left out.
    /// </summary>
    public IReadOnlyList<string> List(string folder)
    {
        var full = Path.GetFullPath(folder, DataFolder);
        if (!PathInside.IsWithinOrSame(DataFolder, full))
            throw new ArgumentException($"The folder {full} lies outside the data folder {DataFolder}.", nameof(folder));
        var root = RealPath.Of(DataFolder);
        var real = RealPath.Of(full);
        if (!PathInside.IsWithinOrSame(root, real))
            throw new ArgumentException($"The folder {full} is a link to {real}, outside the data folder {DataFolder}.", nameof(folder));
        if (!Directory.Exists(real)) return [];
        return [.. Directory.EnumerateFiles(real)
            .Where(f => PathInside.IsWithin(root, RealPath.Of(f)))
            .Select(f => Path.Join(full, Path.GetFileName(f)))
            .Order(StringComparer.Ordinal)];
    }

    // The path as written, made full against the folder, and checked before any link is looked at.
    string Lexical(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path, DataFolder);
        if (!PathInside.IsWithin(DataFolder, full))
            throw new ArgumentException($"The path {path} lies outside the data folder {DataFolder}.", nameof(path));
        return full;
    }

    // Where the path really leads, which must still be inside the folder (itself perhaps reached through a link).
    string Inside(string path)
    {
        var full = Lexical(path);
        var real = RealPath.Of(full);
        if (!PathInside.IsWithin(RealPath.Of(DataFolder), real))
            throw new ArgumentException($"The path {path} leads through a link to {real}, outside the data folder {DataFolder}.", nameof(path));
        return real;
    }
}
