namespace Longshot.Desktop.Hosting;

/// <summary>
/// Where the game keeps its data: the preferences file in the user's configuration folder, the image
/// cache in the app's data folder. The cache folder holds nothing else, since its clean-up deletes old files.
/// </summary>
internal sealed record DataPlaces(string PreferencesFolder, string PreferencesFile, string DataFolder)
{
    public static DataPlaces From(string? dataDir)
    {
        if (dataDir is not null)
        {
            var root = Path.GetFullPath(dataDir);
            return new DataPlaces(root, Path.Combine(root, "prefs.json"), Path.Combine(root, "cache"));
        }
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } xc
            ? xc
            : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xd
            ? xd
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var prefs = Path.Combine(config, "longshot");
        return new DataPlaces(prefs, Path.Combine(prefs, "prefs.json"), Path.Combine(data, "longshot", "cache"));
    }
}
