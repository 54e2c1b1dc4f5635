using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Shared;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// The ground as a scene object: one object at the field's origin carrying the static triangle
/// collider (tagged "scene", so bullets stop on it), with a child per mesh chunk drawing the same
/// triangles. Nothing is built for the collider until it first joins a physics world.
/// </summary>
public static class TerrainBuilder
{
    public const string ObjectName = "Terrain";

    /// <summary>A detached terrain object standing at <paramref name="origin"/> (world), ready to be placed below a level root.</summary>
    public static SceneObject Build(HeightField field, Vector3 origin)
    {
        ArgumentNullException.ThrowIfNull(field);
        var terrain = new SceneObject(ObjectName) { Tag = Tags.Scenery };
        terrain.Transform.LocalPosition = origin;
        terrain.Add(new TerrainCollider { HeightField = field });
        foreach (var mesh in TerrainMesh.Build(field))
        {
            var chunk = new SceneObject(mesh.Name, terrain.Transform) { Tag = Tags.Scenery };
            chunk.Add(new MeshRenderer { Mesh = mesh });
        }
        return terrain;
    }

    /// <summary>The terrain of a ground shape, built from its field.</summary>
    public static SceneObject Build(GroundShape ground, HeightField? field = null)
    {
        ArgumentNullException.ThrowIfNull(ground);
        return Build(field ?? ground.Build(), ground.Origin);
    }
}
