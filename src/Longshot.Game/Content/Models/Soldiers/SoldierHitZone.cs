using System.Numerics;
using Longshot.Engine.Physics;

namespace Longshot.Game.Content.Models.Soldiers;

/// <summary>
/// A hit zone of a soldier: a capsule on one part, in that part's space, around <paramref name="Center"/>
/// with its straight length along <paramref name="Axis"/> (a unit axis of the part). Head zones take
/// head shots, the rest body shots.
/// </summary>
public readonly record struct SoldierHitZone(string Part, bool IsHead, Vector3 Center, float Radius, float StraightLength, Vector3 Axis)
{
    /// <summary>The part's axis the capsule lies along.</summary>
    public CapsuleAxis CapsuleAxis => MathF.Abs(Axis.X) > 0.5f ? CapsuleAxis.X : MathF.Abs(Axis.Z) > 0.5f ? CapsuleAxis.Z : CapsuleAxis.Y;

    /// <summary>The kinematic collider of this zone, to go on its part: it follows the part wherever the animation puts it.</summary>
    public CapsuleCollider ToCollider() => new() { Center = Center, Radius = Radius, Height = StraightLength + 2f * Radius, Axis = CapsuleAxis };
}
