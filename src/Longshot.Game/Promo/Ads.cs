using System.Text.Json.Nodes;
using Longshot.Engine.Core;
using Longshot.Engine.Imaging;
using Longshot.Engine.Seams;
using Longshot.Engine.Sequences;

namespace Longshot.Game.Promo;

/// <summary>
/// The house-ad service: downloads the front and back promotion catalogues once, leaves out the game
/// itself and the sibling apps already installed, picks the entries of the front slots (rotating from
/// run to run) and a random choice of back promotions, and gets their banners through a two-level
/// image cache. Slot views read the results once <see cref="fronadReady"/> or <see cref="backReady"/> is set.
/// </summary>
public sealed partial class Ads : Component
{
    static readonly EngineLocal<Ads?> live = new(null);

    /// <summary>The live service of the engine in charge: the last one created.</summary>
    public static Ads? Instance
    {
        get => live.Value;
        set => live.Value = value;
    }

    /// <summary>The game's own package name: front entries whose link contains it are never shown.</summary>
    public string BundleID = "com.xyz.xyz";

    /// <summary>Address of the front catalogue ("Main.json").</summary>
    public string frontURL = "";

    /// <summary>Address of the back catalogue ("Backpress.json").</summary>
    public string bacURL = "";

    /// <summary>How many back promotions get their images.</summary>
    public int LimitBackAd = 3;

    /// <summary>1-based positions among the chosen front entries whose images are fetched; empty means all.</summary>
    public List<int> includedScreenIDs = [];

    /// <summary>Front slots 1 to 5: write the slot's rotation position back to the preferences.</summary>
    public bool isAd1, isAd2, isAd3, isAd4, isAd5;

    /// <summary>The front catalogue in reverse order, kept for the component's life.</summary>
    public JsonNode? MainRootNode;

    /// <summary>The back catalogue, kept for the component's life.</summary>
    public JsonNode? BackscreenRootNode;

    /// <summary>Store links of the chosen front entries, slot 1 first.</summary>
    public List<string> frontAdURL = [];

    /// <summary>Image references of the same entries.</summary>
    public List<string> frontAdImgURL = [];

    /// <summary>Their images; a blank 0 × 0 image where none was fetched.</summary>
    public List<ImageData> frontBannerTex = [];

    /// <summary>Store links of the chosen back entries.</summary>
    public List<string> backAdBannerURL = [];

    /// <summary>Image references of the same entries.</summary>
    public List<string> backAdURL = [];

    /// <summary>Images of the first <see cref="LimitBackAd"/> back entries.</summary>
    public List<ImageData> backAdTex = [];

    public bool _frontadReady;
    public bool _backReady;
    public float _frontAdLastUpate;
    public float _backAdLastUpate;

    /// <summary>The front lists are complete.</summary>
    public bool fronadReady
    {
        get => _frontadReady;
        set => _frontadReady = value;
    }

    /// <summary>The back lists are complete.</summary>
    public bool backReady
    {
        get => _backReady;
        set => _backReady = value;
    }

    /// <summary>Game time at which the front lists were last completed.</summary>
    public float frontAdLastUpate
    {
        get => _frontAdLastUpate;
        set => _frontAdLastUpate = value;
    }

    /// <summary>Game time at which the back lists were last completed.</summary>
    public float backAdLastUpate
    {
        get => _backAdLastUpate;
        set => _backAdLastUpate = value;
    }

    // The addresses the two catalogues were read from: relative image references are read against them.
    string frontCatalogue = "";
    string backCatalogue = "";
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    protected override void WhenCreated() => Instance = this;

    protected override void BeforeFirstFrame()
    {
        UpdateInstalledPackages();
        StartSequence(getFrontAds());
        StartSequence(getBackScreenAds(false));
    }

    /// <summary>When the front side is ready: empties its lists and chooses and fetches again (no new download of the catalogue).</summary>
    public void ResetMainBanners()
    {
        // A service left behind by a scene that closed has nothing to rebuild for.
        if (!fronadReady || !IsRunning) return;
        fronadReady = false;
        frontAdURL.Clear();
        frontAdImgURL.Clear();
        frontBannerTex.Clear();
        StartSequence(getFrontAds());
    }

    /// <summary>When the back side is ready: empties its lists and makes a new random choice.</summary>
    public void ResetBackscreenBanners()
    {
        if (!backReady || !IsRunning) return;
        backReady = false;
        backAdBannerURL.Clear();
        backAdURL.Clear();
        backAdTex.Clear();
        StartSequence(getBackScreenAds(false));
    }

    /// <summary>The store link at 1-based <paramref name="bannerIndex"/> of the back or front list; null beyond it.</summary>
    public string? GetAdURL(int bannerIndex, bool isBack) => At(isBack ? backAdBannerURL : frontAdURL, bannerIndex);

    /// <summary>The image at 1-based <paramref name="bannerIndex"/> of the back or front images; null beyond them.</summary>
    public ImageData? GetAdTexture(int bannerIndex, bool isBack) => At(isBack ? backAdTex : frontBannerTex, bannerIndex);

    /// <summary>Sends a GET request to <paramref name="www"/> and waits for it; the answer is not used.</summary>
    public IEnumerator<Wait> FuncReq(string www)
    {
        var request = Engine.Web.Get(www);
        yield return Wait.For(request);
    }

    /// <summary>The sink of the service's diagnostics; it writes nothing.</summary>
    public void logingDebugger(string Message) { }

    static T? At<T>(List<T> list, int position) where T : class
        => position >= 1 && position <= list.Count ? list[position - 1] : null;

    /// <summary>Logs, once per component, a catalogue, image or cache file that cannot be used: an error of whoever made it.</summary>
    void Report(string line)
    {
        if (reported.Add(line)) Engine.Log.Error("Promotions: " + OneLine(line));
    }

    /// <summary>Logs, once per component, a request that failed: the network's doing (an offline player), not an error of the game.</summary>
    void Note(string line)
    {
        if (reported.Add(line)) Engine.Log.Debug("Promotions: " + OneLine(line));
    }

    // Lines quote addresses and a server's own words: kept to one line of readable length whatever those hold.
    static string OneLine(string line) => LogText.OneLine(line, 600);
}
