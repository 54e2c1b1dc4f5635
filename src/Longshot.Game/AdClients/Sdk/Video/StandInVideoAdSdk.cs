/*
 * Simulates a video-ad network whose calls report back through listeners by way of the scheduler.
 * Initialize must succeed before Load or Show is accepted; Load then marks a placement as loaded,
 * and Show uses up that mark to put one playback on the ad screen. The banner is a separate object
 * that asks this class whether the SDK has started, what kind a placement is and whether test mode
 * is on. The full-screen slot and the frequency cap belong to the shared runtime, so ads shown
 * elsewhere can also cause a refusal here.
 */
using System.Globalization;

namespace Longshot.Game.AdClients.Sdk.Video;

/// <summary>
/// The video-ad network, simulated: it starts after the network latency, loads placements by the fill setting, and
/// plays a loaded placement full screen. The skippable placement is held back by the frequency cap; rewarded ones never are.
/// </summary>
public sealed class StandInVideoAdSdk : IVideoAdSdk
{
    readonly AdRuntime runtime;
    /// <summary>
    /// Listeners of the start in progress, in call order. Null entries are kept and skipped when
    /// the start ends.
    /// </summary>
    readonly List<IVideoAdInitializationListener?> waiting = [];
    /// <summary>
    /// Placements ready to show. As a set it counts a placement once, so two loads in a row still
    /// allow one show.
    /// </summary>
    readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    readonly StandInVideoBanner banner;
    InitState state;

    enum InitState { NotStarted, Starting, Started, Failed }

    internal StandInVideoAdSdk(AdRuntime runtime)
    {
        this.runtime = runtime;
        // The banner gets this object before its construction has finished, so the banner's
        // constructor must only store the reference.
        banner = new StandInVideoBanner(runtime, this);
    }

    public bool IsInitialized => state == InitState.Started;

    /// <summary>The game identifier the SDK started with, or null.</summary>
    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    /// <summary>How many times an initialisation was asked for.</summary>
    public int InitializeCalls { get; private set; }

    /// <summary>The video on the screen, or null.</summary>
    public StandInVideoPlayback? Playing { get; private set; }

    public IVideoBanner Banner => banner;

    /// <summary>The banner, as the stand-in it is.</summary>
    public StandInVideoBanner StandInBanner => banner;

    public bool IsSupported() => true;

    /// <summary>True when <paramref name="placementId"/> has loaded and not been shown since.</summary>
    public bool IsLoaded(string placementId) => loaded.Contains(placementId);

    public void Initialize(string gameId, bool testMode, IVideoAdInitializationListener? listener)
    {
        InitializeCalls++;
        // Tested before the identifier: once started, a further call reports completion whatever
        // gameId it passes, and GameId and TestMode keep their first values.
        if (state == InitState.Started)
        {
            runtime.Scheduler.Soon(() => listener?.InitializationCompleted());
            return;
        }
        if (state == InitState.Starting)
        {
            waiting.Add(listener);
            return;
        }
        // Reached from NotStarted or Failed, so a failed start can be tried again. "12345" is
        // accepted; null, an empty string and "12a45" are refused, leaving the state as it was.
        if (string.IsNullOrEmpty(gameId) || !gameId.All(char.IsAsciiDigit))
        {
            runtime.Scheduler.Soon(() => listener?.InitializationFailed(VideoAdInitError.InvalidArgument, $"'{gameId}' is not a game identifier: it must be digits only."));
            return;
        }
        GameId = gameId;
        TestMode = testMode;
        state = InitState.Starting;
        waiting.Add(listener);
        runtime.Scheduler.After(runtime.Settings.Latency, FinishStart);
    }

    void FinishStart()
    {
        var failed = runtime.Settings.FailVideoInit;
        // The state changes before any listener runs, so a listener may call Load or Show from
        // InitializationCompleted.
        state = failed ? InitState.Failed : InitState.Started;
        // Copied and cleared first, because a listener may call Initialize again after a failure;
        // its new entry then joins the next start instead of disturbing this loop.
        var listeners = waiting.ToArray();
        waiting.Clear();
        foreach (var l in listeners)
        {
            if (failed) l?.InitializationFailed(VideoAdInitError.InternalError, "The video-ad network did not answer.");
            else l?.InitializationCompleted();
        }
    }

    public void Load(string placementId, IVideoAdLoadListener? listener)
    {
        var problem = PlacementProblem(placementId, out _);
        if (!IsInitialized || problem is not null)
        {
            // A missing start outranks a bad placement, so an unknown identifier before
            // initialisation reports Initialization, not InvalidArgument.
            var (error, message) = !IsInitialized ? (VideoAdLoadError.Initialization, "The video-ad SDK has not been initialised.") : (VideoAdLoadError.InvalidArgument, problem!);
            runtime.Scheduler.Soon(() => listener?.PlacementLoadFailed(placementId, error, message));
            return;
        }
        runtime.Scheduler.After(runtime.Settings.Latency, () =>
        {
            // The fill is drawn when the answer is due, not when Load is called. A load that does
            // not fill removes nothing, so a placement loaded earlier stays ready.
            switch (runtime.DrawFill())
            {
                case LoadOutcome.Filled:
                    loaded.Add(placementId);
                    listener?.PlacementLoaded(placementId);
                    break;
                case LoadOutcome.NoFill:
                    listener?.PlacementLoadFailed(placementId, VideoAdLoadError.NoFill, $"No fill for placement '{placementId}'.");
                    break;
                default:
                    listener?.PlacementLoadFailed(placementId, VideoAdLoadError.Timeout, $"The request for placement '{placementId}' timed out.");
                    break;
            }
        });
    }

    public void Show(string placementId, IVideoAdShowListener? listener)
    {
        // The first refusal that applies wins. The placement problem must be tested before kind is
        // used, since kind has no meaning for an unknown placement. The cap comes last and its
        // wait is rounded up: 12.2 seconds left reads as 13.
        var problem = PlacementProblem(placementId, out var kind);
        (VideoAdShowError Error, string Message)? refusal =
            !IsInitialized ? (VideoAdShowError.NotInitialized, "The video-ad SDK has not been initialised.")
            : problem is not null ? (VideoAdShowError.InvalidArgument, problem)
            : runtime.Screen.FullScreenAdShowing ? (VideoAdShowError.AlreadyShowing, "Another full-screen ad is showing.")
            : !loaded.Contains(placementId) ? (VideoAdShowError.NotReady, $"Placement '{placementId}' is not ready: it has not loaded.")
            : kind == VideoPlacementKind.Skippable && runtime.Cap.IsCapped
                ? (VideoAdShowError.NotReady, $"Placement '{placementId}' is not ready: frequency capped for another {Math.Ceiling(runtime.Cap.SecondsLeft).ToString(CultureInfo.InvariantCulture)} s.")
            : null;
        if (refusal is { } r)
        {
            runtime.Scheduler.Soon(() => listener?.ShowFailed(placementId, r.Error, r.Message));
            return;
        }
        // Happens only after every refusal has been ruled out, so a capped or blocked placement
        // stays loaded for a later try. Showing it again after this needs a new Load.
        loaded.Remove(placementId);
        // The callback clears Playing only if it still holds this playback, so one that ends late
        // cannot clear its successor.
        var playback = new StandInVideoPlayback(runtime, placementId, kind, TestMode, listener, p => { if (Playing == p) Playing = null; });
        Playing = playback;
        runtime.Screen.Add(playback);
        runtime.Scheduler.Soon(() => listener?.ShowStarted(placementId));
    }

    /// <summary>Ends the video on the screen without telling how (the player left it): it completes as undetermined.</summary>
    public void Interrupt() => Playing?.Finish(VideoCompletionState.Undetermined);

    /// <summary>Null when <paramref name="placementId"/> is a video placement of this game, else why not.</summary>
    string? PlacementProblem(string placementId, out VideoPlacementKind kind)
    {
        // A null identifier is looked up as an empty string, since a dictionary does not accept a
        // null key.
        if (!runtime.Settings.VideoPlacementSetup.TryGetValue(placementId ?? "", out kind)) return $"No placement '{placementId}' is set up for this game.";
        return kind == VideoPlacementKind.Banner ? $"'{placementId}' is a banner placement: show it through the banner." : null;
    }

    /// <summary>
    /// Gives null for an unknown placement, which lets the banner refuse unknown and non-banner
    /// placements with one comparison.
    /// </summary>
    internal VideoPlacementKind? KindOf(string placementId)
        => runtime.Settings.VideoPlacementSetup.TryGetValue(placementId ?? "", out var kind) ? kind : null;
}
