namespace Longshot.Engine.Seams;

/// <summary>
/// A file store in memory, for tests that need no disk. Paths use "/" and, as on disk, must lie
/// inside <see cref="DataFolder"/>: others (and any ".." part) are refused with an <see cref="ArgumentException"/>.
/// </summary>
public sealed class MemoryFileStore(string dataFolder = "/data") : IFileStore
{
    readonly Dictionary<string, (byte[] Bytes, DateTime Written)> files = new(StringComparer.Ordinal);

    /// <summary>The pretended data folder ("/data" unless given), without a trailing slash.</summary>
    public string DataFolder { get; } = dataFolder.TrimEnd('/');

    /// <summary>The time given to newly written files.</summary>
    public DateTime Now { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>When set, writes throw this message as an <see cref="IOException"/> (a full disk, a read-only folder).</summary>
    public string? FailWrites { get; set; }

    /// <summary>True when a file was written at <paramref name="path"/> and not deleted; throws <see cref="ArgumentException"/> outside the data folder.</summary>
    public bool Exists(string path) => files.ContainsKey(Inside(path));

    /// <summary>A copy of the file's bytes; throws <see cref="FileNotFoundException"/> when absent.</summary>
    public byte[] ReadAllBytes(string path)
        => files.TryGetValue(Inside(path), out var f) ? (byte[])f.Bytes.Clone() : throw new FileNotFoundException($"No file at {path}.", path);

    /// <summary>Stores a copy of <paramref name="bytes"/>, dated <see cref="Now"/>; throws <see cref="IOException"/> while <see cref="FailWrites"/> is set.</summary>
    public void WriteAllBytes(string path, byte[] bytes)
    {
        var key = Inside(path);
        if (FailWrites is not null) throw new IOException(FailWrites);
        files[key] = ((byte[])bytes.Clone(), Now);
    }

    /// <summary>Deletes the file; nothing happens when there is none; throws while <see cref="FailWrites"/> is set and the file exists.</summary>
    public void Delete(string path)
    {
        var key = Inside(path);
        if (FailWrites is not null && files.ContainsKey(key)) throw new IOException(FailWrites);
        files.Remove(key);
    }

    /// <summary>The file's last-write time; throws <see cref="FileNotFoundException"/> when absent.</summary>
    public DateTime GetLastWriteTime(string path)
        => files.TryGetValue(Inside(path), out var f) ? f.Written : throw new FileNotFoundException($"No file at {path}.", path);

    /// <summary>Sets the file's last-write time; throws when absent or while <see cref="FailWrites"/> is set.</summary>
    public void SetLastWriteTime(string path, DateTime time)
    {
        var key = Inside(path);
        if (!files.TryGetValue(key, out var f)) throw new FileNotFoundException($"No file at {path}.", path);
        if (FailWrites is not null) throw new IOException(FailWrites);
        files[key] = (f.Bytes, time);
    }

    /// <summary>Full paths of the files directly inside <paramref name="folder"/>, sorted; none for a folder that holds nothing.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        var trimmed = folder.TrimEnd('/');
        if (trimmed != DataFolder) Inside(trimmed);
        var prefix = trimmed + "/";
        return [.. files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && !k[prefix.Length..].Contains('/')).Order(StringComparer.Ordinal)];
    }

    string Inside(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var inside = path.StartsWith(DataFolder + "/", StringComparison.Ordinal) && path.Length > DataFolder.Length + 1;
        var parts = inside ? path[(DataFolder.Length + 1)..].Split('/') : [];
        if (!inside || parts.Any(p => p is "" or "." or ".." || p.Contains('\\')))
            throw new ArgumentException($"The path {path} lies outside the data folder {DataFolder}.", nameof(path));
        return path;
    }
}
