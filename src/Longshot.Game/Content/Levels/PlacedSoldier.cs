using System.Numerics;
using Longshot.Game.Content.Models.Soldiers;

namespace Longshot.Game.Content.Levels;

/// <summary>A level's soldier in the world: feet position, rotation and the uniform he wears.</summary>
public sealed record PlacedSoldier(SoldierData Data, Vector3 Position, Quaternion Rotation, SoldierLook Look);
