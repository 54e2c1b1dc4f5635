namespace Longshot.Game.AdClients.Sdk.Video;

/// <summary>How a shown video ended.</summary>
public enum VideoCompletionState
{
    Completed,
    Skipped,
    /// <summary>The video ended in a way the SDK could not tell (interrupted).</summary>
    Undetermined,
}
