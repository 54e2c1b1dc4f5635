using Longshot.Engine.Seams;
using StbImageSharp;

namespace Longshot.Engine.Imaging;

/// <summary>Decodes PNG and JPEG bytes into RGBA pixels, refusing pictures beyond a size limit.</summary>
public static class ImageDecoder
{
    /// <summary>Widest and tallest picture accepted.</summary>
    public const int MaxDimension = 4096;

    static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    /// <summary>The decoded picture, or null with the reason in <paramref name="problem"/>. Never throws on bad bytes.</summary>
    public static ImageData? TryDecode(byte[] bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length == 0) { problem = "no image data"; return null; }
        // Only the two formats the game uses: the decoder's other readers (TGA has no signature
        // at all) would take almost any bytes for a picture.
        if (!bytes.AsSpan().StartsWith(PngSignature) && !bytes.AsSpan().StartsWith(JpegSignature))
        {
            problem = "not a PNG or JPEG picture";
            return null;
        }
        try
        {
            var info = ImageInfo.FromStream(new EndGuardStream(bytes));
            if (info is null) { problem = "not a picture in a known format"; return null; }
            var (w, h) = (info.Value.Width, info.Value.Height);
            if (w <= 0 || h <= 0 || w > MaxDimension || h > MaxDimension)
            {
                problem = $"picture of {w}×{h} pixels is beyond the {MaxDimension}×{MaxDimension} limit";
                return null;
            }
            var result = ImageResult.FromStream(new EndGuardStream(bytes), ColorComponents.RedGreenBlueAlpha);
            if (result.Width != w || result.Height != h || result.Data.Length != w * h * 4)
            {
                problem = "unreadable picture: its size changed while decoding";
                return null;
            }
            return new ImageData(result.Width, result.Height, result.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reads untrusted bytes and throws a variety of types (IOException on a
            // short header, plain Exception on bad data); every one of them means "unreadable".
            // Its messages may quote the bytes it choked on.
            problem = "unreadable picture: " + LogText.OneLine(e.Message, 80);
            return null;
        }
    }
}
