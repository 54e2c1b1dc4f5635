using Longshot.Engine.Core;
using Longshot.Engine.Sequences;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.Shared;

namespace Longshot.Game.Menus;

/// <summary>A short start-up sequence that also starts the video-ad SDK: the main menu 3 s after it begins.</summary>
public sealed class nextLoadLevel : Component
{
    /// <summary>The game's identifier with the video-ad network.</summary>
    public string gameId = "4821736";

    protected override void WhenCreated() => AdServices.Of(Engine).VideoAds.Initialize(gameId, testMode: false, listener: null);

    protected override void BeforeFirstFrame() => StartSequence(LoadMainMenu());

    IEnumerator<Wait> LoadMainMenu()
    {
        yield return Wait.GameSeconds(3f);
        Engine.Scenes.Load(SceneNames.MainMenu);
    }
}
