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
        var (x, y) = OnScreen(windowPixels, width, height);
        return screen.PressAt(x, y);
    }

    public string? WhatIsAt(Vector2 windowPixels, int width, int height)
    {
        var (x, y) = OnScreen(windowPixels, width, height);
        return screen.WhatIsAt(x, y);
    }

    (float X, float Y) OnScreen(Vector2 windowPixels, int width, int height)
    {
        var layout = screen.Layout;
        return (windowPixels.X * layout.Width / Math.Max(1, width), windowPixels.Y * layout.Height / Math.Max(1, height));
    }
}
