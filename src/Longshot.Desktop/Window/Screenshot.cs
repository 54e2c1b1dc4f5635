using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Longshot.Desktop.Window;

/// <summary>Writes what has been drawn so far this frame to a PNG at an exact path.</summary>
internal static class Screenshot
{
    /// <summary>Call between the frame's drawing and its end; returns an error message, or null when written.</summary>
    public static string? Capture(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Screenshot: cannot write '{path}': {e.Message}";
        }
        // raylib's own screenshot drops the folder; read the back buffer and export it ourselves.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var ok = ExportImage(image, full);
        UnloadImage(image);
        return ok ? null : $"Screenshot: writing '{full}' failed.";
    }
}
