namespace Longshot.Game.AdClients.Sdk.Video;

/// <summary>The video-ad SDK: start with the game's identifier, load and show placements, a banner. It reports on the main thread.</summary>
public interface IVideoAdSdk
{
    /// <summary>True when the SDK runs on this platform.</summary>
    bool IsSupported();

    bool IsInitialized { get; }

    /// <summary>Starts the SDK for the game <paramref name="gameId"/>; <paramref name="listener"/> (if any) hears the outcome.</summary>
    void Initialize(string gameId, bool testMode, IVideoAdInitializationListener? listener);

    void Load(string placementId, IVideoAdLoadListener? listener);

    void Show(string placementId, IVideoAdShowListener? listener);

    IVideoBanner Banner { get; }
}
