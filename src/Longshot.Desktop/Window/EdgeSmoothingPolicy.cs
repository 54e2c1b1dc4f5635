namespace Longshot.Desktop.Window;

/// <summary>Whether the 3D view's edges are smoothed: always, never, or while the frames can afford it.</summary>
public enum EdgeSmoothingMode
{
    /// <summary>On while the frames have room for it, off while they do not.</summary>
    Auto,

    /// <summary>Always on.</summary>
    On,

    /// <summary>Always off.</summary>
    Off,
}

/// <summary>
/// Decides, frame by frame, whether the edge filter runs. In <see cref="EdgeSmoothingMode.Auto"/> it
/// watches the frames' work in windows of <see cref="Window"/> frames: when the middle frame of a window
/// with the filter on takes longer than the budget, the filter goes off; when a window without it leaves
/// room for the filter's cost (as last measured across a switch, 3 ms until then) and a margin, it comes
/// back. So the edges are smooth wherever the machine can afford it, and the frame rate never pays for them.
/// </summary>
public sealed class EdgeSmoothingPolicy
{
    /// <summary>Frames in one window of measurement.</summary>
    public const int Window = 30;

    /// <summary>The filter's cost assumed until one has been measured, in milliseconds.</summary>
    public const double AssumedCost = 3.0;

    /// <summary>Share of the budget a frame may fill, filter included, for the filter to come back.</summary>
    const double Margin = 0.85;

    readonly double[] window = new double[Window];
    int count;
    int skip = Window;
    double? beforeSwitch;
    double? cost;

    /// <summary>A policy in <paramref name="mode"/> for frames whose middle one should take at most <paramref name="budgetMs"/> of work.</summary>
    public EdgeSmoothingPolicy(EdgeSmoothingMode mode, double budgetMs)
    {
        Mode = mode;
        BudgetMs = budgetMs;
        On = mode != EdgeSmoothingMode.Off;
    }

    /// <summary>How it decides.</summary>
    public EdgeSmoothingMode Mode { get; private set; }

    /// <summary>The work a middle frame may take, in milliseconds.</summary>
    public double BudgetMs { get; }

    /// <summary>Whether the filter runs in the next frame.</summary>
    public bool On { get; private set; }

    /// <summary>The filter's cost as last measured across a switch (the middle frames of the windows just before and just after it), in milliseconds; null until then.</summary>
    public double? MeasuredCost => cost;

    /// <summary>Switches the filter the other way and keeps it so (the player's F6).</summary>
    public void Toggle()
    {
        On = !On;
        Mode = On ? EdgeSmoothingMode.On : EdgeSmoothingMode.Off;
    }

    /// <summary>A scene opened: its first frames (loading, first uploads) say nothing about the frames to come.</summary>
    public void SceneChanged()
    {
        count = 0;
        skip = Window;
        beforeSwitch = null;
    }

    /// <summary>Counts a frame that took <paramref name="workMs"/> of work (without the wait for the frame rate).</summary>
    public void FrameDone(double workMs)
    {
        if (Mode != EdgeSmoothingMode.Auto) return;
        if (skip > 0)
        {
            skip--;
            return;
        }
        window[count++] = workMs;
        if (count < Window) return;
        count = 0;
        Array.Sort(window);
        var median = window[Window / 2];
        if (beforeSwitch is { } before)
        {
            // The first window after a switch against the last one before it.
            cost = Math.Max(0, On ? median - before : before - median);
            beforeSwitch = null;
        }
        if (On && median > BudgetMs) Switch(false, median);
        else if (!On && median + (cost ?? AssumedCost) < BudgetMs * Margin) Switch(true, median);
    }

    void Switch(bool on, double median)
    {
        On = on;
        beforeSwitch = median;
        // A new window, whose first frames carry the change itself (a new picture to allocate).
        count = 0;
        skip = 2;
    }
}
