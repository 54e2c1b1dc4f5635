namespace Longshot.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>Fixed frame time of headless runs, in seconds.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Stop after this many frames; null runs until the game quits.</summary>
    public long? Frames { get; init; }

    /// <summary>The scene to open instead of the start-up scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Preferences set before start, in the order given.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Prefs { get; init; } = [];

    public string? DataDir { get; init; }
    public string? Screenshot { get; init; }
    public bool Autoplay { get; init; }
    public string? FrontUrl { get; init; }
    public string? BackUrl { get; init; }
    public string? LogFile { get; init; }
    public string? Dump { get; init; }
    public string? Script { get; init; }
    public bool Help { get; init; }

    /// <summary>Lines written every frame or step go to the console too.</summary>
    public bool Verbose { get; init; }

    /// <summary>When the 3D view's edges are smoothed (anti-aliasing) in the window.</summary>
    public Window.EdgeSmoothingMode EdgeSmoothing { get; init; }

    /// <summary>Frames per second the window aims for over the game's own choice; 0 runs uncapped; null keeps the game's.</summary>
    public int? FrameRate { get; init; }

    /// <summary>Print the run's figures at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>The options given, by name, each once, in the order first given.</summary>
    public IReadOnlyList<string> Given { get; init; } = [];

    /// <summary>Options of subsystems that parse their own values (name without dashes → value).</summary>
    public IReadOnlyDictionary<string, string> Extra { get; init; } = new Dictionary<string, string>();
}
