namespace Longshot.Game.AdClients.Sdk.Video;

/// <summary>Why a placement failed to load.</summary>
public enum VideoAdLoadError
{
    /// <summary>The SDK has not started.</summary>
    Initialization,
    NoFill,
    InternalError,
    InvalidArgument,
    Timeout,
}
