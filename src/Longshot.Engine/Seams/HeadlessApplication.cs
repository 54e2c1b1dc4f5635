namespace Longshot.Engine.Seams;

/// <summary>The application of headless runs and tests: it records what the game asked of it.</summary>
public sealed class HeadlessApplication : IApplication
{
    readonly List<string> opened = [];

    /// <summary>The addresses that were accepted for opening, in order.</summary>
    public IReadOnlyList<string> OpenedAddresses => opened;

    /// <summary>True once <see cref="Quit"/> has been called; the headless host then stops after the frame.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>Frames per second asked for; headless runs do not wait, so it is only recorded (60 unless set).</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Recorded only: there is no screen to keep awake.</summary>
    public bool KeepAwake { get; set; }

    /// <summary>Recorded only: there is no cursor to hide.</summary>
    public bool CursorLocked { get; set; }
    /// <summary>The pretended window focus (true unless set).</summary>
    public bool Focused { get; set; } = true;
    /// <summary>Recorded only: there is no window to fill the screen with.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The window size last asked for with <see cref="ResizeWindow"/>, or null; the pretended screen keeps its size.</summary>
    public (int Width, int Height)? RequestedWindowSize { get; private set; }

    /// <summary>Records the size in <see cref="RequestedWindowSize"/>; the headless layout stays as it is.</summary>
    public void ResizeWindow(int width, int height) => RequestedWindowSize = (width, height);

    /// <summary>The pretended screen width in pixels (1280 unless set); the UI lays out for it.</summary>
    public int ScreenWidth { get; set; } = 1280;
    /// <summary>The pretended screen height in pixels (720 unless set).</summary>
    public int ScreenHeight { get; set; } = 720;
    /// <summary>The pretended dots per inch (96 unless set).</summary>
    public float Dpi { get; set; } = 96f;
    /// <summary>Always "Headless".</summary>
    public string PlatformName => "Headless";

    /// <summary>Records the request to quit (<see cref="QuitRequested"/>).</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Records <paramref name="address"/> in <see cref="OpenedAddresses"/> when the real application would open it; false for a refused one.</summary>
    public bool OpenAddress(string address)
    {
        if (!AddressPolicy.IsOpenable(address)) return false;
        opened.Add(address);
        return true;
    }
}
