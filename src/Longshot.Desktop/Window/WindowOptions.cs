namespace Longshot.Desktop.Window;

/// <summary>How the window runs: its size and title, when it stops, the screenshot, the frame rate.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Longshot";

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public long? Frames { get; init; }

    /// <summary>Write a PNG of the last drawn frame here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>When the 3D view's edges are smoothed with the edge filter (F6 switches it while the window runs).</summary>
    public EdgeSmoothingMode EdgeSmoothing { get; init; }

    /// <summary>Frames per second to aim for, whatever the game asks for; null keeps the application's setting (60 unless the game changes it); 0 or less runs uncapped.</summary>
    public int? TargetFrameRate { get; init; }
}
