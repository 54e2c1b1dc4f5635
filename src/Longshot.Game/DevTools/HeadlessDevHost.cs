namespace Longshot.Game.DevTools;

/// <summary>The host of a run without a window: no figures box, no pictures; dumps go to <see cref="CaptureFolder"/>.</summary>
public sealed class HeadlessDevHost(string captureFolder) : IDevHost
{
    /// <summary>A host that writes into the working folder.</summary>
    public HeadlessDevHost() : this(".") { }

    /// <inheritdoc/>
    public bool HasWindow => false;

    /// <inheritdoc/>
    public bool StatsShowing { get => false; set { } }

    /// <inheritdoc/>
    public string CaptureFolder { get; } = captureFolder;

    /// <inheritdoc/>
    public void Capture(string path, Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done("nothing is drawn in a run without a window");
    }
}
