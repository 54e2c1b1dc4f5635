using System.Numerics;

namespace Longshot.Game.Content.Models.Soldiers;

/// <summary>The local pose of one part: position in its parent's space and rotation relative to it.</summary>
public readonly record struct PartPose(Vector3 Position, Quaternion Rotation);
