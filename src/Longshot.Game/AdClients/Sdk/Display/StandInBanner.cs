/*
 * Simulates one banner from load request to press. LoadAd answers later through the scheduler; a
 * filled load stores its response and creative, raises Loaded and, unless the banner is hidden,
 * puts it on the ad screen. From there the IAdSurfaceSource members serve the screen: Describe
 * supplies the picture, and Press turns a press on the body into Clicked. Show and Hide switch a
 * visibility flag that a pending load reads when it answers, so they may be called before, during
 * or after a load.
 */
namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>A banner of the stand-in display network: it loads after the network latency and shows as a strip at its anchor.</summary>
public sealed class StandInBanner : IBannerAd, IAdSurfaceSource
{
    readonly StandInDisplayAdSdk sdk;
    AdResponseInfo? response;
    (string Title, string Text) creative;
    /// <summary>
    /// Set at the first appearance and never reset, so hiding, showing or reloading does not raise
    /// ImpressionRecorded or Paid again.
    /// </summary>
    bool impressionRecorded;
    /// <summary>
    /// Number of the latest LoadAd call; a pending answer compares its own number with it to learn
    /// whether it is outdated.
    /// </summary>
    int loads;

    internal StandInBanner(StandInDisplayAdSdk sdk, string adUnitId, AdSize size, AdPosition position)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;

    // The stand-in's banners open no landing page, so they never raise these two.
    public event Action? FullScreenOpened { add { } remove { } }
    public event Action? FullScreenClosed { add { } remove { } }

    public string AdUnitId { get; }

    /// <summary>The size the banner was created with.</summary>
    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>True once an ad has loaded into the banner.</summary>
    public bool IsLoaded => response is not null;

    /// <summary>False while hidden.</summary>
    public bool IsVisible { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    AdRuntime Runtime => sdk.Runtime;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        var asked = Runtime.Now;
        // Two calls in a row are numbered 1 and 2. When answer 1 comes due, loads is 2, so it is
        // dropped and raises neither Loaded nor LoadFailed.
        var load = ++loads;
        Runtime.Scheduler.After(Runtime.Settings.Latency, () =>
        {
            // Only the latest load of a live banner answers.
            if (IsDestroyed || load != loads) return;
            // A size error skips CheckLoad, so it uses up no fill draw. An error leaves an earlier
            // response and creative in place: IsLoaded stays true after a failed reload.
            var error = CheckSize() ?? sdk.CheckLoad(AdUnitId);
            if (error is not null) { LoadFailed?.Invoke(error); return; }
            response = new AdResponseInfo(Runtime.NextResponseId(), StandInDisplayAdSdk.NetworkAdapter, AdUnitId, Runtime.Now - asked, DisplayAdTestUnits.IsTestUnit(AdUnitId));
            creative = Runtime.NextCreative();
            // Raised before IsVisible is read, so a handler that calls Hide keeps the ad off the
            // screen and its impression unrecorded.
            Loaded?.Invoke();
            if (IsVisible) Appear();
        });
    }

    public void Show()
    {
        if (IsDestroyed) return;
        IsVisible = true;
        // Before the first fill only the flag changes; the load's answer then makes the banner
        // appear.
        if (IsLoaded) Appear();
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        IsVisible = false;
        // Hide may come before anything was added, so Remove has to accept a banner that is not on
        // the screen.
        Runtime.Screen.Remove(this);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Runtime.Screen.Remove(this);
        sdk.Forget(this);
        Loaded = null; LoadFailed = null; Paid = null; ImpressionRecorded = null;
        Clicked = null;
    }

    public AdResponseInfo? GetResponseInfo() => response;

    /// <summary>The banner's size on a screen of <paramref name="layout"/>, in pixels.</summary>
    public (float Width, float Height) PixelSize(AdLayout layout)
    {
        var (w, h) = Size.On(layout);
        return (layout.Px(w), layout.Px(h));
    }

    void Appear()
    {
        Runtime.Screen.Add(this);
        if (impressionRecorded) return;
        impressionRecorded = true;
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(new AdValue(1200, "USD"));
    }

    AdError? CheckSize()
    {
        var layout = Runtime.Screen.Layout;
        var (w, h) = PixelSize(layout);
        if (w < 1 || h < 1) return new AdError(AdError.InvalidRequest, $"Invalid request: the banner size {Size} is empty.");
        // Half a pixel of tolerance absorbs rounding in the conversion to pixels: on a 1080 pixel
        // wide screen a width of 1080.4 passes and 1081 is refused.
        if (w > layout.Width + 0.5f || h > layout.Height + 0.5f)
            return new AdError(AdError.InvalidRequest, $"Invalid request: not enough space for a {Size} banner on a {layout.Width} x {layout.Height} pixel screen.");
        return null;
    }

    // The same banner on the same screen is described once: the overlay asks every frame.
    AdSurface? described;
    (AdLayout Layout, (string, string) Creative, bool TestAd) describedFor;

    bool IAdSurfaceSource.CoversScreen(AdLayout layout) => false;

    AdSurface? IAdSurfaceSource.Describe(AdLayout layout)
    {
        // Size and Position cannot change after construction, so the key leaves them out; if
        // either becomes settable it must join the key, or a stale description is returned.
        var key = (layout, creative, response is { IsTestAd: true });
        if (described is not null && describedFor == key) return described;
        describedFor = key;
        return described = Describe(layout);
    }

    AdSurface Describe(AdLayout layout)
    {
        var (w, h) = PixelSize(layout);
        // Horizontal, then vertical anchor: -1 is left or top, 1 is right or bottom, 0 is centred.
        // TopRight gives (1, -1); a position not listed lands in the centre.
        var (hx, vy) = Position switch
        {
            AdPosition.Top => (0, -1),
            AdPosition.Bottom => (0, 1),
            AdPosition.TopLeft => (-1, -1),
            AdPosition.TopRight => (1, -1),
            AdPosition.BottomLeft => (-1, 1),
            AdPosition.BottomRight => (1, 1),
            _ => (0, 0),
        };
        return new AdSurface(this)
        {
            Kind = AdSurfaceKind.Banner,
            Bounds = layout.Anchor(hx, vy, w, h),
            Badge = response is { IsTestAd: true } ? "Test Ad" : "Ad",
            Title = creative.Title,
            Text = creative.Text,
        };
    }

    void IAdSurfaceSource.Press(string buttonId)
    {
        if (buttonId == AdButtonIds.Body) Clicked?.Invoke();
    }
}
