using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Physics;

/// <summary>
/// A static collider built from a <see cref="HeightField"/>: moving bodies meet it as the height field
/// itself, rays and sweeps as its triangles. The triangles are built when a ray or a sweep first comes
/// near the collider in a world (not when it is laid out or joins), so only the terrain that is looked
/// at costs anything; they are kept for later re-enabling. Never a trigger, never moved by a body.
/// </summary>
public sealed class TerrainCollider : Collider
{
    HeightField? heights;
    // In the world, but with its triangles not yet in the broad phase: nothing has come near it so far.
    internal bool trianglesPending;
    internal JBoundingBox pendingBox;
    // The piece's box in the world, a little larger, as the ground grid last saw it (rays test it first).
    internal JBoundingBox groundBox;
    TriangleMesh? mesh;
    Vector3 meshScale;

    /// <summary>The heights the terrain is built from; null leaves the collider empty.</summary>
    public HeightField? HeightField
    {
        get => heights;
        set
        {
            if (ReferenceEquals(heights, value)) return;
            heights = value;
            mesh = null;
            Rebuild();
        }
    }

    /// <summary>Height of the terrain surface below or above <paramref name="worldPoint"/>; false outside the grid or without heights.</summary>
    public bool TrySampleHeight(Vector3 worldPoint, out float worldHeight)
    {
        worldHeight = 0;
        if (heights is null) return false;
        var local = Transform.PointToLocal(worldPoint) - Center;
        if (!heights.TrySampleHeight(local.X, local.Z, out var h)) return false;
        worldHeight = Transform.PointToWorld(new Vector3(local.X, h, local.Z) + Center).Y;
        return true;
    }

    /// <summary>
    /// The surface point above or below <paramref name="worldPoint"/> and the surface's normal there, in world space, as
    /// the triangle under the point lies; false outside the grid or without heights.
    /// </summary>
    internal bool TrySampleGround(Vector3 worldPoint, out Vector3 surface, out Vector3 normal)
    {
        surface = normal = default;
        if (heights is null) return false;
        RefreshGround();
        // A piece that is only placed, not turned or scaled (every level's), needs no matrix for a point.
        var origin = toWorld.Translation + Center;
        var local = shiftOnly ? worldPoint - origin : Vector3.Transform(worldPoint, toLocal) - Center;
        if (!heights.TrySampleSlope(local.X, local.Z, out var h, out var slopeX, out var slopeZ)) return false;
        var up = new Vector3(-slopeX, 1, -slopeZ);
        if (shiftOnly)
        {
            surface = new Vector3(worldPoint.X, h + origin.Y, worldPoint.Z);
            normal = up / up.Length();
            return true;
        }
        surface = Vector3.Transform(new Vector3(local.X, h, local.Z) + Center, toWorld);
        normal = Vector3.Normalize(Vector3.TransformNormal(up, normalToWorld));
        return true;
    }

    /// <summary>
    /// The nearest point where a world ray (unit <paramref name="direction"/>) meets the surface from above within
    /// <paramref name="maxDistance"/>, as its triangles lie: the distance and the unit normal there.
    /// </summary>
    internal bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (heights is null) return false;
        RefreshGround();
        if (shiftOnly)
            return heights.RayCast(origin - (toWorld.Translation + Center), direction, maxDistance, out distance, out normal);
        // Turned or scaled: the ray in the grid's space, where its length may differ; the distance along it scales alike.
        var from = Vector3.Transform(origin, toLocal) - Center;
        var along = Vector3.TransformNormal(direction * maxDistance, toLocal);
        var length = along.Length();
        if (!(length > 1e-12f) || !heights.RayCast(from, along / length, length, out var local, out var n)) return false;
        distance = local / length * maxDistance;
        normal = Vector3.Normalize(Vector3.TransformNormal(n, normalToWorld));
        return true;
    }

    void RefreshGround()
    {
        var t = Transform;
        if (groundFor == t.PoseVersion) return;
        toWorld = t.WorldMatrix;
        Matrix4x4.Invert(toWorld, out toLocal);
        normalToWorld = Matrix4x4.Transpose(toLocal);
        shiftOnly = toWorld with { M41 = 0, M42 = 0, M43 = 0 } == Matrix4x4.Identity;
        groundFor = t.PoseVersion;
    }

    int groundFor = int.MinValue;
    Matrix4x4 toWorld;
    Matrix4x4 toLocal;
    Matrix4x4 normalToWorld;
    bool shiftOnly;

    internal override RigidBodyShape CreateShape(Vector3 scale)
        => throw new NotSupportedException("A terrain is made of many triangle shapes; use CreateTriangles.");

    /// <summary>The terrain's triangles at the given world scale, or an empty list without heights.</summary>
    internal List<RigidBodyShape> CreateTriangles(Vector3 scale)
    {
        var shapes = new List<RigidBodyShape>();
        if (heights is null) return shapes;
        if (mesh is null || meshScale != scale)
        {
            var local = heights.BuildVertices();
            var vertices = new JVector[local.Length];
            for (var i = 0; i < local.Length; i++) vertices[i] = (local[i] * scale).ToJitter();
            mesh = new TriangleMesh(vertices, heights.BuildTriangleIndices());
            meshScale = scale;
        }
        var count = mesh.Indices.Length;
        shapes.Capacity = count;
        for (var i = 0; i < count; i++) shapes.Add(new WatertightTriangleShape(mesh, i));
        return shapes;
    }

    internal override Bounds ComputeBounds()
        => heights is null
            ? new Bounds(WorldCenter, WorldCenter)
            : new Bounds(heights.LocalBounds.Min + Center, heights.LocalBounds.Max + Center).Transformed(Transform.WorldMatrix);
}
