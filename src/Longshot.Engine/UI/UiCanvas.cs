using System.Drawing;
using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>
/// The screen canvas: layouts are made for a 1280 × 720 reference and scaled uniformly by the smaller
/// of the two ratios, so nothing leaves the window; on other shapes the canvas grows in reference
/// units along the longer side and anchors follow the window's edges. Reference units run right and down.
/// </summary>
public readonly record struct UiCanvas
{
    /// <summary>Width in reference units of the layout every scene is made for; a 16:9 window shows exactly this much.</summary>
    public const float ReferenceWidth = 1280f;

    /// <summary>Height in reference units of the layout every scene is made for.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>The canvas of a window <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/> pixels (each at least 1).</summary>
    public UiCanvas(int pixelWidth, int pixelHeight)
    {
        PixelWidth = Math.Max(1, pixelWidth);
        PixelHeight = Math.Max(1, pixelHeight);
        Scale = Math.Min(PixelWidth / ReferenceWidth, PixelHeight / ReferenceHeight);
    }

    /// <summary>Width of the window in pixels.</summary>
    public int PixelWidth { get; }
    /// <summary>Height of the window in pixels.</summary>
    public int PixelHeight { get; }

    /// <summary>Window pixels per reference unit.</summary>
    public float Scale { get; }

    /// <summary>The canvas in reference units (1280 × 720 on a 16:9 window).</summary>
    public SizeF Size => new(PixelWidth / Scale, PixelHeight / Scale);

    /// <summary>The whole canvas in reference units.</summary>
    public RectangleF Bounds => new(PointF.Empty, Size);

    /// <summary>A window pixel position (from the top-left corner) in reference units.</summary>
    public Vector2 ToReference(Vector2 windowPixels) => windowPixels / Scale;
    /// <summary>A reference position in window pixels (from the top-left corner).</summary>
    public Vector2 ToPixels(Vector2 reference) => reference * Scale;
    /// <summary>A rectangle in reference units as window pixels.</summary>
    public RectangleF ToPixels(RectangleF r) => new(r.X * Scale, r.Y * Scale, r.Width * Scale, r.Height * Scale);
}
