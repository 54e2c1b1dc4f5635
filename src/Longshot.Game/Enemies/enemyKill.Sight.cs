using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Shared;

namespace Longshot.Game.Enemies;

public sealed partial class enemyKill
{
    // Objects stand with their positions at their feet, where a line between two of them runs into the
    // ground: a soldier looks from his eyes to the player's.
    readonly List<RayHit> sightHits = [];

    /// <summary>
    /// Casts the soldier's sight line from his eyes to the player's. False when it reaches nothing;
    /// otherwise <paramref name="struck"/> is the tag of the first thing it meets, "Player" when nothing
    /// stands between them (the soldier's own parts are seen through).
    /// </summary>
    bool Sight(SceneObject s, out string struck)
    {
        struck = "";
        var from = s.Transform.WorldPosition + new Vector3(0, soldierEyeHeight, 0);
        var to = PlayerEye();
        var line = to - from;
        var length = line.Length();
        if (length > SightReach) return false;
        if (length < 1e-4f)
        {
            struck = Tags.Player;
            return true;
        }
        // A little past the eyes, so that a collider around the player is met and named.
        Engine.Physics().CastRayAll(from, line, Math.Min(length + 0.5f, SightReach), LayerMask.DefaultRays, sightHits);
        foreach (var hit in sightHits)
        {
            if (hit.Transform.IsBelow(s.Transform)) continue;
            if (player is not null && hit.Transform.IsBelow(player))
            {
                struck = Tags.Player;
                return true;
            }
            if (hit.Distance >= length) break;
            struck = hit.Object.Tag;
            return true;
        }
        struck = Tags.Player;
        return true;
    }

    /// <summary>The player's eyes: his view camera, or a standing height above his feet.</summary>
    Vector3 PlayerEye()
    {
        var p = player!;
        return p.Object.FindBelow<Camera>() is { } view ? view.Transform.WorldPosition : p.WorldPosition + new Vector3(0, playerEyeHeight, 0);
    }
}
