using Longshot.Engine.Imaging;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Longshot.Desktop.Ui;

/// <summary>
/// GPU copies of the pictures widgets show, made on first use, refreshed when the picture's version
/// changes and let go once no widget has shown them for a while.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    const long KeepUnusedPaints = 300;

    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<ImageData, Entry> entries = new(ReferenceEqualityComparer.Instance);
    long paint;

    /// <summary>Number of textures on the GPU.</summary>
    public int Count => entries.Count;

    /// <summary>The texture of <paramref name="image"/>, or null for an empty picture.</summary>
    public Texture2D? Get(ImageData? image)
    {
        if (image is null || image.IsEmpty) return null;
        if (!entries.TryGetValue(image, out var e))
        {
            e = new Entry { Texture = Upload(image), Version = image.Version };
            entries[image] = e;
        }
        else if (e.Version != image.Version)
        {
            Raylib.UpdateTexture(e.Texture, image.Rgba);
            Raylib.GenTextureMipmaps(ref e.Texture);
            e.Version = image.Version;
        }
        e.LastUsed = paint;
        return e.Texture;
    }

    /// <summary>Ends a paint: textures unused for a while are unloaded.</summary>
    public void EndPaint()
    {
        paint++;
        List<ImageData>? old = null;
        foreach (var (image, e) in entries)
            if (paint - e.LastUsed > KeepUnusedPaints) (old ??= []).Add(image);
        if (old is null) return;
        foreach (var image in old)
        {
            Raylib.UnloadTexture(entries[image].Texture);
            entries.Remove(image);
        }
    }

    static unsafe Texture2D Upload(ImageData image)
    {
        Texture2D texture;
        fixed (byte* pixels = image.Rgba)
        {
            // The image only borrows the managed pixels for the upload; it is never unloaded.
            var picture = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(picture);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // A widget's picture never repeats: clamped, its edges do not pick up the opposite edge's colour.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
