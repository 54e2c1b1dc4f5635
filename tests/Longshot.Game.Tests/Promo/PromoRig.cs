using System.Text.Json;
using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Engine.Tests.Seams;
using Longshot.Engine.UI;
using Longshot.Game.Promo;
using Longshot.PromoServer;

namespace Longshot.Game.Tests.Promo;

/// <summary>
/// A real catalogue server on 127.0.0.1 serving a temporary folder, a real web client and a cache on
/// disk, and an engine whose scene carries the promotion service and three front and three back slot
/// views. Each run opens a new engine on the same folders, as the next launch of the game would.
/// </summary>
internal sealed class PromoRig : IDisposable
{
    public const float Dt = 0.02f;

    readonly StringWriter requests = new();
    readonly TextWriter requestLog;

    public PromoRig()
    {
        requestLog = TextWriter.Synchronized(requests);
        Server = CatalogueServer.StartAsync(new ServerOptions { Folder = Site.Path, Port = 0 }, requestLog).GetAwaiter().GetResult();
        Web.FileFolders = [Site.Path, Data.Path];
    }

    public TempFolder Site { get; } = new();
    public TempFolder Data { get; } = new();
    public CatalogueServer Server { get; }
    public HttpWebClient Web { get; } = new();
    public ManualClock Clock { get; } = new();
    public MemoryPreferences Prefs { get; } = new();
    public FakeLister? Lister { get; set; }

    /// <summary>The seed of the next launch's random source.</summary>
    public int Seed { get; set; } = 1;

    public GameEngine Engine { get; private set; } = null!;
    public Ads Ads { get; private set; } = null!;
    public Call[] Front { get; private set; } = [];
    public Call[] Back { get; private set; } = [];
    public MemoryLog Log => (MemoryLog)Engine.Log;
    public HeadlessApplication App => (HeadlessApplication)Engine.App;

    public string FrontUrl => Server.Url("Main.json");
    public string BackUrl => Server.Url("Backpress.json");

    /// <summary>Writes a catalogue of (slotid, adurl, imgurl) entries; a null member is left out.</summary>
    public void WriteCatalogue(string name, params (string? SlotId, string? AdUrl, string? ImgUrl)[] entries)
    {
        var slots = entries.Select(e =>
        {
            var d = new Dictionary<string, string>();
            if (e.SlotId is not null) d["slotid"] = e.SlotId;
            if (e.AdUrl is not null) d["adurl"] = e.AdUrl;
            if (e.ImgUrl is not null) d["imgurl"] = e.ImgUrl;
            return d;
        });
        File.WriteAllText(Site.File(name), JsonSerializer.Serialize(new { slots }));
    }

    /// <summary>Front entries in document order, each with its own banner; the store link names app "com.tarvelo.{name}".</summary>
    public void WriteFront(params (string SlotId, string App)[] entries)
        => WriteCatalogue("Main.json", [.. entries.Select(e => ((string?)e.SlotId, (string?)Link(e.App), (string?)Picture(e.App, 6, 2)))]);

    /// <summary>Back entries, each with its own banner.</summary>
    public void WriteBack(params string[] apps)
        => WriteCatalogue("Backpress.json", [.. apps.Select((a, i) => ((string?)$"b{i % 10}{(char)('a' + i)}", (string?)Link(a), (string?)Picture(a, 3, 2)))]);

    public static string Link(string app) => "market://details?id=com.tarvelo." + app;

    /// <summary>Writes a banner into the served folder; its relative reference.</summary>
    public string Picture(string name, int width, int height)
    {
        File.WriteAllBytes(Site.File(name + ".png"), TestPng.Gradient(width, height));
        return name + ".png";
    }

    /// <summary>Opens a new engine (the next launch) whose scene carries the service, set up by <paramref name="configure"/>.</summary>
    public Ads Launch(Action<Ads>? configure = null)
    {
        Engine = new GameEngine(new EngineServices
        {
            Web = Web,
            Files = new DiskFileStore(Data.Path),
            Clock = Clock,
            Prefs = Prefs,
            Android = (IAndroidBridge?)Lister ?? new NoAndroidBridge(),
            Random = new SeededRandom(Seed),
        });
        Engine.Scenes.OpenUnregistered("Promotions", scene =>
        {
            Ads = scene.Create("IAS Manager").Add(new Ads { frontURL = FrontUrl, bacURL = BackUrl, BundleID = "com.tarvelo.self" });
            configure?.Invoke(Ads);
            var canvas = scene.Create("Canvas").Transform;
            Front = PromoLayout.AddRow(canvas, back: false, 3, HorizontalAnchor.Left, VerticalAnchor.Top, new(0, 0), new(300, 100), 10);
            Back = PromoLayout.AddRow(canvas, back: true, 3, HorizontalAnchor.Left, VerticalAnchor.Top, new(0, 200), new(180, 120), 10);
        });
        return Ads;
    }

    public void Run(int frames = 1) => Engine.RunFrames(frames, Dt);

    /// <summary>Runs frames until <paramref name="condition"/> holds, within a few seconds of real time.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"Not true within {seconds} s. Log:\n{string.Join("\n", Log.Lines)}");
            Run();
            Thread.Sleep(1);
        }
    }

    public void RunUntilReady() => RunUntil(() => Ads.fronadReady && Ads.backReady);

    /// <summary>Runs frames for <paramref name="seconds"/> of real time, for checks that something does not happen.</summary>
    public void RunFor(double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            Run();
            Thread.Sleep(1);
        }
    }

    /// <summary>How many requests for <paramref name="pathAndQuery"/> reached the server.</summary>
    public int Requests(string pathAndQuery) => RequestLines.Count(l => l.Contains($" GET {pathAndQuery} ", StringComparison.Ordinal));

    public string[] RequestLines
    {
        get
        {
            // The synchronised writer locks itself while it writes.
            lock (requestLog) return requests.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
    }

    public string CacheFile(string name) => Data.File(name);

    public void Dispose()
    {
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Web.Dispose();
        Site.Dispose();
        Data.Dispose();
    }
}
