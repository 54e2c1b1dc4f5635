using System.Numerics;

namespace Longshot.Game.Content.Models.Soldiers;

/// <summary>
/// A hit zone of a soldier: a capsule on one part, in that part's space, around <paramref name="Center"/>
/// with its straight length along <paramref name="Axis"/>. Head zones take head shots, the rest body shots.
/// </summary>
public readonly record struct SoldierHitZone(string Part, bool IsHead, Vector3 Center, float Radius, float StraightLength, Vector3 Axis);
