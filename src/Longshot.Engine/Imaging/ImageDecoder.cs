using StbImageSharp;

namespace Longshot.Engine.Imaging;

/// <summary>Decodes PNG and JPEG bytes into RGBA pixels, refusing pictures beyond a size limit.</summary>
public static class ImageDecoder
{
    /// <summary>Widest and tallest picture accepted.</summary>
    public const int MaxDimension = 4096;

    /// <summary>The decoded picture, or null with the reason in <paramref name="problem"/>.</summary>
    public static ImageData? TryDecode(byte[] bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length == 0) { problem = "no image data"; return null; }
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var info = ImageInfo.FromStream(stream);
            if (info is null) { problem = "not a picture in a known format"; return null; }
            var (w, h) = (info.Value.Width, info.Value.Height);
            if (w <= 0 || h <= 0 || w > MaxDimension || h > MaxDimension)
            {
                problem = $"picture of {w}×{h} pixels is beyond the {MaxDimension}×{MaxDimension} limit";
                return null;
            }
            var result = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new ImageData(result.Width, result.Height, result.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            problem = "unreadable picture: " + e.Message;
            return null;
        }
    }
}
