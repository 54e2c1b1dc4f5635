using Longshot.Desktop.Ui;
using Longshot.Desktop.Window;
using Longshot.Engine.UI;

namespace Longshot.Desktop.AdOverlay;

/// <summary>The desktop's drawing of the ad layer, for the window host to paint over the UI.</summary>
public static class DesktopAds
{
    /// <summary>Above the UI painter's usual orders.</summary>
    public const int PainterOrder = AdOverlayPainter.DefaultOrder;

    /// <summary>
    /// A painter of the ad screen (banners, interstitials, videos, consent forms) that draws its text with the font of
    /// <paramref name="uiPainter"/>, which must come from <see cref="DesktopUi.CreatePainter"/> and outlive it. Paint it
    /// after the UI painter; it holds nothing of its own on the GPU.
    /// </summary>
    public static IOverlayPainter CreatePainter(IOverlayPainter uiPainter, int order = PainterOrder)
    {
        ArgumentNullException.ThrowIfNull(uiPainter);
        if (uiPainter is not UiPainter ui)
            throw new ArgumentException($"The ad painter shares the UI painter's font: pass the painter made by {nameof(DesktopUi)}.{nameof(DesktopUi.CreatePainter)}.", nameof(uiPainter));
        return new AdOverlayPainter(ui.Fonts, order);
    }

    /// <summary>
    /// The dots per inch a window of <paramref name="width"/> × <paramref name="height"/> render pixels should report to
    /// the game: the ads then lay out as on a phone of density 1.5 at 1280 × 720 and grow and shrink with the window the
    /// way the UI does. A desktop monitor's real 96 dpi would make a 320 × 50 banner 192 pixels wide and its texts too
    /// small to read.
    /// </summary>
    public static float ScreenDpi(int width, int height)
        => ReferenceDpi * Math.Max(0.25f, Math.Min(width / UiCanvas.ReferenceWidth, height / UiCanvas.ReferenceHeight));

    /// <summary>The dots per inch of a 1280 × 720 window: 1.5 pixels per density-independent pixel.</summary>
    public const float ReferenceDpi = 240;
}
