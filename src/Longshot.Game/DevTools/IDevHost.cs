namespace Longshot.Game.DevTools;

/// <summary>
/// What the developer tools ask of the program around the game: the window's figures box and pictures of the
/// screen. The desktop's window answers; a headless run has neither.
/// </summary>
public interface IDevHost
{
    /// <summary>True when frames are drawn, so there is something to capture.</summary>
    bool HasWindow { get; }

    /// <summary>The box of the run's figures (frame times, memory) shows; setting it shows or hides it.</summary>
    bool StatsShowing { get; set; }

    /// <summary>Where pictures and dumps go when no file is named.</summary>
    string CaptureFolder { get; }

    /// <summary>
    /// Writes a PNG of the next drawn frame to <paramref name="path"/>; <paramref name="done"/> hears null once
    /// written, or why it was not.
    /// </summary>
    void Capture(string path, Action<string?> done);
}
