using System.Text.Json.Nodes;
using Longshot.Engine.Sequences;

namespace Longshot.Game.Promo;

public sealed partial class Ads
{
    /// <summary>The outcome of a catalogue download: its root object, or none after an error.</summary>
    sealed class CatalogueDownload
    {
        public JsonObject? Root;
    }

    /// <summary>Requests a catalogue, waits for it and reads it; a failure leaves <see cref="CatalogueDownload.Root"/> empty and says why once.</summary>
    IEnumerable<Wait> DownloadCatalogue(string address, string side, CatalogueDownload into)
    {
        var request = Engine.Web.Get(address);
        yield return Wait.For(request);
        if (request.Error is { } error)
        {
            Note($"the {side} catalogue {address} could not be fetched: {error}.");
            yield break;
        }
        into.Root = PromoCatalogue.Read(request.Bytes, out var problem);
        if (into.Root is null) Report($"the {side} catalogue {address} is not used: {problem}.");
    }

    /// <summary>True when the link names an installed sibling app.</summary>
    bool IsInstalled(string adurl)
    {
        foreach (var app in _InstalledApps)
            if (app.Length > 0 && adurl.Contains(app, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The package a back link names: the text after its first "=", up to a second "=" if any; the whole link when that is empty.</summary>
    static string PackageOf(string link)
    {
        var eq = link.IndexOf('=', StringComparison.Ordinal);
        if (eq < 0) return link;
        var rest = link[(eq + 1)..];
        var end = rest.IndexOf('=', StringComparison.Ordinal);
        var package = end < 0 ? rest : rest[..end];
        return package.Length > 0 ? package : link;
    }
}
