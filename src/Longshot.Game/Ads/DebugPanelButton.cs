namespace Longshot.Game.Ads;

/// <summary>A button of the video-ad debug panel: its label and what a press runs. The UI widgets draw and press it.</summary>
public sealed class DebugPanelButton(string label)
{
    readonly List<Action> listeners = [];

    public string Label { get; } = label;

    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Runs the listeners, in the order they were added.</summary>
    public void Click()
    {
        foreach (var l in listeners.ToArray()) l();
    }
}
