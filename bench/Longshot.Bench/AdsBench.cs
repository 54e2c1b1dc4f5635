/*
 * Runs the engine headless with a banner and a rewarded video up, and prints the mean time of a
 * whole frame, then the time and bytes of reading the ad screen's surfaces. Run builds the scene
 * and checks it, and Time does the timing for each figure.
 */
using System.Diagnostics;
using Longshot.Engine.Core;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Consent;

namespace Longshot.Bench;

/// <summary>What the ad layer adds to a frame: its step with a banner and a video up, and the overlay's read of the screen.</summary>
public sealed class AdsBench : IBench
{
    public string Name => "ads";
    public string Description => "ad layer step per frame and the overlay's surface snapshot";

    public void Run(string[] args)
    {
        var engine = new GameEngine();
        var settings = AdSettings.Deterministic();
        // The timed frames and their warm-up come to about 367 s of game time, so the video must
        // last longer to stay up.
        settings.VideoSeconds = 1e9;
        var ads = engine.AddSystem(new AdServices(settings, new MemoryConsentStore(new ConsentRecord(ConsentStatus.Obtained, PrivacyOptionsRequirementStatus.Required))));
        engine.Scenes.OpenUnregistered("Startup", s => AdClientsLayout.AddTo(s));
        for (var i = 0; i < 10; i++) engine.RunFrame(1f / 60f);
        VideoAdsManager.instance!.ShowRewardedAd();
        engine.RunFrame(1f / 60f);
        // Stops the bench if the scene is not the one the figures are meant to describe.
        if (ads.Screen.Surfaces.Count != 2) throw new InvalidOperationException("Expected a banner and a video on the screen.");

        const int frames = 20000;
        // The cost of the loop and the delegate call alone, taken off the frame time below.
        var empty = Time(() => { }, frames);
        var withAds = Time(() => engine.RunFrame(1f / 60f), frames);
        Console.WriteLine($"frame_with_ads_us: {withAds - empty:0.00}");

        const int reads = 200000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var read = Time(() => _ = ads.Screen.Surfaces, reads);
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)reads;
        Console.WriteLine($"surface_snapshot_us: {read:0.000}");
        Console.WriteLine($"surface_snapshot_bytes: {bytes:0}");
    }

    /// <summary>
    /// Mean microseconds per call, after an untimed warm-up of a tenth of the count.
    /// </summary>
    static double Time(Action action, int count)
    {
        for (var i = 0; i < count / 10; i++) action();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < count; i++) action();
        return clock.Elapsed.TotalMicroseconds / count;
    }
}
