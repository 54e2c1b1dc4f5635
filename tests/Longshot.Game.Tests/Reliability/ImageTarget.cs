using System.Text;
using Longshot.Engine.Imaging;
using Longshot.Engine.Seams;
using Longshot.Engine.Tests.Seams;
using Longshot.Game.Promo;

namespace Longshot.Game.Tests.Reliability;

/// <summary>
/// Pictures, as the promotion cache reads them back from its folder: the decoder gives a picture within its limits
/// or a reason fit for one line, never an exception. A deep case puts the broken picture in the cache file of a
/// banner; the service must throw the file away, download the banner again and show it.
/// </summary>
internal sealed class ImageTarget(string contentFolder) : FuzzTarget
{
    const string Banner = "banners/fuzzed.png";
    const int Stamp = 7;

    readonly byte[][] samples =
    [
        TestPng.Gradient(16, 16), TestPng.Gradient(3, 1), TestJpeg.Baseline, TestJpeg.Progressive,
        .. Directory.GetFiles(Path.Combine(contentFolder, "promo", "banners")).Take(2).Select(File.ReadAllBytes),
    ];
    readonly byte[] picture = TestPng.Gradient(6, 2);
    readonly byte[] back = File.ReadAllBytes(Path.Combine(contentFolder, "promo", "Backpress.json"));
    readonly string[] banners = [.. Directory.GetFiles(Path.Combine(contentFolder, "promo", "banners")).Select(f => "banners/" + Path.GetFileName(f))];

    public override string Name => "images";

    public override FuzzOutcome Run(Mutator mutator, bool deep)
    {
        var input = mutator.Bytes(mutator.Pick(samples), samples);
        ImageData? image;
        string? problem;
        try
        {
            image = ImageDecoder.TryDecode(input, out problem);
        }
        catch (Exception e)
        {
            return Fault(input, $"the decoder threw {e.GetType().Name}: {e.Message}");
        }
        if (image is null && ClearLine.Problem("Promotions: the image could not be fetched: " + problem) is { } unclear) return Fault(input, unclear);
        if (image is not null && (image.Width is < 1 or > ImageDecoder.MaxDimension || image.Height is < 1 or > ImageDecoder.MaxDimension || image.Rgba.Length != image.Width * image.Height * 4))
            return Fault(input, $"a picture of {image.Width}×{image.Height} with {image.Rgba.Length} bytes of pixels");
        if (deep && FromCache(input, image is not null) is { } fault) return Fault(input, fault);
        return image is null ? Refused(input) : Accepted(input);
    }

    /// <summary>The service with <paramref name="input"/> as a banner's cache file; what went wrong, or null.</summary>
    string? FromCache(byte[] input, bool decodes)
    {
        var files = new MemoryFileStore();
        var cacheFile = Path.Join(files.DataFolder, CacheFileName.For(PromoWorld.Site + Banner, Stamp));
        files.WriteAllBytes(cacheFile, input);
        var front = Encoding.UTF8.GetBytes($$"""{ "slots": [ { "slotid": "m1a", "adurl": "market://details?id=com.tarvelo.a", "imgurl": "{{Banner}}?{{Stamp}}" } ] }""");
        var world = new PromoWorld(front, back, [.. banners, Banner], picture, files);
        world.Web.Answer(PromoWorld.Site + Banner + "?" + Stamp, picture);
        if (!world.Settle(TimeSpan.FromSeconds(20))) return "the service did not settle within 20 s";
        if (GameLog.Problem(world.Log) is { } problem) return problem;
        if (world.Front[0].adTex?.Texture is not { Width: > 0 } shown) return "the banner is not shown";
        if (!decodes && (shown.Width, shown.Height) != (6, 2)) return $"the banner shows a {shown.Width}×{shown.Height} picture, not the one downloaded";
        if (!decodes && !files.ReadAllBytes(cacheFile).AsSpan().SequenceEqual(picture)) return "the damaged cache file was not replaced by the download";
        return null;
    }
}
