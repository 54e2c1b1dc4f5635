/*
 * Simulates a banner that loads on demand: the first Show starts a load, and its answer puts the
 * strip on the ad screen if it is still wanted. Hide withdraws that wish and takes the strip down,
 * keeping the loaded ad unless told to destroy it. Refusals and failed fills go to the debug log,
 * as no listener is involved. While on the screen, the strip is drawn from Describe, which follows
 * the current position.
 */
namespace Longshot.Game.AdClients.Sdk.Video;

/// <summary>The video network's banner strip (320 × 50 density-independent pixels) at its set position.</summary>
public sealed class StandInVideoBanner : IVideoBanner, IAdSurfaceSource
{
    readonly AdRuntime runtime;
    readonly StandInVideoAdSdk sdk;
    (string Title, string Text) creative;
    /// <summary>
    /// The latest wish of the caller, set by Show and cleared by Hide; it decides whether a load
    /// that finishes later may appear.
    /// </summary>
    bool wanted;
    /// <summary>
    /// True while a load is pending, so repeated Show calls share one request.
    /// </summary>
    bool loading;

    internal StandInVideoBanner(AdRuntime runtime, StandInVideoAdSdk sdk)
    {
        this.runtime = runtime;
        this.sdk = sdk;
    }

    public VideoBannerPosition Position { get; private set; } = VideoBannerPosition.BottomCenter;

    public bool IsLoaded { get; private set; }

    /// <summary>True while the banner is on the screen.</summary>
    public bool IsShowing => runtime.Screen.Holds(this);

    /// <summary>
    /// Nothing needs redrawing here: Position is part of the description key, so the next Describe
    /// builds the strip at its new place.
    /// </summary>
    public void SetPosition(VideoBannerPosition position) => Position = position;

    public void Show(string placementId)
    {
        if (!sdk.IsInitialized)
        {
            runtime.Log.Debug("[video ads] The banner cannot show: the SDK has not been initialised.");
            return;
        }
        if (sdk.KindOf(placementId) != VideoPlacementKind.Banner)
        {
            runtime.Log.Debug($"[video ads] '{placementId}' is not a banner placement of this game.");
            return;
        }
        wanted = true;
        if (IsLoaded)
        {
            runtime.Screen.Add(this);
            return;
        }
        if (loading) return;
        loading = true;
        runtime.Scheduler.After(runtime.Settings.Latency, () =>
        {
            loading = false;
            // Nothing retries by itself after a failed fill; loading is already false, so the next
            // Show starts another request.
            if (runtime.DrawFill() != LoadOutcome.Filled)
            {
                runtime.Log.Debug($"[video ads] The banner placement '{placementId}' did not fill.");
                return;
            }
            IsLoaded = true;
            creative = runtime.NextCreative();
            // If Hide came during the load, the ad is kept but not shown, and the next Show adds
            // it without waiting.
            if (wanted) runtime.Screen.Add(this);
        });
    }

    public void Hide(bool destroy = false)
    {
        wanted = false;
        runtime.Screen.Remove(this);
        // Clearing this on a loaded banner sends the next Show through the latency and the fill
        // draw again, with a new creative.
        if (destroy) IsLoaded = false;
    }

    // The same banner on the same screen is described once: the overlay asks every frame.
    AdSurface? described;
    (AdLayout Layout, VideoBannerPosition Position, (string, string) Creative, bool TestAd) describedFor;

    bool IAdSurfaceSource.CoversScreen(AdLayout layout) => false;

    AdSurface? IAdSurfaceSource.Describe(AdLayout layout)
    {
        var key = (layout, Position, creative, sdk.TestMode);
        if (described is not null && describedFor == key) return described;
        describedFor = key;
        return described = Describe(layout);
    }

    AdSurface Describe(AdLayout layout)
    {
        // Horizontal, then vertical anchor: -1 is left or top, 1 is right or bottom, 0 is centred.
        // BottomCenter gives (0, 1).
        var (hx, vy) = Position switch
        {
            VideoBannerPosition.TopLeft => (-1, -1),
            VideoBannerPosition.TopCenter => (0, -1),
            VideoBannerPosition.TopRight => (1, -1),
            VideoBannerPosition.BottomLeft => (-1, 1),
            VideoBannerPosition.BottomCenter => (0, 1),
            VideoBannerPosition.BottomRight => (1, 1),
            _ => (0, 0),
        };
        return new AdSurface(this)
        {
            Kind = AdSurfaceKind.VideoBanner,
            Bounds = layout.Anchor(hx, vy, layout.Px(320), layout.Px(50)),
            Badge = sdk.TestMode ? "Test Ad" : "Ad",
            Title = creative.Title,
            Text = creative.Text,
        };
    }

    /// <summary>
    /// Presses on this strip have no effect, as IVideoBanner offers no click event to raise.
    /// </summary>
    void IAdSurfaceSource.Press(string buttonId) { }
}
