using System.Globalization;

namespace Longshot.Game.AdClients.Sdk.Video;

/// <summary>
/// A video on the screen, with its progress bar. The skippable one offers "Skip" after a few seconds; the rewarded one
/// counts down to its reward. At the end a close button completes the show.
/// </summary>
public sealed class StandInVideoPlayback : IFullScreenAd
{
    readonly AdRuntime runtime;
    readonly IVideoAdShowListener? listener;
    readonly Action<StandInVideoPlayback> ended;
    readonly double startedAt;
    readonly (string Title, string Text) creative;
    readonly bool testMode;

    internal StandInVideoPlayback(AdRuntime runtime, string placementId, VideoPlacementKind kind, bool testMode, IVideoAdShowListener? listener, Action<StandInVideoPlayback> ended)
    {
        this.runtime = runtime;
        this.listener = listener;
        this.ended = ended;
        this.testMode = testMode;
        PlacementId = placementId;
        Kind = kind;
        startedAt = runtime.Now;
        creative = runtime.NextCreative();
    }

    public string PlacementId { get; }
    public VideoPlacementKind Kind { get; }

    /// <summary>Seconds played.</summary>
    public double Elapsed => Math.Min(Length, runtime.Now - startedAt);

    public double Length => runtime.Settings.VideoSeconds;

    /// <summary>True once the video has played to its end (its close button shows).</summary>
    public bool ReachedEnd { get; private set; }

    /// <summary>True once the show has completed.</summary>
    public bool IsFinished { get; private set; }

    public bool CanSkip => Kind == VideoPlacementKind.Skippable && !ReachedEnd && runtime.Now - startedAt >= runtime.Settings.VideoSkipAfterSeconds - 1e-6;

    internal void Finish(VideoCompletionState state)
    {
        if (IsFinished) return;
        IsFinished = true;
        runtime.Screen.Remove(this);
        // Only the ads the player did not ask for count towards the cap.
        if (Kind == VideoPlacementKind.Skippable) runtime.Cap.RecordClosed();
        ended(this);
        listener?.ShowCompleted(PlacementId, state);
    }

    void IAdSurfaceSource.Tick()
    {
        if (!ReachedEnd && runtime.Now - startedAt >= Length - 1e-6) ReachedEnd = true;
        if (!runtime.Settings.AutoClose) return;
        if (ReachedEnd) Finish(VideoCompletionState.Completed);
        else if (CanSkip) Finish(VideoCompletionState.Skipped);
    }

    void IAdSurfaceSource.Press(string buttonId)
    {
        switch (buttonId)
        {
            case AdButtonIds.Skip when CanSkip: Finish(VideoCompletionState.Skipped); break;
            case AdButtonIds.Close when ReachedEnd: Finish(VideoCompletionState.Completed); break;
            case AdButtonIds.Body: listener?.ShowClicked(PlacementId); break;
        }
    }

    // On the screen, it always hides the game: no need to describe it to say so.
    bool IAdSurfaceSource.CoversScreen(AdLayout layout) => true;

    // The last description: within one second of play only its bar moves, so it is moved in place rather than made again.
    AdSurface? described;
    (AdLayout Layout, int Second, bool End, bool Skip) describedFor;

    AdSurface? IAdSurfaceSource.Describe(AdLayout layout)
    {
        var played = Elapsed;
        var key = (layout, (int)Math.Floor(played + 1e-6), ReachedEnd, CanSkip);
        if (described is null || describedFor != key)
        {
            describedFor = key;
            described = Describe(layout, played);
        }
        described.Progress = Progress(played);
        return described;
    }

    float Progress(double played) => Length > 0 ? (float)Math.Clamp(played / Length, 0, 1) : 1f;

    AdSurface Describe(AdLayout layout, double played)
    {
        var whole = layout.Whole;
        var left = (int)Math.Ceiling(Length - played - 1e-6);
        var buttons = new List<AdButton>();
        if (ReachedEnd)
        {
            buttons.Add(new AdButton(AdButtonIds.Close, "Close", layout.Inside(whole, 1, -1, 120, 40, 16), true));
        }
        else if (Kind == VideoPlacementKind.Skippable)
        {
            var skipIn = (int)Math.Ceiling(runtime.Settings.VideoSkipAfterSeconds - played - 1e-6);
            buttons.Add(new AdButton(AdButtonIds.Skip, CanSkip ? "Skip" : "Skip in " + skipIn.ToString(CultureInfo.InvariantCulture),
                layout.Inside(whole, 1, 1, 140, 44, 64), CanSkip));
        }
        var text = Kind == VideoPlacementKind.Rewarded
            ? ReachedEnd ? "Reward earned. Close the ad to go on." : "Reward in " + Math.Max(0, left).ToString(CultureInfo.InvariantCulture) + " s"
            : creative.Text;
        return new AdSurface(this)
        {
            Kind = AdSurfaceKind.Video,
            Bounds = whole,
            CoversScreen = true,
            Badge = testMode ? "Test Ad" : "Ad",
            Title = creative.Title,
            Text = text,
            Progress = Progress(played),
            ProgressText = Clock(played) + " / " + Clock(Length),
            Buttons = buttons,
        };
    }

    static string Clock(double seconds)
    {
        var s = (int)Math.Floor(seconds + 1e-6);
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("D2", CultureInfo.InvariantCulture);
    }
}
