namespace Longshot.Game.Tests.Content;

/// <summary>The repository's content folder, found from the test's own location.</summary>
internal static class RepositoryContent
{
    public static string Folder { get; } = Find();

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Longshot.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The repository root (Longshot.slnx) lies above no folder of " + AppContext.BaseDirectory);
    }
}
