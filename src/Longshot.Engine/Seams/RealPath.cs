namespace Longshot.Engine.Seams;

/// <summary>
/// Where a path really leads once every symbolic link along it (folders and the file itself) is followed, the way
/// the system follows them. A check of where a file lies is only worth something on this path: a link inside a
/// folder can point anywhere.
/// </summary>
public static class RealPath
{
    /// <summary>The system's own limit on links followed in one path; more means a loop.</summary>
    const int MaxLinks = 40;

    /// <summary>
    /// The full path <paramref name="path"/> leads to with every link followed; the parts that do not exist yet are
    /// kept as written. A loop of links is an <see cref="IOException"/>.
    /// </summary>
    public static string Of(string path)
    {
        var full = Path.GetFullPath(path);
        var current = Path.GetPathRoot(full)!;
        var rest = new Stack<string>(Parts(full).Reverse());
        var links = 0;
        while (rest.TryPop(out var part))
        {
            if (part == ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            var next = Path.Join(current, part);
            var target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) throw new IOException($"The path {path} goes through more than {MaxLinks} links (a loop).");
            // A relative link goes on from the folder that holds it; its parts are walked like the rest, links and all.
            if (Path.IsPathRooted(target)) current = Path.GetPathRoot(Path.GetFullPath(target))!;
            foreach (var p in Parts(target).Reverse()) rest.Push(p);
        }
        return current;
    }

    /// <summary>True when <paramref name="path"/>, links followed, lies below <paramref name="folder"/>, links followed.</summary>
    public static bool IsWithin(string folder, string path) => PathInside.IsWithin(Of(folder), Of(path));

    static IEnumerable<string> Parts(string path)
    {
        var root = Path.IsPathRooted(path) ? Path.GetPathRoot(path) ?? "" : "";
        return path[root.Length..].Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
    }
}
