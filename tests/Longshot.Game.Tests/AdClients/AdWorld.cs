using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Consent;
using Longshot.Game.AdClients.Sdk.Display;
using Longshot.Game.AdClients.Sdk.Video;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.AdClients;

/// <summary>
/// A fresh run for one test: an engine with deterministic stand-ins (answers one frame after a request), the start-up
/// scene carrying the ad clients, a main menu, and a "GamePlay" scene with a reward receiver. Frames last 0.25 s.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    public const float Dt = 0.25f;
    public const string CopyScene = "Copy";

    public AdWorld(AdSettings? settings = null, ConsentRecord? stored = null, IConsentStore? store = null)
    {
        AdmobAds_Custom.ResetClassState();
        VideoAdsManager.ResetClassState();
        Engine = new GameEngine();
        Settings = settings ?? AdSettings.Deterministic();
        Store = store ?? new MemoryConsentStore(stored);
        Ads = Engine.AddSystem(new AdServices(Settings, Store));
        Engine.Scenes.Register(SceneNames.Startup, SceneNames.StartupIndex, s => AdClientsLayout.AddTo(s));
        Engine.Scenes.Register(SceneNames.MainMenu, SceneNames.MainMenuIndex, _ => { });
        Engine.Scenes.Register(SceneNames.GamePlay, SceneNames.GamePlayIndex, s => s.Create("Player").Add<RewardProbe>());
        Engine.Scenes.Register(CopyScene, 10, s => AdClientsLayout.AddTo(s));
    }

    /// <summary>A run whose consent was obtained earlier, opened and stepped until both clients have their ads loaded.</summary>
    public static AdWorld Started(AdSettings? settings = null)
    {
        var w = new AdWorld(settings, new ConsentRecord(ConsentStatus.Obtained, PrivacyOptionsRequirementStatus.Required));
        w.OpenStartup();
        w.RunUntil(() => w.Client.IsInterstitialLoaded() && w.VideoSdk.IsLoaded(VideoPlacements.Rewarded) && w.VideoSdk.IsLoaded(VideoPlacements.Video));
        return w;
    }

    public GameEngine Engine { get; }
    public AdSettings Settings { get; }
    public IConsentStore Store { get; }
    public AdServices Ads { get; }
    public MemoryLog Log => (MemoryLog)Engine.Log;

    public StandInDisplayAdSdk Display => (StandInDisplayAdSdk)Ads.DisplayAds;
    public StandInConsentSdk Consent => (StandInConsentSdk)Ads.Consent;
    public StandInVideoAdSdk VideoSdk => (StandInVideoAdSdk)Ads.VideoAds;
    public AdScreen Screen => Ads.Screen;

    public AdmobAds_Custom Client => AdmobAds_Custom.instance ?? throw new InvalidOperationException("No display-ad client.");
    public VideoAdsManager Video => VideoAdsManager.instance ?? throw new InvalidOperationException("No video-ad client.");

    public void OpenStartup() => Engine.Scenes.Open(SceneNames.Startup);

    public void Run(int frames = 1) => Engine.RunFrames(frames, Dt);

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(double seconds) => Run((int)Math.Round(seconds / Dt));

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns the frames it took.</summary>
    public int RunUntil(Func<bool> condition, int most = 400)
    {
        for (var n = 0; n < most; n++)
        {
            if (condition()) return n;
            Run();
        }
        Assert.Fail($"The condition did not come true within {most} frames. Log:\n{string.Join("\n", Log.Lines)}");
        return most;
    }

    /// <summary>Loads <paramref name="scene"/> and runs the frame that opens it.</summary>
    public void Load(string scene)
    {
        Engine.Scenes.Load(scene);
        Run();
    }

    /// <summary>Presses a button of a surface and runs the frame in which the press takes effect.</summary>
    public void Press(AdSurfaceKind kind, string button)
    {
        Assert.True(Screen.Press(kind, button), $"No enabled '{button}' on a {kind}.");
        Run();
    }

    public RewardProbe Probe => Engine.FindComponent<RewardProbe>() ?? throw new InvalidOperationException("No reward receiver.");

    public void Dispose()
    {
        AdmobAds_Custom.ResetClassState();
        VideoAdsManager.ResetClassState();
    }
}
