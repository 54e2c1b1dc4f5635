namespace Longshot.Engine.Seams;

/// <summary>The desktop systems whose folders and openers differ.</summary>
internal enum DesktopPlatform
{
    Linux,
    Windows,
    MacOS,
}
