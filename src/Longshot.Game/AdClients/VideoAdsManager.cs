using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Video;
using Longshot.Game.Shared;

namespace Longshot.Game.AdClients;

/// <summary>
/// The game's one video-ad client: it starts the video-ad SDK, shows the skippable "video" and the rewarded
/// "Android_Rewarded", toggles the "banner" placement, and hands a finished rewarded video in "GamePlay" to the
/// scene's reward receiver by message name. It loads both videos once the SDK has started and again after each
/// show, so that the game's show calls find them ready; a caller that asks to hear of a failed show is told.
/// </summary>
public sealed class VideoAdsManager : Component, IVideoAdInitializationListener, IVideoAdLoadListener, IVideoAdShowListener
{
    const string RewardLine = "Respawnnnnnnnnnnnn Carrrrrrrrrrr Ad Showwww";

    /// <summary>The game's identifier with the video-ad network.</summary>
    public string GAME_ID = "4821736";

    public const string BANNER_PLACEMENT = VideoPlacements.Banner;
    public const string VIDEO_PLACEMENT = VideoPlacements.Video;
    public const string REWARDED_VIDEO_PLACEMENT = VideoPlacements.Rewarded;

    public VideoBannerPosition bannerPosition = VideoBannerPosition.BottomCenter;

    /// <summary>Ask the network for test ads.</summary>
    public bool testMode = true;

    /// <summary>Whether the banner is meant to be shown.</summary>
    public bool showBanner;

    /// <summary>The message delivered to the reward receiver after a rewarded video (an operation of <c>resetPlayer</c>).</summary>
    public string? TimeorHealthFunction;

    static readonly EngineLocal<VideoAdsManager?> liveInstance = new(null);
    static readonly EngineLocal<Action<string>?> debugListeners = new(null);

    /// <summary>The single instance of the engine in charge.</summary>
    public static VideoAdsManager? instance
    {
        get => liveInstance.Value;
        set => liveInstance.Value = value;
    }

    /// <summary>Hears every debug message of the client.</summary>
    public static event Action<string>? OnDebugLog
    {
        add => debugListeners.Value += value;
        remove => debugListeners.Value -= value;
    }

    IVideoAdSdk Sdk => AdServices.Of(Engine).VideoAds;

    protected override void WhenCreated() => Instance();

    /// <summary>The single-instance rule: the first copy stays, a later one destroys its object.</summary>
    public void Instance()
    {
        if (instance is { Exists: true } other && other != this)
        {
            // Nothing of a later scene's copy may run before it goes at the end of the frame.
            Object.SetActive(false);
            Engine.Destroy(Object);
            return;
        }
        instance = this;
        Engine.KeepAcrossLoads(Object);
    }

    protected override void BeforeFirstFrame()
    {
        Initialize();
        Engine.KeepAcrossLoads(Object);
    }

    /// <summary>Starts the SDK with <see cref="GAME_ID"/> and <see cref="testMode"/>.</summary>
    public void Initialize()
    {
        var sdk = Sdk;
        if (sdk.IsSupported()) DebugLog(Engine.App.PlatformName + " is supported by the video-ad network.");
        sdk.Initialize(GAME_ID, testMode, this);
    }

    public void ShowRewardedAd() => Sdk.Show(REWARDED_VIDEO_PLACEMENT, this);

    /// <summary>Shows the rewarded video; <paramref name="whenFailed"/> runs once if it cannot be shown.</summary>
    public void ShowRewardedAd(Action whenFailed) => Sdk.Show(REWARDED_VIDEO_PLACEMENT, new CallerListener(this, whenFailed));

    public void ShowNonRewardedAd() => Sdk.Show(VIDEO_PLACEMENT, this);

    /// <summary>Shows the skippable video; <paramref name="whenFailed"/> runs once if it cannot be shown.</summary>
    public void ShowNonRewardedAd(Action whenFailed) => Sdk.Show(VIDEO_PLACEMENT, new CallerListener(this, whenFailed));

    public void LoadRewardedAd() => Sdk.Load(REWARDED_VIDEO_PLACEMENT, this);

    public void LoadNonRewardedAd() => Sdk.Load(VIDEO_PLACEMENT, this);

    /// <summary>Shows the banner placement, or hides it (without destroying it) when it was meant to be shown.</summary>
    public void ToggleBanner()
    {
        var wasShown = showBanner;
        showBanner = !showBanner;
        var banner = Sdk.Banner;
        if (wasShown)
        {
            banner.Hide(destroy: false);
            return;
        }
        banner.SetPosition(bannerPosition);
        banner.Show(BANNER_PLACEMENT);
    }

    public void OnGameIDFieldChanged(string newInput) => GAME_ID = newInput;

    public void ToggleTestMode(bool isOn) => testMode = isOn;

    /// <summary>Passes <paramref name="msg"/> to every listener of <see cref="OnDebugLog"/>, then writes it to the log.</summary>
    public void DebugLog(string msg)
    {
        debugListeners.Value?.Invoke(msg);
        Engine.Log.Debug(msg);
    }

    public void InitializationCompleted()
    {
        if (!Exists) return;
        DebugLog("Init Success");
        LoadNonRewardedAd();
        LoadRewardedAd();
    }

    public void InitializationFailed(VideoAdInitError error, string message)
    {
        if (Exists) DebugLog($"Init Failed: [{error}]: {message}");
    }

    public void PlacementLoaded(string placementId)
    {
        if (Exists) DebugLog("Load Success: " + placementId);
    }

    public void PlacementLoadFailed(string placementId, VideoAdLoadError error, string message)
    {
        if (Exists) DebugLog($"Load Failed: [{error}:{placementId}] {message}");
    }

    public void ShowFailed(string placementId, VideoAdShowError error, string message)
    {
        if (!Exists) return;
        DebugLog($"Show Failed: [{error}:{placementId}] {message}");
        // A video that had not loaded (or failed to) is asked for again, so that the next caller can show it.
        if (error == VideoAdShowError.NotReady) LoadAgain(placementId);
    }

    public void ShowStarted(string placementId)
    {
        if (Exists) DebugLog("Show Start: " + placementId);
    }

    public void ShowClicked(string placementId)
    {
        if (Exists) DebugLog("Show Click: " + placementId);
    }

    /// <summary>Rewards a finished "Android_Rewarded" in "GamePlay", whatever the completion state; a "video" never rewards.</summary>
    public void ShowCompleted(string placementId, VideoCompletionState state)
    {
        if (!Exists) return;
        if (Engine.ActiveScene.Name == SceneNames.GamePlay && placementId == REWARDED_VIDEO_PLACEMENT)
        {
            if (Engine.FindComponent<IVideoRewardReceiver>() is Component receiver)
                receiver.Object.Send(TimeorHealthFunction ?? "");
            else
                Engine.Log.Error("A rewarded video finished in GamePlay, but the scene has no reward receiver: the reward is lost.");
            Engine.Log.Debug(RewardLine);
        }
        DebugLog($"Show Complete: [{state}:{placementId}]");
        LoadAgain(placementId);
    }

    void LoadAgain(string placementId)
    {
        if (placementId == VIDEO_PLACEMENT) LoadNonRewardedAd();
        else if (placementId == REWARDED_VIDEO_PLACEMENT) LoadRewardedAd();
    }

    /// <summary>Hears one show for the client, and tells the caller that asked for it when it fails.</summary>
    sealed class CallerListener(VideoAdsManager client, Action whenFailed) : IVideoAdShowListener
    {
        public void ShowFailed(string placementId, VideoAdShowError error, string message)
        {
            client.ShowFailed(placementId, error, message);
            if (client.Exists) whenFailed();
        }

        public void ShowStarted(string placementId) => client.ShowStarted(placementId);

        public void ShowClicked(string placementId) => client.ShowClicked(placementId);

        public void ShowCompleted(string placementId, VideoCompletionState state) => client.ShowCompleted(placementId, state);
    }

    public override void WriteDump(IDumpWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write("GAME_ID", GAME_ID);
        writer.Write("showBanner", showBanner);
    }

    /// <summary>Forgets the class-wide state (tests start each case from a fresh run).</summary>
    internal static void ResetClassState()
    {
        instance = null;
        debugListeners.Value = null;
    }
}
