using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Game.AdClients.Sdk.Consent;
using Longshot.Game.AdClients.Sdk.Display;
using Longshot.Game.AdClients.Sdk.Video;

namespace Longshot.Game.AdClients.Sdk;

/// <summary>
/// The ad SDKs of this run, process-wide like the real ones: the display-ad, consent and video-ad SDKs (stand-ins here),
/// and the screen they draw on. It joins the frame after the components' frame work, where the networks' answers
/// arrive, so every callback and event runs on the main thread and nothing waits.
/// </summary>
public sealed class AdServices : EngineSystem
{
    readonly IConsentStore? consentStore;
    readonly IDisplayAdSdk? givenDisplay;
    readonly IConsentSdk? givenConsent;
    readonly IVideoAdSdk? givenVideo;
    AdRuntime? runtime;
    bool hooked;
    StandInDisplayAdSdk? display;
    StandInConsentSdk? consent;
    StandInVideoAdSdk? video;

    /// <summary>Stand-ins with the default settings and the consent status kept in memory.</summary>
    public AdServices() : this(new AdSettings()) { }

    /// <summary>
    /// Stand-ins with <paramref name="settings"/>; the consent status goes to <paramref name="consentStore"/>, else to the
    /// settings' folder, else memory. An SDK given here (a real one, or a test's fake) takes the place of its stand-in.
    /// </summary>
    public AdServices(AdSettings settings, IConsentStore? consentStore = null, IDisplayAdSdk? displayAds = null, IConsentSdk? consent = null, IVideoAdSdk? videoAds = null)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.consentStore = consentStore;
        givenDisplay = displayAds;
        givenConsent = consent;
        givenVideo = videoAds;
    }

    /// <summary>The ad SDKs of <paramref name="engine"/>; stand-ins with default settings when none were added.</summary>
    public static AdServices Of(GameEngine engine) => (engine ?? throw new ArgumentNullException(nameof(engine))).RequireSystem<AdServices>();

    public AdSettings Settings { get; }

    public IDisplayAdSdk DisplayAds => givenDisplay ?? (display ??= new StandInDisplayAdSdk(Runtime));

    public IConsentSdk Consent => givenConsent ?? (consent ??= new StandInConsentSdk(Runtime, consentStore
        ?? (Settings.ConsentFolder is { } folder ? new FileConsentStore(folder) : new MemoryConsentStore())));

    public IVideoAdSdk VideoAds => givenVideo ?? (video ??= new StandInVideoAdSdk(Runtime));

    /// <summary>What the ads show now, for the window's overlay to draw.</summary>
    public AdScreen Screen => Runtime.Screen;

    /// <summary>The frequency cap shared by both networks.</summary>
    public FrequencyCap Cap => Runtime.Cap;

    AdRuntime Runtime
    {
        get
        {
            if (runtime is not null) return runtime;
            runtime = new AdRuntime(Engine ?? throw new InvalidOperationException("The ad services have not been added to an engine."), Settings);
            HookInput();
            return runtime;
        }
    }

    /// <summary>Stage 1: makes sure presses over an ad go to the ad first, whenever the engine has input.</summary>
    protected override void ReadInput() => HookInput();

    protected override void AfterFrameWork()
    {
        if (runtime is null) return;
        if (Engine?.GetSystem<InputSystem>() is { } input) runtime.Screen.ReadDevices(input.Devices);
        runtime.Tick();
    }

    // Presses over an ad reach it before the UI and the game, in the window and in scripted runs alike. The input
    // system is only looked up: a run without input has no presses to route, and input attached later is hooked at
    // the next frame's start.
    void HookInput()
    {
        if (hooked || runtime is null || Engine?.GetSystem<InputSystem>() is not { } input) return;
        input.AddInterceptor(new AdPointerInterceptor(runtime.Screen));
        hooked = true;
    }
}
