namespace Longshot.Engine.Imaging;

/// <summary>A decoded picture: width × height pixels of 8-bit RGBA, rows top first.</summary>
public sealed class ImageData
{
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

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Grows whenever the pixels are replaced, so that drawing can refresh its texture.</summary>
    public int Version { get; private set; }

    public bool IsEmpty => Width == 0 || Height == 0;

    /// <summary>Marks the pixels as changed.</summary>
    public void Touch() => Version++;
}
