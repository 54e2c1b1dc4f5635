using Longshot.Desktop.AdOverlay;
using Longshot.Engine.Seams;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Longshot.Desktop.Hosting;

/// <summary>The application of a windowed run: the window's size, the system browser, the cursor, quitting.</summary>
internal sealed class DesktopApplication(AddressOpener opener) : IApplication
{
    bool cursorLocked;
    (int Width, int Height)? pendingSize;

    public bool QuitRequested { get; private set; }
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The desktop has no screen saver to hold off; the flag is kept for the game to read back.</summary>
    public bool KeepAwake { get; set; }

    /// <summary>Hidden and captured by the window while locked (the pointer then gives relative movement), shown and free otherwise.</summary>
    public bool CursorLocked
    {
        get => cursorLocked;
        set
        {
            cursorLocked = value;
            if (!IsWindowReady()) return;
            if (value) DisableCursor();
            else EnableCursor();
        }
    }

    public bool Focused => !IsWindowReady() || IsWindowFocused();

    /// <summary>A borderless window over the whole monitor (as F11 gives), so switching is quick and keeps the desktop's mode.</summary>
    public bool Fullscreen
    {
        get => IsWindowReady() && IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (!IsWindowReady() || value == Fullscreen) return;
            ToggleBorderlessWindowed();
            if (!value && pendingSize is { } size)
            {
                pendingSize = null;
                ResizeWindow(size.Width, size.Height);
            }
        }
    }

    /// <summary>Resizes the window within its monitor and centres it there; a full-screen window takes the size when it leaves full screen.</summary>
    public void ResizeWindow(int width, int height)
    {
        if (!IsWindowReady() || width <= 0 || height <= 0) return;
        var monitor = GetCurrentMonitor();
        var (mw, mh) = (GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        if (mw > 0 && mh > 0) (width, height) = (Math.Min(width, mw), Math.Min(height, mh));
        if (Fullscreen)
        {
            pendingSize = (width, height);
            return;
        }
        SetWindowSize(width, height);
        if (mw > 0 && mh > 0) SetWindowPosition((mw - width) / 2, (mh - height) / 2);
    }

    public int ScreenWidth => IsWindowReady() ? GetRenderWidth() : 1280;
    public int ScreenHeight => IsWindowReady() ? GetRenderHeight() : 720;
    /// <summary>A density that scales with the window like the interface does, so ads are sized as on a phone.</summary>
    public float Dpi => DesktopAds.ScreenDpi(ScreenWidth, ScreenHeight);
    public string PlatformName => "Desktop";

    public void Quit() => QuitRequested = true;

    public bool OpenAddress(string address) => AddressPolicy.IsOpenable(address) && opener.Open(address);
}
