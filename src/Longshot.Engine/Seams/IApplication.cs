namespace Longshot.Engine.Seams;

/// <summary>The application around the game: quitting, opening addresses, frame rate, screen.</summary>
public interface IApplication
{
    /// <summary>Asks the application to end after this frame.</summary>
    void Quit();

    /// <summary>True once <see cref="Quit"/> has been called.</summary>
    bool QuitRequested { get; }

    /// <summary>Opens a web or store address in the system's browser or store, without a shell; false when refused.</summary>
    bool OpenAddress(string address);

    /// <summary>Frames per second the host aims for.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Keeps the screen from sleeping while true.</summary>
    bool KeepAwake { get; set; }

    /// <summary>True: the system cursor is hidden and held in the window; false: it shows and moves freely.</summary>
    bool CursorLocked { get; set; }

    /// <summary>True while the window has the keyboard focus (always, where there is no window).</summary>
    bool Focused { get; }

    /// <summary>True while the window fills the screen; setting it switches at once where there is a window.</summary>
    bool Fullscreen { get; set; }

    /// <summary>Gives the window <paramref name="width"/> × <paramref name="height"/> pixels (within the screen) for when it is not full screen.</summary>
    void ResizeWindow(int width, int height);

    /// <summary>Width of the window (the phone's screen) in pixels.</summary>
    int ScreenWidth { get; }
    /// <summary>Height of the window (the phone's screen) in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>Dots per inch of the screen.</summary>
    float Dpi { get; }

    /// <summary>A short name of the platform ("Desktop", "Headless").</summary>
    string PlatformName { get; }
}
