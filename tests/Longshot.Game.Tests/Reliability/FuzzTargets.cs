namespace Longshot.Game.Tests.Reliability;

/// <summary>Every kind of outside input the game reads, by name.</summary>
internal static class FuzzTargets
{
    public static IReadOnlyList<string> Names { get; } = ["levels", "catalogues", "images", "preferences", "consent", "scripts", "options"];

    /// <summary>The target <paramref name="name"/>, reading its samples from <paramref name="contentFolder"/>.</summary>
    public static FuzzTarget Create(string name, string contentFolder) => name switch
    {
        "levels" => new LevelFileTarget(contentFolder),
        "catalogues" => new CatalogueTarget(contentFolder),
        "images" => new ImageTarget(contentFolder),
        "preferences" => new PreferencesTarget(),
        "consent" => new ConsentTarget(),
        "scripts" => new ScriptTarget(),
        "options" => new OptionTarget(),
        _ => throw new ArgumentException($"No fuzz target named '{name}'; the targets are {string.Join(", ", Names)}.", nameof(name)),
    };
}
