namespace Longshot.Engine.Imaging;

/// <summary>A decoded picture: width × height pixels of 8-bit RGBA, rows top first.</summary>
public sealed class ImageData
{
    /// <summary>Wraps <paramref name="rgba"/> (not copied); throws on a negative size or a byte count other than width × height × 4.</summary>
    public ImageData(int width, int height, byte[] rgba)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), "An image cannot have a negative size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width}×{height} RGBA needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>A blank 0 × 0 image.</summary>
    public static ImageData Empty { get; } = new(0, 0, []);

    /// <summary>Width in pixels; 0 for an empty image.</summary>
    public int Width { get; }
    /// <summary>Height in pixels; 0 for an empty image.</summary>
    public int Height { get; }
    /// <summary>The pixels, 4 bytes each (red, green, blue, alpha), rows top first; call <see cref="Touch"/> after changing them.</summary>
    public byte[] Rgba { get; }

    /// <summary>Grows whenever the pixels are replaced, so that drawing can refresh its texture.</summary>
    public int Version { get; private set; }

    /// <summary>True when the image has no pixels (width or height 0); drawing shows nothing for it.</summary>
    public bool IsEmpty => Width == 0 || Height == 0;

    /// <summary>Marks the pixels as changed.</summary>
    public void Touch() => Version++;
}
