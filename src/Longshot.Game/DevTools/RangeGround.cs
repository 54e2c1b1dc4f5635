using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Game.Content.Terrain;

namespace Longshot.Game.DevTools;

/// <summary>
/// The practice range's ground: a level lane from behind the firing line to past 600 m, banks rising on both
/// sides and a high earth backstop at the far end that catches every shot.
/// </summary>
public static class RangeGround
{
    /// <summary>Half the width of the ground and how far behind the firing line and down the lane it runs, metres.</summary>
    public const float HalfWidth = 90f, Behind = 40f, Length = 760f;

    /// <summary>Half the width of the level lane, and where the backstop starts rising.</summary>
    public const float LaneHalfWidth = 40f, BackstopStart = 650f;

    /// <summary>Height of the backstop and of the banks at the edges.</summary>
    public const float BackstopHeight = 28f, BankHeight = 7f;

    const float Cell = 5f;

    /// <summary>The ground's height at <paramref name="x"/> across and <paramref name="down"/> metres down the lane.</summary>
    public static float Height(float x, float down)
    {
        var side = Math.Clamp((MathF.Abs(x) - LaneHalfWidth) / (HalfWidth - LaneHalfWidth), 0f, 1f);
        var back = Math.Clamp((down - BackstopStart) / 50f, 0f, 1f);
        return BankHeight * Smooth(side) + BackstopHeight * Smooth(back);
    }

    static float Smooth(float t) => t * t * (3 - 2 * t);

    /// <summary>The ground object: drawn chunks with their colliders, tagged as scenery so bullets stop on it.</summary>
    public static SceneObject Build()
    {
        var cellsX = (int)(2 * HalfWidth / Cell);
        var cellsZ = (int)((Behind + Length) / Cell);
        var heights = new float[(cellsX + 1) * (cellsZ + 1)];
        // Vertex (i, j) lies at x = −HalfWidth + i·Cell and z = −Length + j·Cell: the lane runs along −z.
        for (var j = 0; j <= cellsZ; j++)
            for (var i = 0; i <= cellsX; i++)
                heights[j * (cellsX + 1) + i] = Height(-HalfWidth + i * Cell, Length - j * Cell);
        var field = new HeightField(cellsX, cellsZ, Cell, heights);
        return TerrainBuilder.Build(field, new Vector3(-HalfWidth, 0, -Length));
    }
}
