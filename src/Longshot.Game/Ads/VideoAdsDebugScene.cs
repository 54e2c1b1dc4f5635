using Longshot.Engine.Core;

namespace Longshot.Game.Ads;

/// <summary>
/// A debug scene for the ad clients: the video-ad debug panel and the per-scene banner buttons. It brings its own
/// copies of the clients, so it also works when opened first; otherwise the copies give way to the running ones.
/// </summary>
public static class VideoAdsDebugScene
{
    public const string Name = "Ads Debug";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        AdClientsLayout.AddTo(scene, testAds: true);
        scene.Create("AdmobAdCall").Add<AdmobAdCall>().loadingSceneName = Shared.SceneNames.MainMenu;
        scene.Create("VideoAdsPanel").Add<VideoAdsExampleUI>();
    }
}
