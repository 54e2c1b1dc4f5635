using System.Numerics;

namespace Longshot.Game.Content.Levels;

/// <summary>One piece of scenery: its kind, base position (y above the ground), yaw and size in metres.</summary>
public sealed record PropData(PropKind Kind, Vector3 Position, float Facing, Vector3 Size);
