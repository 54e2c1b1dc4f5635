using System.Numerics;
using Longshot.Engine.Input;

namespace Longshot.Game.AdClients.Sdk;

/// <summary>
/// Hands pointer presses to the ad screen before the UI and the game see them. The window may be laid out in other
/// pixels than the ad screen (fullscreen, a script's window size), so the press is scaled to the ad screen first.
/// </summary>
internal sealed class AdPointerInterceptor(AdScreen screen) : IPointerInterceptor
{
    public bool CoversScreen => screen.CoversScreen;

    public bool TakePress(Vector2 windowPixels, int width, int height)
    {
        var layout = screen.Layout;
        var x = windowPixels.X * layout.Width / Math.Max(1, width);
        var y = windowPixels.Y * layout.Height / Math.Max(1, height);
        return screen.PressAt(x, y);
    }
}
