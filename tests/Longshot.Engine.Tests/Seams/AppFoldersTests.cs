/*
 * Checks how AppFolders chooses the configuration folder, the data root and the preferences file.
 * The two theories pass the platform, a lookup for environment variables and a home folder as
 * arguments, so one machine can run the Linux, macOS and Windows cases alike. The remaining test
 * compares the paths inside one result, where the preferences file must not sit directly in the
 * data folder.
 */
using Longshot.Engine.Seams;

namespace Longshot.Engine.Tests.Seams;

public class AppFoldersTests
{
    const string Home = "/home/p";

    [Theory]
    [InlineData(DesktopPlatform.Linux, "XDG_CONFIG_HOME", "/xdg/config", "/xdg/config")]
    [InlineData(DesktopPlatform.Linux, "XDG_CONFIG_HOME", "relative/ignored", "/home/p/.config")]
    [InlineData(DesktopPlatform.Linux, "NOTHING", "", "/home/p/.config")]
    [InlineData(DesktopPlatform.MacOS, "XDG_CONFIG_HOME", "/xdg/config", "/home/p/Library/Application Support")]
    [InlineData(DesktopPlatform.Windows, "APPDATA", "/roaming", "/roaming")]
    [InlineData(DesktopPlatform.Windows, "NOTHING", "", "/home/p/AppData/Roaming")]
    internal void The_configuration_folder_follows_the_platform(DesktopPlatform platform, string variable, string value, string expected)
    {
        // The lookup knows one variable and answers null for the others, so the NOTHING rows act
        // as an environment where none is set. A relative XDG_CONFIG_HOME is passed over in favour
        // of /home/p/.config.
        var folder = AppFolders.ConfigFolder(platform, name => name == variable ? value : null, Home);

        // Separators are evened out so the expected text holds on a system that joins with
        // backslashes.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }

    [Theory]
    [InlineData(DesktopPlatform.Linux, "XDG_DATA_HOME", "/xdg/data", "/xdg/data")]
    [InlineData(DesktopPlatform.Linux, "NOTHING", "", "/home/p/.local/share")]
    [InlineData(DesktopPlatform.Windows, "LOCALAPPDATA", "/local", "/local")]
    [InlineData(DesktopPlatform.MacOS, "NOTHING", "", "/home/p/Library/Application Support")]
    internal void The_data_root_follows_the_platform(DesktopPlatform platform, string variable, string value, string expected)
    {
        var folder = AppFolders.DataRoot(platform, name => name == variable ? value : null, Home);

        Assert.Equal(expected, folder.Replace('\\', '/'));
    }

    [Fact]
    public void The_preferences_file_never_lies_directly_in_the_data_folder_that_the_cache_clean_up_empties()
    {
        foreach (var folders in new[] { AppFolders.ForPlatform(), AppFolders.Under("/tmp/run") })
            Assert.NotEqual(folders.DataFolder, Path.GetDirectoryName(folders.PreferencesFile));

        var under = AppFolders.Under("/tmp/run");
        // The parent of prefs.json is /tmp/run, one level above the cache folder.
        Assert.Equal(("/tmp/run/prefs.json", "/tmp/run/cache"), (under.PreferencesFile, under.DataFolder));
    }
}
