using System.Diagnostics;

namespace Longshot.Engine.Tests.Seams;

/// <summary>
/// A folder whose entries cannot be added, renamed or removed, as for a player whose data folder is read-only: its
/// files can still be read. Write permission is taken away; for root, who ignores permissions, the folder is made
/// immutable. Unlocked and deleted afterwards.
/// </summary>
internal sealed class LockedFolder : IDisposable
{
    bool immutable;

    /// <summary>A fresh folder; fill it, then <see cref="Lock"/> it.</summary>
    public LockedFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "longshot-locked-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Lock()
    {
        if (!OperatingSystem.IsWindows())
            System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (!CanAddEntries()) return;
        immutable = Chattr("+i");
        if (!immutable || CanAddEntries())
            throw new InvalidOperationException($"This machine lets the tests change any folder (root without 'chattr +i' on {System.IO.Path.GetTempPath()}), so a read-only folder cannot be made.");
    }

    public void Dispose()
    {
        if (immutable) Chattr("-i");
        if (!OperatingSystem.IsWindows())
            System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(Path, recursive: true);
    }

    bool CanAddEntries()
    {
        var probe = File(".probe");
        try
        {
            System.IO.File.WriteAllBytes(probe, []);
            System.IO.File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    bool Chattr(string change)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [change, Path]) { RedirectStandardError = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
