namespace Longshot.Engine.Seams;

/// <summary>The desktop systems whose folders and openers differ.</summary>
internal enum DesktopPlatform
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>Finds the platform the process runs on.</summary>
internal static class DesktopPlatforms
{
    public static DesktopPlatform Current =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS : DesktopPlatform.Linux;
}
