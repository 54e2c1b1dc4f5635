using System.Numerics;

namespace Longshot.Game.Content.Levels;

/// <summary>Where the player starts: feet position (y above the ground) and yaw in degrees.</summary>
public sealed record PlayerStart(Vector3 Position, float Facing);
