using Longshot.Desktop.Window;
using Longshot.Game.DevTools;

namespace Longshot.Desktop.Hosting;

/// <summary>The developer tools' view of the desktop: the window's figures box and its pictures, once the window is open.</summary>
internal sealed class DesktopDevHost(string captureFolder) : IDevHost
{
    /// <summary>The window's figures box, once there is one.</summary>
    public StatsOverlay? Stats { get; set; }

    /// <summary>The window's drawing stage, once the window is open.</summary>
    public WindowDrawing? Drawing { get; set; }

    public bool HasWindow => Drawing is not null;

    public bool StatsShowing
    {
        get => Stats?.Showing ?? false;
        set
        {
            if (Stats is not null) Stats.Showing = value;
        }
    }

    public string CaptureFolder { get; } = captureFolder;

    public void Capture(string path, Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (Drawing is null) done("nothing is drawn in a run without a window");
        else Drawing.RequestCapture(path, done);
    }
}
