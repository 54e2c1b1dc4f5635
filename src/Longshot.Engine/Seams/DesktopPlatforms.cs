namespace Longshot.Engine.Seams;

/// <summary>Finds the platform the process runs on.</summary>
internal static class DesktopPlatforms
{
    public static DesktopPlatform Current =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS : DesktopPlatform.Linux;
}
