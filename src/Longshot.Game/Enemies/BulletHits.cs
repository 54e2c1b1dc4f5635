using Longshot.Engine.Core;

namespace Longshot.Game.Enemies;

/// <summary>Where the soldiers' hit zones report their hits: the one listener of the game, or none.</summary>
public static class BulletHits
{
    static readonly EngineLocal<IBulletHitListener?> listener = new(null);

    /// <summary>The listener told of every hit; set by the interface while its scene is open.</summary>
    public static IBulletHitListener? Listener
    {
        get => listener.Value;
        set => listener.Value = value;
    }

    /// <summary>Tells the listener, if any, of <paramref name="hit"/>.</summary>
    public static void Report(BulletHit hit) => Listener?.BulletStruck(hit);
}
