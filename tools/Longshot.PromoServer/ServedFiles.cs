
namespace Longshot.PromoServer;

/// <summary>Which request paths name a file the server may send: plain files inside the folder, reached without hidden names or links that lead out.</summary>
internal static class ServedFiles
{
    static readonly StringComparison comparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    public static bool IsServable(string folder, PathString path)
    {
        var value = path.Value ?? "";
        if (value.Length == 0 || value.Contains('\0', StringComparison.Ordinal) || value.Contains('\\', StringComparison.Ordinal)) return false;
        var segments = value.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0 || segments.Any(s => s.StartsWith('.'))) return false;
        var full = Path.GetFullPath(Path.Join(folder, Path.Join(segments)));
        if (!IsWithin(folder, full)) return false;
        // Every link on the way must stay inside the folder.
        for (var at = full; IsWithin(folder, at); at = Path.GetDirectoryName(at)!)
        {
            FileSystemInfo info = Directory.Exists(at) ? new DirectoryInfo(at) : new FileInfo(at);
            if (info.LinkTarget is null) continue;
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target is null || !IsWithin(folder, target.FullName)) return false;
        }
        return true;
    }

    static bool IsWithin(string folder, string path)
    {
        var prefix = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        return path.Length > prefix.Length && path.StartsWith(prefix, comparison);
    }
}
