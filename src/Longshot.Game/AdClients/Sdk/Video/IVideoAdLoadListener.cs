namespace Longshot.Game.AdClients.Sdk.Video;

/// <summary>Hears how a placement's load ended; called on the main thread.</summary>
public interface IVideoAdLoadListener
{
    void PlacementLoaded(string placementId);
    void PlacementLoadFailed(string placementId, VideoAdLoadError error, string message);
}
