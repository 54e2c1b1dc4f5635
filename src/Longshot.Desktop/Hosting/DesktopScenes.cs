using Longshot.Desktop.Showcase;
using Longshot.Engine.Core;

namespace Longshot.Desktop.Hosting;

/// <summary>Scenes of the desktop layer itself (the showcase of what it draws).</summary>
internal static class DesktopScenes
{
    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ShowcaseScene.Register(engine);
    }
}
