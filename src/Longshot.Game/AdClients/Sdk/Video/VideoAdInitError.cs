namespace Longshot.Game.AdClients.Sdk.Video;

/// <summary>Why the video-ad SDK failed to start.</summary>
public enum VideoAdInitError
{
    InternalError,
    InvalidArgument,
    Unsupported,
}
