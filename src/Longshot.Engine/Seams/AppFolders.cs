namespace Longshot.Engine.Seams;

/// <summary>
/// Where the game keeps its preferences file and its persistent data folder (the image cache).
/// The two never coincide: the cache clean-up deletes every old file directly in the data folder,
/// so the preferences file must not sit there.
/// </summary>
public sealed record AppFolders(string PreferencesFile, string DataFolder)
{
    /// <summary>The folder name the game uses below the platform's folders.</summary>
    public const string AppName = "longshot";

    /// <summary>The file a running game holds locked beside its preferences, so that a second one on the same folders knows (see <see cref="InstanceLock"/>).</summary>
    public string LockFile => Path.Combine(Path.GetDirectoryName(PreferencesFile)!, "longshot.lock");

    /// <summary>The platform's places: the configuration folder for preferences, the data folder for the cache.</summary>
    public static AppFolders ForPlatform() => new(
        Path.Combine(ConfigFolder(), AppName, "prefs.json"),
        Path.Combine(DataRoot(), AppName, "cache"));

    /// <summary>Both below one folder (the --data-dir option): DIR/prefs.json and DIR/cache.</summary>
    public static AppFolders Under(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) throw new ArgumentException("The folder needs a path.", nameof(folder));
        var full = Path.GetFullPath(folder);
        return new(Path.Combine(full, "prefs.json"), Path.Combine(full, "cache"));
    }

    /// <summary>The user's configuration folder: XDG_CONFIG_HOME or ~/.config on Linux, AppData (roaming) on Windows, ~/Library/Application Support on macOS.</summary>
    public static string ConfigFolder() => ConfigFolder(DesktopPlatforms.Current, Environment.GetEnvironmentVariable, Home());

    /// <summary>The user's data folder: XDG_DATA_HOME or ~/.local/share on Linux, LocalAppData on Windows, ~/Library/Application Support on macOS.</summary>
    public static string DataRoot() => DataRoot(DesktopPlatforms.Current, Environment.GetEnvironmentVariable, Home());

    internal static string ConfigFolder(DesktopPlatform platform, Func<string, string?> environment, string home) => platform switch
    {
        DesktopPlatform.Windows => Absolute(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"),
        DesktopPlatform.MacOS => Path.Combine(home, "Library", "Application Support"),
        _ => Absolute(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config"),
    };

    internal static string DataRoot(DesktopPlatform platform, Func<string, string?> environment, string home) => platform switch
    {
        DesktopPlatform.Windows => Absolute(environment("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local"),
        DesktopPlatform.MacOS => Path.Combine(home, "Library", "Application Support"),
        _ => Absolute(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"),
    };

    // The XDG rules ignore a relative value; so do we, everywhere.
    static string? Absolute(string? value) => !string.IsNullOrWhiteSpace(value) && Path.IsPathFullyQualified(value) ? value : null;


    static string Home()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
