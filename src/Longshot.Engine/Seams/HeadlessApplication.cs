namespace Longshot.Engine.Seams;

/// <summary>The application of headless runs and tests: it records what the game asked of it.</summary>
public sealed class HeadlessApplication : IApplication
{
    readonly List<string> opened = [];

    /// <summary>The addresses that were accepted for opening, in order.</summary>
    public IReadOnlyList<string> OpenedAddresses => opened;

    public bool QuitRequested { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool KeepAwake { get; set; }

    /// <summary>Recorded only: there is no cursor to hide.</summary>
    public bool CursorLocked { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public float Dpi { get; set; } = 96f;
    public string PlatformName => "Headless";

    public void Quit() => QuitRequested = true;

    public bool OpenAddress(string address)
    {
        if (!AddressPolicy.IsOpenable(address)) return false;
        opened.Add(address);
        return true;
    }
}
