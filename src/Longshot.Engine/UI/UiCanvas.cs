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
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;

    public UiCanvas(int pixelWidth, int pixelHeight)
    {
        PixelWidth = Math.Max(1, pixelWidth);
        PixelHeight = Math.Max(1, pixelHeight);
        Scale = Math.Min(PixelWidth / ReferenceWidth, PixelHeight / ReferenceHeight);
    }

    public int PixelWidth { get; }
    public int PixelHeight { get; }

    /// <summary>Window pixels per reference unit.</summary>
    public float Scale { get; }

    /// <summary>The canvas in reference units (1280 × 720 on a 16:9 window).</summary>
    public SizeF Size => new(PixelWidth / Scale, PixelHeight / Scale);

    /// <summary>The whole canvas in reference units.</summary>
    public RectangleF Bounds => new(PointF.Empty, Size);

    public Vector2 ToReference(Vector2 windowPixels) => windowPixels / Scale;
    public Vector2 ToPixels(Vector2 reference) => reference * Scale;
    public RectangleF ToPixels(RectangleF r) => new(r.X * Scale, r.Y * Scale, r.Width * Scale, r.Height * Scale);
}
