using System.Numerics;

namespace Longshot.Game.Content.Levels;

/// <summary>A level's prop in the world: base position on the ground and rotation.</summary>
public sealed record PlacedProp(PropData Data, Vector3 Position, Quaternion Rotation);
