namespace Longshot.Game.Shared;

/// <summary>Names of messages delivered by name.</summary>
public static class MessageNames
{
    /// <summary>The bullet's damage message (nothing in the game answers it).</summary>
    public const string ApplyDamage = "ApplyDamage";

    /// <summary>The bullet's hit message to itself (nothing in the game answers it).</summary>
    public const string DoHit = "DoHit";

    /// <summary>The operations of <c>resetPlayer</c> that the video-ad client's reward may name.</summary>
    public const string ResetAll = "ResetAll";
    public const string ResetHealth = "ResetHealth";
    public const string ResetTimer = "ResetTimer";
}
