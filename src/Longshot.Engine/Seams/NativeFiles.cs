using System.Runtime.InteropServices;
using System.Text;

namespace Longshot.Engine.Seams;

/// <summary>
/// The two file facts .NET does not give: whether a path is a regular file (a pipe or a device looks like an empty
/// file to it) and a sync of a folder's entries to disk. Both come from the C library where it has them.
/// </summary>
internal static class NativeFiles
{
    const int AtCurrentFolder = -100;
    const uint StatxType = 0x1;
    const int StatxModeOffset = 28;
    const int FileTypeMask = 0xF000;
    const int RegularFile = 0x8000;

    /// <summary>True for a regular file, false for anything else (pipe, socket, device, folder); null where the system cannot tell.</summary>
    public static bool? IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            // statx has the same layout on every Linux architecture, unlike stat.
            var buffer = new byte[256];
            if (statx(AtCurrentFolder, Zero(path), 0, StatxType, buffer) != 0) return null;
            return (BitConverter.ToUInt16(buffer, StatxModeOffset) & FileTypeMask) == RegularFile;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Flushes the entries of <paramref name="folder"/> (a rename just made in it) to disk, so the new name survives a
    /// power cut. Does nothing where the system has no such sync (Windows journals its folders itself) or when it fails;
    /// true when the folder was synced.
    /// </summary>
    public static bool SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return false;
        try
        {
            var fd = open(Zero(folder), 0);
            if (fd < 0) return false;
            var synced = fsync(fd) == 0;
            _ = close(fd);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    static byte[] Zero(string path) => Encoding.UTF8.GetBytes(path + "\0");

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
