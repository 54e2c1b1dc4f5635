/*
 * Opens a real window, steps a headless engine holding the ad services, and times the overlay
 * painter over one kind of ad after another. Run sets everything up and hands Measure the action
 * that brings up each ad; Measure shows it, lets it settle, paints it frame by frame and prints
 * the figures. The cases share one engine and one ad screen, so each full-screen ad is closed or
 * interrupted, then settled, before the next is shown. The window opens before the painter is made
 * and closes after the UI is disposed.
 */
using System.Diagnostics;
using System.Globalization;
using Longshot.Desktop.AdOverlay;
using Longshot.Desktop.Ui;
using Longshot.Desktop.Window;
using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Consent;
using Raylib_cs;

namespace Longshot.Bench;

/// <summary>
/// The ad overlay's painting in a 1280 × 720 window, one case at a time (banner, interstitial, skippable and rewarded
/// video, privacy-options form): time per paint, and managed bytes per paint with and without the ad screen's snapshot.
/// </summary>
internal sealed class AdPaintBench : IBench
{
    const int Frames = 300;

    public string Name => "adpaint";
    public string Description => "ad overlay painting per frame and its garbage, per kind of ad (opens a window)";

    public void Run(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "ad paint bench");
        var engine = new GameEngine();
        ((HeadlessApplication)engine.App).Dpi = DesktopAds.ScreenDpi(1280, 720);
        var settings = AdSettings.Deterministic();
        // So long that a video cannot run out while its frames are being measured.
        settings.VideoSeconds = 1e9;
        settings.FrequencyCapSeconds = 0;
        var ads = engine.AddSystem(new AdServices(settings, new MemoryConsentStore(new ConsentRecord(ConsentStatus.Obtained, PrivacyOptionsRequirementStatus.Required))));
        engine.Scenes.OpenUnregistered("Startup", s => AdClientsLayout.AddTo(s));
        var ui = DesktopUi.CreatePainter();
        var painter = DesktopAds.CreatePainter(ui);
        // Steps the new scene before the first case, since the cases below reach the ad managers
        // through their static instances.
        for (var i = 0; i < 10; i++) engine.RunFrame(1f / 60f);

        Measure("banner", engine, ads, painter, () => { });
        Measure("interstitial", engine, ads, painter, () => AdmobAds_Custom.instance!.ShowInterstitial());
        ads.Screen.Press(AdSurfaceKind.Interstitial, AdButtonIds.Close);
        Settle(engine);
        Measure("skippable", engine, ads, painter, () => VideoAdsManager.instance!.ShowNonRewardedAd());
        ((Longshot.Game.AdClients.Sdk.Video.StandInVideoAdSdk)ads.VideoAds).Interrupt();
        Settle(engine);
        Measure("rewarded", engine, ads, painter, () => VideoAdsManager.instance!.ShowRewardedAd());
        ((Longshot.Game.AdClients.Sdk.Video.StandInVideoAdSdk)ads.VideoAds).Interrupt();
        Settle(engine);
        Measure("form", engine, ads, painter, () => ads.Consent.ShowPrivacyOptionsForm(_ => { }));
        ((IDisposable)ui).Dispose();
        Raylib.CloseWindow();
    }

    static void Settle(GameEngine engine)
    {
        for (var i = 0; i < 5; i++) engine.RunFrame(1f / 60f);
    }

    /// <summary>
    /// Runs 330 frames and counts the last 300: the 30 with a negative index warm up the code and
    /// are drawn in full but left out of the figures.
    /// </summary>
    static void Measure(string name, GameEngine engine, AdServices ads, IOverlayPainter painter, Action show)
    {
        show();
        Settle(engine);
        var kinds = string.Join("+", ads.Screen.Surfaces.Select(s => s.Kind));
        var times = new List<double>();
        long paintBytes = 0, snapshotBytes = 0;
        for (var i = -30; i < Frames; i++)
        {
            engine.RunFrame(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(58, 84, 110, 255));
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            painter.Paint(engine, 1280, 720);
            // Submits the batched vertices inside the timed span; otherwise their cost would fall
            // into EndDrawing and be missed.
            Rlgl.DrawRenderBatchActive();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var after = GC.GetAllocatedBytesForCurrentThread();
            // Reads the surfaces once more just to weigh the snapshot, so that its bytes can be
            // taken off the paint's total below.
            _ = ads.Screen.Surfaces;
            var snapshot = GC.GetAllocatedBytesForCurrentThread() - after;
            Raylib.EndDrawing();
            if (i < 0) continue;
            times.Add(elapsed);
            paintBytes += after - before;
            snapshotBytes += snapshot;
        }
        times.Sort();
        Console.WriteLine($"{name}_surfaces: {kinds}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}_paint_ms_median: {times[times.Count / 2]:0.000}"));
        // With 300 sorted times this is index 285, so 14 frames were slower or equal; the median
        // above is index 150.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}_paint_ms_p95: {times[(int)(times.Count * 0.95)]:0.000}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}_paint_bytes: {paintBytes / (double)Frames:0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}_painter_own_bytes: {(paintBytes - snapshotBytes) / (double)Frames:0}"));
    }
}
