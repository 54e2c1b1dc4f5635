using System.Text.RegularExpressions;

namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>
/// The display-ad network, simulated in process: it starts after the network latency with an adapter map (or fails when
/// set to), fills or fails loads by the fill setting, and draws its banners and interstitials on the ad screen.
/// </summary>
public sealed partial class StandInDisplayAdSdk : IDisplayAdSdk
{
    /// <summary>The adapter that serves the stand-in's own ads.</summary>
    public const string NetworkAdapter = "Longshot.StandIn.DisplayNetwork";

    /// <summary>A mediation partner of the stand-in network.</summary>
    public const string MediationAdapter = "Longshot.StandIn.MediationPartner";

    readonly AdRuntime runtime;
    readonly List<Action<AdInitializationStatus?>> waiting = [];
    readonly List<StandInBanner> banners = [];
    InitState state;
    AdInitializationStatus? status;

    enum InitState { NotStarted, Starting, Started, Failed }

    internal StandInDisplayAdSdk(AdRuntime runtime) => this.runtime = runtime;

    public bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>The configuration set last; null until the client sets one.</summary>
    public AdRequestConfiguration? RequestConfiguration { get; private set; }

    /// <summary>True once the SDK has started.</summary>
    public bool IsInitialized => state == InitState.Started;

    /// <summary>How many times an initialisation was asked for.</summary>
    public int InitializeCalls { get; private set; }

    /// <summary>Banners created and not destroyed, oldest first.</summary>
    public IReadOnlyList<StandInBanner> LiveBanners => banners;

    internal AdRuntime Runtime => runtime;

    public void SetRequestConfiguration(AdRequestConfiguration configuration)
        => RequestConfiguration = configuration ?? throw new ArgumentNullException(nameof(configuration));

    public void Initialize(Action<AdInitializationStatus?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        InitializeCalls++;
        if (state == InitState.Started)
        {
            runtime.Scheduler.Soon(() => onComplete(status));
            return;
        }
        waiting.Add(onComplete);
        if (state == InitState.Starting) return;
        state = InitState.Starting;
        runtime.Scheduler.After(runtime.Settings.Latency, FinishStart);
    }

    void FinishStart()
    {
        if (runtime.Settings.FailDisplayInit)
        {
            state = InitState.Failed;
            status = null;
        }
        else
        {
            state = InitState.Started;
            var latency = runtime.Settings.Latency.InFrames ? 0 : runtime.Settings.Latency.Amount;
            status = new AdInitializationStatus(new Dictionary<string, AdapterStatus>
            {
                [NetworkAdapter] = new(AdapterState.Ready, "Ready.", latency),
                [MediationAdapter] = new(AdapterState.Ready, "Ready.", latency),
            });
        }
        var callbacks = waiting.ToArray();
        waiting.Clear();
        foreach (var c in callbacks) c(status);
    }

    public AdSize CurrentOrientationAnchoredAdaptiveBannerSize(int width)
    {
        var layout = runtime.Screen.Layout;
        var w = width == AdSize.FullWidth ? (int)layout.WidthDp : width;
        // Never under 50, never over 90 nor 15 % of the screen's height.
        var most = Math.Max(50, Math.Min(90, (int)(layout.HeightDp * 0.15f)));
        var h = Math.Clamp((int)MathF.Round(w * 50f / 320f), 50, most);
        return new AdSize(w, h) { Kind = AdSizeKind.AnchoredAdaptive };
    }

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new StandInBanner(this, adUnitId ?? "", size, position);
        banners.Add(banner);
        return banner;
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        var unit = adUnitId ?? "";
        var asked = runtime.Now;
        runtime.Scheduler.After(runtime.Settings.Latency, () =>
        {
            var error = CheckLoad(unit);
            if (error is not null) { onLoaded(null, error); return; }
            var info = new AdResponseInfo(runtime.NextResponseId(), NetworkAdapter, unit, runtime.Now - asked, DisplayAdTestUnits.IsTestUnit(unit));
            onLoaded(new StandInInterstitial(runtime, info, runtime.NextCreative()), null);
        });
    }

    /// <summary>The error a load answers with now, or null when it fills.</summary>
    internal AdError? CheckLoad(string adUnitId)
    {
        if (state != InitState.Started) return new AdError(AdError.InternalError, "Internal error: the display-ad SDK has not been initialised.");
        if (!AdUnitPattern().IsMatch(adUnitId)) return new AdError(AdError.InvalidRequest, $"Invalid request: '{adUnitId}' is not an ad unit id.");
        return runtime.DrawFill() switch
        {
            LoadOutcome.Filled => null,
            LoadOutcome.NoFill => new AdError(AdError.NoFill, "No fill."),
            _ => new AdError(AdError.NetworkError, "Network error: the request timed out."),
        };
    }

    internal void Forget(StandInBanner banner) => banners.Remove(banner);

    [GeneratedRegex(@"^ca-app-pub-\d{16}/\d{10}$", RegexOptions.CultureInvariant)]
    private static partial Regex AdUnitPattern();
}
