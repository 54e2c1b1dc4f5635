using Longshot.Engine.Seams;
using Longshot.Engine.Sequences;

namespace Longshot.Game.Promo;

public sealed partial class Ads
{
    /// <summary>
    /// The back-screen sequence: downloads the back catalogue once, keeps one link per package (leaving
    /// out installed apps unless <paramref name="checkAlreadyInstalled"/>), tries again with installed
    /// apps when fewer than <see cref="LimitBackAd"/> are left, shuffles, fetches the first images and
    /// marks the back side ready.
    /// </summary>
    public IEnumerator<Wait> getBackScreenAds(bool checkAlreadyInstalled)
    {
        if (BackscreenRootNode is null)
        {
            var download = new CatalogueDownload();
            foreach (var w in DownloadCatalogue(bacURL, "back", download)) yield return w;
            if (download.Root is null) yield break;
            BackscreenRootNode = download.Root;
            backCatalogue = bacURL;
        }

        foreach (var entry in PromoCatalogue.Entries(BackscreenRootNode))
        {
            var adurl = PromoCatalogue.Text(entry, PromoCatalogue.AdUrl);
            var imgurl = PromoCatalogue.Text(entry, PromoCatalogue.ImgUrl);
            var slotId = PromoCatalogue.Text(entry, PromoCatalogue.SlotId);
            if (adurl is null || imgurl is null || slotId is null)
            {
                Report($"the back catalogue {backCatalogue} is not used: an entry lacks \"slotid\", \"adurl\" or \"imgurl\".");
                yield break;
            }
            if (PromoCatalogue.SlotDigit(slotId, lowest: 0) is null)
            {
                Report($"the back catalogue {backCatalogue} is not used: the slotid \"{LogText.OneLine(slotId, 40)}\" does not end in a digit and a key.");
                yield break;
            }
            if (!checkAlreadyInstalled && IsInstalled(adurl)) continue;
            if (backAdBannerURL.Exists(link => adurl.Contains(PackageOf(link), StringComparison.Ordinal))) continue;
            backAdBannerURL.Add(adurl);
            backAdURL.Add(imgurl);
        }

        // Too few apps not installed: the retry adds installed ones after those already chosen.
        if (!checkAlreadyInstalled && backAdBannerURL.Count < LimitBackAd)
        {
            StartSequence(getBackScreenAds(true));
            yield break;
        }

        var random = Engine.Random;
        for (var n = 0; n < backAdBannerURL.Count; n++)
        {
            var j = random.Range(n, backAdBannerURL.Count);
            (backAdBannerURL[n], backAdBannerURL[j]) = (backAdBannerURL[j], backAdBannerURL[n]);
            (backAdURL[n], backAdURL[j]) = (backAdURL[j], backAdURL[n]);
        }

        for (var c = 0; c < LimitBackAd && c < backAdURL.Count; c++)
        {
            var fetched = new FetchedImage();
            foreach (var w in FetchImage(backCatalogue, backAdURL[c], front: false, fetched)) yield return w;
            backAdTex.Add(fetched.Image);
        }

        yield return Wait.EndOfFrame;
        backReady = true;
        backAdLastUpate = Engine.Time.GameTime;
        AdCompletion();
    }
}
