using System.Drawing;
using Longshot.Engine.Core;

namespace Longshot.Desktop.Window;

/// <summary>Something the window paints over the 3D view every frame (the UI, ad overlays), in ascending <see cref="Order"/>.</summary>
public interface IOverlayPainter
{
    /// <summary>Lower orders paint first.</summary>
    int Order { get; }

    /// <summary>Paints onto a render target of <paramref name="width"/> × <paramref name="height"/> pixels; called between the 3D view and the end of the frame's drawing.</summary>
    void Paint(GameEngine engine, int width, int height);

    /// <summary>
    /// Called before the 3D view is drawn: the part of the screen (pixels, from the top left) outside which this frame's
    /// painting will hide the 3D view under opaque colour, or null when it hides none of it.
    /// </summary>
    RectangleF? OpenArea(GameEngine engine, int width, int height) => null;
}
