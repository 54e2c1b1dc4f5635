using Longshot.Desktop.Window;

namespace Longshot.Desktop.Ui;

/// <summary>The desktop's UI drawing, for the window host to paint over the 3D view.</summary>
public static class DesktopUi
{
    /// <summary>Where the game's font lives, next to the executable.</summary>
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");

    /// <summary>
    /// A painter for every widget of the open and the persistent scene. Paint it after the 3D view and
    /// before the end of drawing; it loads its font and textures on first use (a window must be open)
    /// and frees them when disposed.
    /// </summary>
    public static IOverlayPainter CreatePainter(int order = 0) => new UiPainter(FontPath, order);
}
