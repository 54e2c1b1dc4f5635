namespace Longshot.Game.AdClients.Sdk.Video;

/// <summary>Why a placement could not be shown.</summary>
public enum VideoAdShowError
{
    NotInitialized,
    /// <summary>Not loaded, or held back by the network's frequency cap.</summary>
    NotReady,
    InvalidArgument,
    /// <summary>Another full-screen ad is on the screen.</summary>
    AlreadyShowing,
    InternalError,
}
