using System.Numerics;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// One chunk of a terrain, made and ready to be placed: its name, where it starts in the terrain's space, its mesh,
/// its collider's heights, whether it collides from the first frame, and its coarser meshes with the heights each loses
/// (<see cref="TerrainDetail"/>). Nothing in it changes once made, so every
/// opening of a level places the same pieces.
/// </summary>
public sealed record TerrainPiece(string Name, Vector3 LocalPosition, Mesh Mesh, HeightField Heights, bool JoinsAtOnce, Mesh[] Coarser, float[] CoarserErrors);
