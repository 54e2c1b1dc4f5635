namespace Longshot.Engine.Seams;

/// <summary>Tells whether a path lies inside a folder, after resolving ".." and relative parts.</summary>
public static class PathInside
{
    /// <summary>File names compare without case on Windows and macOS, with case elsewhere.</summary>
    public static StringComparison Comparison { get; } =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>True when <paramref name="path"/> is <paramref name="folder"/> itself or lies below it.</summary>
    public static bool IsWithinOrSame(string folder, string path)
    {
        var full = Normalise(path);
        return string.Equals(Normalise(folder), full, Comparison) || full.StartsWith(Prefix(folder), Comparison);
    }

    /// <summary>True when <paramref name="path"/> lies below <paramref name="folder"/> (not the folder itself).</summary>
    public static bool IsWithin(string folder, string path)
    {
        var full = Normalise(path);
        var prefix = Prefix(folder);
        return full.Length > prefix.Length && full.StartsWith(prefix, Comparison);
    }

    static string Prefix(string folder)
    {
        var root = Normalise(folder);
        return Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
    }

    static string Normalise(string path)
    {
        var full = Path.GetFullPath(path);
        var trimmed = Path.TrimEndingDirectorySeparator(full);
        // A drive or file-system root keeps its separator ("/", "C:\").
        return trimmed.Length == 0 ? full : trimmed;
    }
}
