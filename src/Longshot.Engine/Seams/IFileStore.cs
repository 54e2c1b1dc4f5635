namespace Longshot.Engine.Seams;

/// <summary>Files of the app's persistent data folder. Paths are full paths inside <see cref="DataFolder"/>.</summary>
public interface IFileStore
{
    /// <summary>The app's persistent data folder.</summary>
    string DataFolder { get; }

    bool Exists(string path);
    byte[] ReadAllBytes(string path);
    void WriteAllBytes(string path, byte[] bytes);
    void Delete(string path);
    DateTime GetLastWriteTime(string path);
    void SetLastWriteTime(string path, DateTime time);

    /// <summary>Full paths of the files directly inside <paramref name="folder"/>, sorted.</summary>
    IReadOnlyList<string> List(string folder);
}
