namespace Longshot.Game.AdClients.Sdk.Video;

/// <summary>Hears what became of a show; called on the main thread.</summary>
public interface IVideoAdShowListener
{
    void ShowFailed(string placementId, VideoAdShowError error, string message);
    void ShowStarted(string placementId);
    void ShowClicked(string placementId);
    void ShowCompleted(string placementId, VideoCompletionState state);
}
