using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Menus;

/// <summary>
/// Keeps a full-screen picture's shape on any window: its rectangle covers the whole canvas at the picture's own
/// proportions, centred, so a wide or tall window crops the edges instead of stretching the picture.
/// </summary>
public sealed class BackdropCover : Component
{
    /// <summary>The picture's width over its height.</summary>
    public float aspect = 16f / 9f;

    protected override void EveryFrame()
    {
        if (Object.Get<UiRect>() is not { } rect || aspect <= 0) return;
        var canvas = new UiCanvas(Engine.App.ScreenWidth, Engine.App.ScreenHeight).Size;
        var width = Math.Max(canvas.Width, canvas.Height * aspect);
        rect.Place(HorizontalAnchor.Center, VerticalAnchor.Middle, Vector2.Zero, new Vector2(width, width / aspect));
    }
}
