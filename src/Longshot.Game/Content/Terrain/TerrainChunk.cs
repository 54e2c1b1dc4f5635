using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Terrain;

/// <summary>One square piece of the ground: the grid point it starts at, its size in cells, and its mesh in its own space.</summary>
public sealed record TerrainChunk(int I0, int J0, int CellsX, int CellsZ, Mesh Mesh);
