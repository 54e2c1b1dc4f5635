namespace Longshot.Engine.Seams;

/// <summary>A file store in memory, for tests that need no disk.</summary>
public sealed class MemoryFileStore(string dataFolder = "/data") : IFileStore
{
    readonly Dictionary<string, (byte[] Bytes, DateTime Written)> files = new(StringComparer.Ordinal);

    public string DataFolder { get; } = dataFolder;

    /// <summary>The time given to newly written files.</summary>
    public DateTime Now { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public bool Exists(string path) => files.ContainsKey(path);

    public byte[] ReadAllBytes(string path)
        => files.TryGetValue(path, out var f) ? (byte[])f.Bytes.Clone() : throw new FileNotFoundException($"No file at {path}.", path);

    public void WriteAllBytes(string path, byte[] bytes) => files[path] = ((byte[])bytes.Clone(), Now);

    public void Delete(string path) => files.Remove(path);

    public DateTime GetLastWriteTime(string path)
        => files.TryGetValue(path, out var f) ? f.Written : throw new FileNotFoundException($"No file at {path}.", path);

    public void SetLastWriteTime(string path, DateTime time)
    {
        if (!files.TryGetValue(path, out var f)) throw new FileNotFoundException($"No file at {path}.", path);
        files[path] = (f.Bytes, time);
    }

    public IReadOnlyList<string> List(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        return [.. files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && !k[prefix.Length..].Contains('/')).Order(StringComparer.Ordinal)];
    }
}
