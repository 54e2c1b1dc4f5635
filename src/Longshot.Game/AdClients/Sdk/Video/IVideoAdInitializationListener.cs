namespace Longshot.Game.AdClients.Sdk.Video;

/// <summary>Hears how the video-ad SDK's start ended; called on the main thread.</summary>
public interface IVideoAdInitializationListener
{
    void InitializationCompleted();
    void InitializationFailed(VideoAdInitError error, string message);
}
