using System.Diagnostics;
using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Longshot.Game.Promo;

namespace Longshot.Game.Tests.Reliability;

/// <summary>
/// The promotion service in a scene of its own, with three front and three back slot views, fed by a web client
/// that answers from a table (every banner a small good picture) and a cache folder in memory.
/// </summary>
internal sealed class PromoWorld
{
    public const string Site = "https://promo.test/";
    public const string FrontUrl = Site + "Main.json";
    public const string BackUrl = Site + "Backpress.json";

    public PromoWorld(byte[] front, byte[] back, IEnumerable<string> banners, byte[] picture, MemoryFileStore? files = null)
    {
        Files = files ?? new MemoryFileStore();
        Web = new FakeWebClient(Files);
        Web.Answer(FrontUrl, front);
        Web.Answer(BackUrl, back);
        foreach (var banner in banners)
        {
            Web.Answer(Site + banner, picture);
            Web.Answer(Site + banner + "?1", picture);
        }
        Engine = new GameEngine(new EngineServices { Log = Log, Web = Web, Files = Files, Clock = new ManualClock(), Prefs = new MemoryPreferences() });
        Engine.Scenes.OpenUnregistered("Promotions", scene =>
        {
            Ads = scene.Create(PromoLayout.ServiceName).Add(new Ads { frontURL = FrontUrl, bacURL = BackUrl, BundleID = "com.tarvelo.longshot", isAd1 = true, isAd2 = true, isAd3 = true });
            var canvas = scene.Create("Canvas").Transform;
            Front = PromoLayout.AddRow(canvas, back: false, 3, HorizontalAnchor.Left, VerticalAnchor.Top, new(0, 0), new(300, 100), 10);
            Back = PromoLayout.AddRow(canvas, back: true, 3, HorizontalAnchor.Left, VerticalAnchor.Top, new(0, 200), new(180, 120), 10);
        });
    }

    public MemoryLog Log { get; } = new();
    public MemoryFileStore Files { get; }
    public FakeWebClient Web { get; }
    public GameEngine Engine { get; }
    public Ads Ads { get; private set; } = null!;
    public Call[] Front { get; private set; } = [];
    public Call[] Back { get; private set; } = [];

    /// <summary>
    /// Runs frames until both sides are ready or every sequence has ended, then ten more; false when that takes
    /// longer than <paramref name="limit"/> of real time (the service hangs on the input).
    /// </summary>
    public bool Settle(TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        do
        {
            Engine.RunFrame(0.02f);
            if (watch.Elapsed > limit) return false;
            // Pictures decode on the thread pool: give them a moment rather than spinning through frames.
            if (Engine.Sequences.Count > 0) Thread.Sleep(1);
        }
        while (!(Ads.fronadReady && Ads.backReady) && Engine.Sequences.Count > 0);
        Engine.RunFrames(10, 0.02f);
        return true;
    }

    /// <summary>The lines the service wrote.</summary>
    public IEnumerable<string> PromotionLines => Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("Promotions:", StringComparison.Ordinal));
}
