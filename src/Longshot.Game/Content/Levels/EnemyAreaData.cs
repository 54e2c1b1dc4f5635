using System.Numerics;

namespace Longshot.Game.Content.Levels;

/// <summary>
/// The enemy area: a box-shaped trigger volume (centre y above the ground) that alarms the
/// <paramref name="EnemiesToActivate"/> nearest soldiers when the player walks into it.
/// </summary>
public sealed record EnemyAreaData(Vector3 Center, Vector3 Size, int EnemiesToActivate)
{
    /// <summary>True when the point (in the same above-ground heights) lies inside the box.</summary>
    public bool Contains(Vector3 p)
    {
        var d = Vector3.Abs(p - Center);
        var h = Size * 0.5f;
        return d.X <= h.X && d.Y <= h.Y && d.Z <= h.Z;
    }
}
