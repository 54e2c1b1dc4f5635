using System.Globalization;

namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>
/// A loaded interstitial of the stand-in display network. Shown, it covers the screen until the player closes it,
/// which is allowed after a few seconds. It shows once, and not while the frequency cap holds.
/// </summary>
public sealed class StandInInterstitial : IInterstitialAd, IFullScreenAd
{
    readonly AdRuntime runtime;
    readonly AdResponseInfo response;
    readonly (string Title, string Text) creative;
    double shownAt;

    internal StandInInterstitial(AdRuntime runtime, AdResponseInfo response, (string Title, string Text) creative)
    {
        this.runtime = runtime;
        this.response = response;
        this.creative = creative;
    }

    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenOpened;
    public event Action? FullScreenClosed;
    public event Action<AdError>? FullScreenFailed;

    /// <summary>True from the show until the player closes it.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>True once it has been shown (and can never be shown again).</summary>
    public bool WasShown { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool CanShowAd() => WhyNot() is null;

    public void Show()
    {
        if (WhyNot() is { } reason)
        {
            runtime.Scheduler.Soon(() => FullScreenFailed?.Invoke(reason));
            return;
        }
        IsShowing = WasShown = true;
        shownAt = runtime.Now;
        runtime.Screen.Add(this);
        runtime.Scheduler.Soon(() =>
        {
            FullScreenOpened?.Invoke();
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(new AdValue(9500, "USD"));
        });
    }

    public void Destroy()
    {
        // The ad on the screen stays until the player closes it; it just tells nobody.
        IsDestroyed = true;
        Paid = null; ImpressionRecorded = null; Clicked = null;
        FullScreenOpened = null; FullScreenClosed = null; FullScreenFailed = null;
    }

    public AdResponseInfo? GetResponseInfo() => response;

    /// <summary>Seconds until the close button answers.</summary>
    public double CloseSecondsLeft => IsShowing ? Math.Max(0, shownAt + runtime.Settings.InterstitialCloseAfterSeconds - runtime.Now) : 0;

    AdError? WhyNot()
    {
        if (IsDestroyed) return new AdError(AdError.InternalError, "The ad has been destroyed.");
        if (WasShown) return new AdError(AdError.InternalError, "The ad has already been shown.");
        if (runtime.Screen.FullScreenAdShowing) return new AdError(AdError.InternalError, "Another full-screen ad is showing.");
        if (runtime.Cap.IsCapped)
            return new AdError(AdError.InternalError, $"Frequency capped: the next full-screen ad may show in {Math.Ceiling(runtime.Cap.SecondsLeft).ToString(CultureInfo.InvariantCulture)} s.");
        return null;
    }

    void Close()
    {
        if (!IsShowing || CloseSecondsLeft > 1e-6) return;
        IsShowing = false;
        runtime.Screen.Remove(this);
        runtime.Cap.RecordClosed();
        FullScreenClosed?.Invoke();
    }

    void IAdSurfaceSource.Tick()
    {
        if (IsShowing && runtime.Settings.AutoClose) Close();
    }

    // On the screen, it always hides the game: no need to describe it to say so.
    bool IAdSurfaceSource.CoversScreen(AdLayout layout) => true;

    // The last description, kept while the screen and the seconds left to its close button stay the same.
    AdSurface? described;
    (AdLayout Layout, int Left, (string Title, string Text) Creative) describedFor;

    AdSurface? IAdSurfaceSource.Describe(AdLayout layout)
    {
        var left = (int)Math.Ceiling(CloseSecondsLeft - 1e-6);
        if (described is not null && describedFor == (layout, left, creative)) return described;
        describedFor = (layout, left, creative);
        return described = Describe(layout, left);
    }

    AdSurface Describe(AdLayout layout, int left)
    {
        var whole = layout.Whole;
        return new AdSurface(this)
        {
            Kind = AdSurfaceKind.Interstitial,
            Bounds = whole,
            CoversScreen = true,
            Badge = response.IsTestAd ? "Test Ad" : "Ad",
            Title = creative.Title,
            Text = creative.Text,
            Buttons =
            [
                new AdButton(AdButtonIds.Close, left > 0 ? "Close in " + left.ToString(CultureInfo.InvariantCulture) : "Close",
                    layout.Inside(whole, 1, -1, 120, 40, 16), left <= 0),
                new AdButton(AdButtonIds.LearnMore, "Learn more", layout.Inside(whole, 0, 1, 220, 56, 48), true),
            ],
        };
    }

    void IAdSurfaceSource.Press(string buttonId)
    {
        switch (buttonId)
        {
            case AdButtonIds.Close: Close(); break;
            case AdButtonIds.LearnMore or AdButtonIds.Body: Clicked?.Invoke(); break;
        }
    }
}
