namespace Longshot.Game.AdClients.Sdk;

/// <summary>Something of a stand-in SDK that shows on the screen and answers presses.</summary>
internal interface IAdSurfaceSource
{
    /// <summary>What it looks like now on a screen of <paramref name="layout"/>; null while it shows nothing.</summary>
    AdSurface? Describe(AdLayout layout);

    /// <summary>True when it hides the whole game on a screen of <paramref name="layout"/>; asked every frame, so a source that never covers says so without describing itself.</summary>
    bool CoversScreen(AdLayout layout) => Describe(layout) is { CoversScreen: true };

    /// <summary>The player pressed the button <paramref name="buttonId"/> (runs in the ad layer's step).</summary>
    void Press(string buttonId);

    /// <summary>Runs in every ad-layer step while it is on the screen, after the due answers.</summary>
    void Tick() { }
}
