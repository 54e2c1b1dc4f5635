namespace Longshot.Engine.Seams;

/// <summary>Files of the app's persistent data folder. Paths are full paths inside <see cref="DataFolder"/>.</summary>
public interface IFileStore
{
    /// <summary>The app's persistent data folder.</summary>
    string DataFolder { get; }

    /// <summary>True when a file exists at <paramref name="path"/>; a path outside the data folder throws <see cref="ArgumentException"/>.</summary>
    bool Exists(string path);
    /// <summary>The whole file at <paramref name="path"/>; throws <see cref="FileNotFoundException"/> when absent.</summary>
    byte[] ReadAllBytes(string path);
    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>, creating folders as needed; throws <see cref="IOException"/> when it cannot.</summary>
    void WriteAllBytes(string path, byte[] bytes);
    /// <summary>Deletes the file at <paramref name="path"/>; nothing happens when there is none.</summary>
    void Delete(string path);
    /// <summary>Local time of the last write of the file at <paramref name="path"/>; throws <see cref="FileNotFoundException"/> when absent.</summary>
    DateTime GetLastWriteTime(string path);
    /// <summary>Sets the last-write time (local) of the file at <paramref name="path"/>; throws <see cref="FileNotFoundException"/> when absent.</summary>
    void SetLastWriteTime(string path, DateTime time);

    /// <summary>Full paths of the files directly inside <paramref name="folder"/>, sorted.</summary>
    IReadOnlyList<string> List(string folder);
}
