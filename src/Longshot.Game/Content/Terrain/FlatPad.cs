using System.Numerics;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// A round patch of level ground (under a building, a tower, the player's stand): flat within
/// <paramref name="Radius"/> of <paramref name="Center"/> (x, z), blending back into the hills over <paramref name="Blend"/> metres.
/// </summary>
public readonly record struct FlatPad(Vector2 Center, float Radius, float Blend = 6f);
