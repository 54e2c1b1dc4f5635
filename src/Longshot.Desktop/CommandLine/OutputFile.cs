namespace Longshot.Desktop.CommandLine;

/// <summary>Checks before a run that a file it writes at its end can be written, so a long run does not end in a failed write.</summary>
internal static class OutputFile
{
    /// <summary>Null when <paramref name="path"/> can be written, else why not.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable path: {e.Message}";
        }
        if (Directory.Exists(full)) return $"{full} is a folder, not a file.";
        var existed = File.Exists(full);
        try
        {
            // The folder would be made at the end anyway; the file is opened without being changed, and taken away again if it is new.
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write {full}: {e.Message}";
        }
    }

    /// <summary>Null when <paramref name="path"/> is a folder or can be made one, else why not.</summary>
    public static string? FolderProblem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (File.Exists(full)) return $"{full} is a file, not a folder.";
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot make the folder {path}: {e.Message}";
        }
    }
}
