using Longshot.Desktop.Window;
using Longshot.Engine.Hosting;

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

    /// <summary>
    /// A painter of the figures of <paramref name="stats"/>, shown and hidden with F3, that draws with the font of
    /// <paramref name="uiPainter"/> (made by <see cref="CreatePainter"/>, and outliving it).
    /// </summary>
    public static IOverlayPainter CreateStatsPainter(IOverlayPainter uiPainter, RunStats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        if (uiPainter is not UiPainter ui)
            throw new ArgumentException($"The figures share the UI painter's font: pass the painter made by {nameof(CreatePainter)}.", nameof(uiPainter));
        return new StatsOverlay(stats, ui.Fonts);
    }
}
