/*
 * Keeps a debug panel's state as plain data: six labelled buttons and a growing log string, with
 * no widgets of its own. Its buttons exist from construction, but a click does nothing until
 * BeforeFirstFrame has attached the manager's methods. Debug messages reach the log only while the
 * component is enabled, and WriteDump exposes the log and the labels.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;

namespace Longshot.Game.Ads;

/// <summary>A sample panel for trying the video-ad client: six buttons and a log of the client's debug messages.</summary>
public sealed class VideoAdsExampleUI : Component
{
    const string LogHeader = "DEBUG LOG: \n";

    public VideoAdsManager? videoAdsManager;

    public DebugPanelButton initializeButton = new("Initialize");
    public DebugPanelButton loadRewardedButton = new("Load Rewarded");
    public DebugPanelButton showRewardedButton = new("Show Rewarded");
    public DebugPanelButton loadNonRewardedButton = new("Load Non-Rewarded");
    public DebugPanelButton showNonRewardedButton = new("Show Non-Rewarded");
    public DebugPanelButton toggleBannerButton = new("Toggle Banner");

    /// <summary>The text the panel shows.</summary>
    public string logText = LogHeader;

    /// <summary>The six buttons, top to bottom.</summary>
    public IReadOnlyList<DebugPanelButton> Buttons =>
        [initializeButton, loadRewardedButton, showRewardedButton, loadNonRewardedButton, showNonRewardedButton, toggleBannerButton];

    /// <summary>
    /// Keeps a manager that was set by hand and searches the engine only when there is none.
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
        initializeButton.AddListener(manager.Initialize);
        // Click runs listeners in the order added, so the log is reset after Initialize returns:
        // messages it logs before returning are wiped, later ones stay.
        initializeButton.AddListener(() => logText = LogHeader);
        loadRewardedButton.AddListener(manager.LoadRewardedAd);
        showRewardedButton.AddListener(manager.ShowRewardedAd);
        loadNonRewardedButton.AddListener(manager.LoadNonRewardedAd);
        showNonRewardedButton.AddListener(manager.ShowNonRewardedAd);
        toggleBannerButton.AddListener(manager.ToggleBanner);
    }

    /// <summary>
    /// Must stay paired with the removal in WhenDisabled, or a disabled panel would go on logging
    /// and enabling it again would log each message twice.
    /// </summary>
    protected override void WhenEnabled() => VideoAdsManager.OnDebugLog += Append;

    protected override void WhenDisabled() => VideoAdsManager.OnDebugLog -= Append;

    void Append(string message) => logText += "\n" + message;

    public override void WriteDump(IDumpWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write("logText", logText);
        // Keys follow the order of Buttons, from "button0" for "Initialize" to "button5" for
        // "Toggle Banner", so reordering that list changes the dump.
        for (var i = 0; i < Buttons.Count; i++) writer.Write("button" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Buttons[i].Label);
    }
}
