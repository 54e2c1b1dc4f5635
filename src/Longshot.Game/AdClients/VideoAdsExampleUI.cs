/*
 * Connects buttons supplied from outside to a VideoAdsManager and appends that client's debug
 * messages to a text. The manager is found on creation, the handlers are added before the first
 * frame, and the log listens only while the component is enabled. Missing buttons or a missing
 * text are skipped.
 */
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.AdClients;

/// <summary>A sample panel for trying the video-ad client: six buttons and a log of the client's debug messages.</summary>
public sealed class VideoAdsExampleUI : Component
{
    const string LogHeader = "DEBUG LOG: \n";

    public VideoAdsManager? videoAdsManager;

    public Button? initializeButton;
    public Button? loadRewardedButton;
    public Button? showRewardedButton;
    public Button? loadNonRewardedButton;
    public Button? showNonRewardedButton;
    public Button? toggleBannerButton;

    /// <summary>The text the panel shows its log in.</summary>
    public Text? logText;

    /// <summary>
    /// A manager assigned beforehand is kept; the search runs only when the field is null.
    /// </summary>
    protected override void WhenCreated() => videoAdsManager ??= Engine.FindComponent<VideoAdsManager>();

    protected override void BeforeFirstFrame()
    {
        if (videoAdsManager is null)
        {
            Engine.Log.Error("VideoAdsExampleUI found no VideoAdsManager: its buttons do nothing.");
            return;
        }
        var manager = videoAdsManager;
        initializeButton?.Clicked.Add(manager.Initialize);
        initializeButton?.Clicked.Add(ClearLog);
        loadRewardedButton?.Clicked.Add(manager.LoadRewardedAd);
        // Binds the overload without a failure callback, so a failed show is reported only through
        // the log.
        showRewardedButton?.Clicked.Add(manager.ShowRewardedAd);
        loadNonRewardedButton?.Clicked.Add(manager.LoadNonRewardedAd);
        showNonRewardedButton?.Clicked.Add(manager.ShowNonRewardedAd);
        toggleBannerButton?.Clicked.Add(manager.ToggleBanner);
    }

    protected override void WhenEnabled() => VideoAdsManager.OnDebugLog += Append;

    protected override void WhenDisabled() => VideoAdsManager.OnDebugLog -= Append;

    void ClearLog()
    {
        if (logText is not null) logText.Value = LogHeader;
    }

    void Append(string message)
    {
        // The header already ends in a line break, so the first message follows a blank line.
        if (logText is not null) logText.Value += "\n" + message;
    }
}
