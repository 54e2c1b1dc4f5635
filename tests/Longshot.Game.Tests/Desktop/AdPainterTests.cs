/*
 * Hands DesktopAds.CreatePainter a painter of a foreign type and expects an ArgumentException
 * whose message names DesktopUi.CreatePainter, so that a caller learns where a fitting painter
 * comes from.
 */
using Longshot.Desktop.AdOverlay;
using Longshot.Desktop.Window;
using Longshot.Engine.Core;

namespace Longshot.Game.Tests.Desktop;

public class AdPainterTests
{
    [Fact]
    public void The_ad_painter_must_share_the_ui_painters_font()
    {
        var e = Assert.Throws<ArgumentException>(() => DesktopAds.CreatePainter(new OtherPainter()));
        Assert.Contains("DesktopUi.CreatePainter", e.Message, StringComparison.Ordinal);
    }

    sealed class OtherPainter : IOverlayPainter
    {
        public int Order => 0;
        public void Paint(GameEngine engine, int width, int height) { }
    }
}
