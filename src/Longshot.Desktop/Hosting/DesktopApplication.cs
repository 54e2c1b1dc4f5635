using Longshot.Desktop.AdOverlay;
using Longshot.Engine.Seams;
using static Raylib_cs.Raylib;

namespace Longshot.Desktop.Hosting;

/// <summary>The application of a windowed run: the window's size, the system browser, the cursor, quitting.</summary>
internal sealed class DesktopApplication(AddressOpener opener) : IApplication
{
    bool cursorLocked;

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

    public int ScreenWidth => IsWindowReady() ? GetRenderWidth() : 1280;
    public int ScreenHeight => IsWindowReady() ? GetRenderHeight() : 720;
    /// <summary>A density that scales with the window like the interface does, so ads are sized as on a phone.</summary>
    public float Dpi => DesktopAds.ScreenDpi(ScreenWidth, ScreenHeight);
    public string PlatformName => "Desktop";

    public void Quit() => QuitRequested = true;

    public bool OpenAddress(string address) => AddressPolicy.IsOpenable(address) && opener.Open(address);
}
