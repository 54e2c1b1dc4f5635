using Longshot.Engine.Rendering;
using Longshot.Game.Content.Terrain;

namespace Longshot.Game.Content.Levels;

/// <summary>
/// What a level's ground dressing is made of: the roads' and the props' shadows' meshes, a piece for each square of
/// ground they cover (no shadow piece when no prop casts one), the ground's colour at each grid point for the grass, and
/// where no grass grows. Only read once made, so every opening of the level shares them.
/// </summary>
public sealed record DressingParts(IReadOnlyList<Mesh> Roads, IReadOnlyList<Mesh> Shadows, Color[] GroundColors, KeepOut Bare);
