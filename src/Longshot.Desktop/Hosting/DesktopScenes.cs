using Longshot.Desktop.AdOverlay;
using Longshot.Desktop.Showcase;
using Longshot.Engine.Core;
using Longshot.Game.Content.Gallery;

namespace Longshot.Desktop.Hosting;

/// <summary>Scenes of the desktop layer itself (the showcases of what it draws) and the gallery of the game's content.</summary>
internal static class DesktopScenes
{
    const int AdsShowcaseIndex = 101;

    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ShowcaseScene.Register(engine);
        engine.Scenes.Register(AdsShowcase.Name, AdsShowcaseIndex, AdsShowcase.Build);
        GalleryScene.Register(engine);
    }
}
