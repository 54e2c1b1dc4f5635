namespace Longshot.Game.AdClients.Sdk;

/// <summary>Ids of the buttons that ad surfaces carry.</summary>
public static class AdButtonIds
{
    /// <summary>The ad itself (a press anywhere on it that is not another button).</summary>
    public const string Body = "ad";
    public const string Close = "close";
    public const string LearnMore = "learn-more";
    public const string Skip = "skip";
    public const string Accept = "accept";
    public const string Decline = "decline";
}
