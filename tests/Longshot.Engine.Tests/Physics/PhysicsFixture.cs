/*
 * Opens an engine on a scene built by a callback and supplies boxes and terrains to fill it. The
 * tests keep the returned colliders and drive the engine themselves.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests.</summary>
internal static class PhysicsFixture
{
    public static GameEngine Open(Action<Scene> build)
    {
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered("physics", build);
        return engine;
    }

    /// <summary>
    /// The position is the centre of the box, so a floor 1 m thick with its top at 0 goes at y =
    /// −0.5.
    /// </summary>
    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var o = scene.Create(name);
        o.Layer = layer;
        o.Transform.WorldPosition = position;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A square terrain of <paramref name="cells"/>² cells with its corner at <paramref name="corner"/>.</summary>
    public static TerrainCollider Terrain(Scene scene, Vector3 corner, int cells, float cellSize, Func<int, int, float> height, int layer = 0)
    {
        // Heights belong to corners, one more than the cells along each side, stored row by row
        // along x. With 4 cells there are 25 heights, and corner x 1, z 2 is at index 2 × 5 + 1 =
        // 11.
        var heights = new float[(cells + 1) * (cells + 1)];
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
                heights[z * (cells + 1) + x] = height(x, z);
        var o = scene.Create("terrain");
        o.Layer = layer;
        // The object's origin is the corner with the lowest x and z, not the middle of the
        // terrain.
        o.Transform.WorldPosition = corner;
        var t = o.Add<TerrainCollider>();
        t.HeightField = new HeightField(cells, cells, cellSize, heights);
        return t;
    }

    /// <summary>Gentle hills, the same on every run.</summary>
    public static float Hills(int x, int z) => 1.5f * MathF.Sin(x * 0.35f) * MathF.Cos(z * 0.27f) + 0.3f * MathF.Sin(x * 1.3f + z * 0.7f);
}
