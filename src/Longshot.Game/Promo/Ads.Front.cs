using System.Text.Json.Nodes;
using Longshot.Engine.Imaging;
using Longshot.Engine.Seams;
using Longshot.Engine.Sequences;
using Longshot.Game.Shared;

namespace Longshot.Game.Promo;

public sealed partial class Ads
{
    /// <summary>
    /// The front-ad sequence: downloads the front catalogue once, keeps per slot the entries that pass
    /// the filters, retries once showing installed apps in slots left empty, chooses one entry per
    /// slot by its rotation position, fetches the images and marks the front side ready.
    /// </summary>
    public IEnumerator<Wait> getFrontAds(List<bool>? checkAlreadyInstalled = null)
    {
        checkAlreadyInstalled ??= [];
        var firstTry = checkAlreadyInstalled.Count == 0;
        if (MainRootNode is null)
        {
            var download = new CatalogueDownload();
            foreach (var w in DownloadCatalogue(frontURL, "front", download)) yield return w;
            if (download.Root is null) yield break;
            MainRootNode = PromoCatalogue.Reversed(download.Root);
            frontCatalogue = frontURL;
        }
        var entries = PromoCatalogue.Entries(MainRootNode);

        // First pass: which keys each slot may show.
        var records = new List<PkgInputs>();
        var current = 0;
        foreach (var entry in entries)
        {
            if (ReadFront(entry) is not var (slot, key, adurl)) yield break;
            if (slot != current)
            {
                if (slot != records.Count + 1)
                {
                    Report($"the front catalogue {frontCatalogue} is not used: its slots must run from the highest to slot 1, each slot's entries together (slot {slot} comes after slot {current}).");
                    yield break;
                }
                records.Add(new PkgInputs());
                records[slot - 1].id = slot;
                current = slot;
            }
            if (PassedOverFront(adurl, slot, checkAlreadyInstalled)) continue;
            records[slot - 1].SlotIDs.Add(key);
        }

        // A slot with nothing left shows installed apps in a second try; that try is the last.
        var anyEmpty = false;
        foreach (var record in records)
        {
            var empty = record.SlotIDs.Count == 0;
            checkAlreadyInstalled.Add(empty);
            anyEmpty |= empty;
        }
        if (anyEmpty && firstTry)
        {
            StartSequence(getFrontAds(checkAlreadyInstalled));
            yield break;
        }

        // Second pass: one entry per slot, at the slot's next rotation position.
        var positions = new int[records.Count];
        var chosen = new (string AdUrl, string ImgUrl)?[records.Count];
        var last = 0;
        var p = 0;
        foreach (var entry in entries)
        {
            var (slot, _, adurl) = ReadFront(entry)!.Value;
            if (PassedOverFront(adurl, slot, checkAlreadyInstalled)) continue;
            if (slot == last)
            {
                p++;
            }
            else
            {
                positions[slot - 1] = NextPosition(slot, records[slot - 1].SlotIDs.Count);
                last = slot;
                p = 0;
            }
            if (p != positions[slot - 1]) continue;
            if (PromoCatalogue.Text(entry, PromoCatalogue.ImgUrl) is not { } imgurl)
            {
                Report($"the front catalogue {frontCatalogue} is not used: an entry of slot {slot} has no \"imgurl\".");
                yield break;
            }
            chosen[slot - 1] = (adurl, imgurl);
        }
        // A slot still empty after the second try (all its entries name this game) stays blank: the
        // lists are addressed by slot number, so it keeps its place with an empty link.
        foreach (var c in chosen)
        {
            frontAdURL.Add(c?.AdUrl ?? "");
            frontAdImgURL.Add(c?.ImgUrl ?? "");
        }

        for (var k = 0; k < frontAdURL.Count; k++)
        {
            frontBannerTex.Add(ImageData.Empty);
            if (includedScreenIDs.Count > 0 && !includedScreenIDs.Contains(k + 1)) continue;
            if (frontAdImgURL[k].Length == 0) continue;
            var fetched = new FetchedImage();
            foreach (var w in FetchImage(frontCatalogue, frontAdImgURL[k], front: true, fetched)) yield return w;
            frontBannerTex[k] = fetched.Image;
        }

        yield return Wait.EndOfFrame;
        fronadReady = true;
        frontAdLastUpate = Engine.Time.GameTime;
        AdCompletion();
    }

    /// <summary>The slot number, key and link of a front entry; null (said once) when the entry is unusable.</summary>
    (int Slot, string Key, string AdUrl)? ReadFront(JsonNode? entry)
    {
        var slotId = PromoCatalogue.Text(entry, PromoCatalogue.SlotId);
        var adurl = PromoCatalogue.Text(entry, PromoCatalogue.AdUrl);
        if (slotId is null || adurl is null)
        {
            Report($"the front catalogue {frontCatalogue} is not used: an entry lacks \"slotid\" or \"adurl\".");
            return null;
        }
        if (PromoCatalogue.SlotDigit(slotId, lowest: 1) is not { } slot)
        {
            Report($"the front catalogue {frontCatalogue} is not used: the slotid \"{LogText.OneLine(slotId, 40)}\" does not end in a slot digit 1-9 and a key.");
            return null;
        }
        return (slot, slotId[^1..], adurl);
    }

    bool PassedOverFront(string adurl, int slot, List<bool> showInstalled)
    {
        if (BundleID.Length > 0 && adurl.Contains(BundleID, StringComparison.Ordinal)) return true;
        var installedShown = slot - 1 < showInstalled.Count && showInstalled[slot - 1];
        return !installedShown && IsInstalled(adurl);
    }

    /// <summary>The position a slot shows now: one past the stored one, back to 0 past the end; written back when the slot's flag is set.</summary>
    int NextPosition(int slot, int keys)
    {
        var key = PrefKeys.PromoSlot(slot - 1);
        var stored = Engine.Prefs.GetInt(key, 0);
        // A stored value out of range (an edited preferences file) starts the rotation over.
        var next = stored >= 0 && stored < keys - 1 ? stored + 1 : 0;
        if (RotationWritten(slot)) Engine.Prefs.SetInt(key, next);
        return next;
    }

    bool RotationWritten(int slot) => slot switch
    {
        1 => isAd1,
        2 => isAd2,
        3 => isAd3,
        4 => isAd4,
        5 => isAd5,
        _ => false,
    };
}
