namespace Longshot.Game.Tests.Content;

/// <summary>The repository's content folder, found from the test's own location.</summary>
internal static class RepositoryContent
{
    public static string Folder { get; } = Path.Combine(Root, "content");

    /// <summary>The repository's root folder, where Longshot.slnx lies.</summary>
    public static string Root => root ??= Find();

    static string? root;

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Longshot.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (Longshot.slnx) lies above no folder of " + AppContext.BaseDirectory);
    }
}
