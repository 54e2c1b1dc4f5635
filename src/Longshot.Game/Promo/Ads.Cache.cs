using Longshot.Engine.Imaging;
using Longshot.Engine.Seams;
using Longshot.Engine.Sequences;

namespace Longshot.Game.Promo;

public sealed partial class Ads
{
    /// <summary>Cache files not written or loaded for this long are deleted by the clean-up.</summary>
    public static readonly TimeSpan CacheLifetime = TimeSpan.FromTicks(25_920_000_000_000);

    /// <summary>Decoded images by image address (the part before "?").</summary>
    public Dictionary<string, ImageData> CachedTextures = new(StringComparer.Ordinal);

    /// <summary>The version stamp remembered with each address in <see cref="CachedTextures"/>.</summary>
    public Dictionary<string, int> CachedURLs = new(StringComparer.Ordinal);

    /// <summary>Load an image from its cache file when that file exists.</summary>
    public bool UseCaching = true;

    /// <summary>The old-file clean-up has run for this component.</summary>
    public bool CacheSessionCleaned;

    /// <summary>The image an image fetch ends with: blank unless one was obtained.</summary>
    sealed class FetchedImage
    {
        public ImageData Image = ImageData.Empty;
    }

    /// <summary>True when the image of <paramref name="URL"/> with <paramref name="TimeStamp"/> must be fetched rather than taken from memory.</summary>
    public bool DownloadData(string URL, int TimeStamp)
    {
        if (!CachedURLs.ContainsKey(URL)) return true;
        return !CachedURLs.ContainsValue(TimeStamp);
    }

    /// <summary>Remembers <paramref name="DLTexture"/> and its stamp for <paramref name="URL"/>, adding or replacing.</summary>
    public void SetCachedTexture(string URL, int TimeStamp, ImageData DLTexture)
    {
        CachedTextures[URL] = DLTexture;
        CachedURLs[URL] = TimeStamp;
    }

    /// <summary>Called when either sequence completes: the first time both sides are ready, old cache files are cleaned up.</summary>
    public void AdCompletion()
    {
        if (fronadReady && backReady && !CacheSessionCleaned) OldCacheCleanFunc();
    }

    /// <summary>Deletes every file directly in the cache folder that was last written 30 days ago or earlier; runs once per component.</summary>
    public void OldCacheCleanFunc()
    {
        CacheSessionCleaned = true;
        var files = Engine.Files;
        var folder = files.DataFolder;
        if (string.IsNullOrEmpty(folder)) return;
        try
        {
            var listed = files.List(folder);
            var now = Engine.Clock.LocalNow;
            foreach (var file in listed)
                if (files.GetLastWriteTime(file) + CacheLifetime <= now) files.Delete(file);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Report($"the clean-up of the image cache {folder} stopped: {e.Message}");
        }
    }

    /// <summary>
    /// Gets one image: from memory, else from its cache file, else from the web (then written to the
    /// cache file). A cache file that will not load is deleted and the image downloaded instead.
    /// </summary>
    IEnumerable<Wait> FetchImage(string catalogue, string reference, bool front, FetchedImage into)
    {
        if (PromoAddresses.ResolveImage(catalogue, reference, out var refusal) is not { } source)
        {
            Report($"the image \"{LogText.OneLine(reference, 80)}\" of {catalogue} is not fetched: {refusal}.");
            yield break;
        }
        var (address, stamp) = (source.Address, source.Stamp);
        var fileUnusable = false;
        while (true)
        {
            if (!DownloadData(address, stamp))
            {
                into.Image = CachedTextures[address];
                yield break;
            }
            var path = CacheFile(address, stamp);
            var fromFile = !fileUnusable && path is not null && UseCaching && FileExists(path);
            WebRequest request;
            if (fromFile)
            {
                if (front) logingDebugger("A local file was found and caching is enabled! (Main)");
                request = Engine.Web.Get("file:///" + path);
            }
            else
            {
                if (front) logingDebugger("Re-downloading (main) banner from URL: " + reference);
                request = Engine.Web.Get(source.Download);
            }
            yield return Wait.For(request);

            ImageData? image = null;
            var failure = request.Error;
            var unreadable = false;
            if (failure is null)
            {
                var decoding = new ImageDecoding(request.Bytes);
                yield return Wait.For(decoding);
                image = decoding.Image;
                failure = decoding.Problem;
                unreadable = image is null;
            }

            if (image is null)
            {
                if (fromFile)
                {
                    // A damaged cache file: away with it, and download the image within this fetch.
                    DeleteCacheFile(path!);
                    fileUnusable = true;
                    continue;
                }
                var line = $"the image {source.Download} could not be fetched: {failure}.";
                if (unreadable) Report(line);
                else Note(line);
                SetCachedTexture(address, stamp, ImageData.Empty);
                yield break;
            }

            if (fromFile) RefreshCacheFile(path!, front);
            else if (path is not null) WriteCacheFile(path, request.Bytes, front);
            SetCachedTexture(address, stamp, image);
            into.Image = image;
            yield break;
        }
    }

    /// <summary>The cache file of an image, always a plain name directly in the cache folder; null when there is no cache folder.</summary>
    string? CacheFile(string address, int stamp)
    {
        var folder = Engine.Files.DataFolder;
        if (string.IsNullOrEmpty(folder)) return null;
        var path = Path.Join(folder, CacheFileName.For(address, stamp));
        return PathInside.IsWithin(folder, path) ? path : null;
    }

    bool FileExists(string path)
    {
        try
        {
            return Engine.Files.Exists(path);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Report($"the image cache file {path} cannot be read: {e.Message}");
            return false;
        }
    }

    void RefreshCacheFile(string path, bool front)
    {
        try
        {
            // A file in use never ages out.
            Engine.Files.SetLastWriteTime(path, Engine.Clock.LocalNow);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            logingDebugger((front ? "IAS Image (Main) File IO Exception with set last write time: " : "IAS Image (Backscreen) File IO Exception with set last write time: ") + e.Message);
        }
    }

    // The cache only spares downloads: an image that cannot be written is still shown.
    void WriteCacheFile(string path, byte[] bytes, bool front)
    {
        if (front) logingDebugger("IAS Image (Main) WritingAllBytes!");
        try
        {
            Engine.Files.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Report($"the image cache file {path} could not be written: {e.Message}");
        }
    }

    void DeleteCacheFile(string path)
    {
        try
        {
            Engine.Files.Delete(path);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Report($"the damaged image cache file {path} could not be deleted: {e.Message}");
        }
    }

    static bool IsFileFault(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
