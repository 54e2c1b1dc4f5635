using System.Numerics;

namespace Longshot.Game.Content.Models.Props;

/// <summary>
/// One window opening of a building, in the building's own space: <paramref name="Center"/> is the middle
/// of the opening in the wall, <paramref name="Outward"/> points out of the building, and
/// <paramref name="Stand"/> is the floor point just inside where a soldier stands to look out.
/// </summary>
public readonly record struct BuildingWindow(BuildingSide Side, int Storey, int Bay, Vector3 Center, Vector3 Outward, Vector3 Stand);
