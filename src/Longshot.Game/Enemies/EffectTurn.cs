using System.Numerics;
using Longshot.Engine.Mathematics;

namespace Longshot.Game.Enemies;

/// <summary>Turns for effects, which show their face (and throw their bursts) along their own +z.</summary>
internal static class EffectTurn
{
    /// <summary>The rotation that points an effect's +z along <paramref name="direction"/>.</summary>
    public static Quaternion Facing(Vector3 direction)
        => direction.LengthSquared() < 1e-12f ? Quaternion.Identity : Angles.LookRotation(-direction, Vector3.UnitY);
}
