using System.Runtime.InteropServices;

namespace Longshot.Desktop.Window;

/// <summary>
/// Looks for a display before raylib does: raylib goes on after failing to find one and crashes the
/// process, so an unreachable display must be caught here with a message instead.
/// </summary>
internal static unsafe class DisplayCheck
{
    static nint held;
    static nint close;

    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open the window on (DISPLAY is not set); run with --headless, or under xvfb-run."
                : null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 library (libX11.so.6) is missing; install it, or run with --headless.";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out close))
            return null;
        var connection = ((delegate* unmanaged<nint, nint>)open)(0);
        if (connection == 0) return $"the display '{display}' cannot be reached; run with --headless, or under xvfb-run.";
        // Held until the window has its own connection: an X server whose last client leaves resets, and a
        // window opened during that reset finds no display (raylib then crashes).
        held = connection;
        return null;
    }

    /// <summary>Lets go of the probe's connection; called once the window is open (or could not be).</summary>
    public static void Release()
    {
        if (held == 0 || close == 0) return;
        _ = ((delegate* unmanaged<nint, int>)close)(held);
        held = 0;
    }
}
