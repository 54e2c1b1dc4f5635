using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Physics;

/// <summary>
/// A static collider built from a <see cref="HeightField"/>: moving bodies, rays and movers' sweeps meet
/// it as the height field itself, cell by cell where they pass. Its triangles join the broad phase only
/// for tools that query the Jitter world directly; they are kept for later re-enabling. Never a trigger,
/// never moved by a body.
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    /// <summary>
    /// Sweeps a capsule (its support, upright, from <paramref name="position"/> along the unit <paramref name="direction"/>)
    /// against the triangles under the world box <paramref name="swept"/> that it passes through, as the triangles in the
    /// broad phase would be met, lying at the scale this collider was built at; keeps the nearest hit no farther than
    /// <paramref name="best"/> and lowers <paramref name="best"/> to it. True when one was found.
    /// </summary>
    internal bool SweepCapsule(in SupportPrimitives.Capsule capsule, in JVector position, in JVector direction, in JBoundingBox swept, ref float best,
        out JVector pointA, out JVector pointB, out JVector normal)
    {
        pointA = pointB = normal = JVector.Zero;
        if (heights is not { } h || jitterBody is not { } body) return false;
        LocalExtent(swept, out var min, out var max);
        var cell = h.CellSize;
        // A cell beyond the box on every side: a triangle on its edge still counts.
        var x0 = Math.Max(0, (int)MathF.Floor(min.X / cell) - 1);
        var z0 = Math.Max(0, (int)MathF.Floor(min.Z / cell) - 1);
        var x1 = Math.Min(h.CellsX - 1, (int)MathF.Floor(Math.Min(max.X / cell, h.CellsX)) + 1);
        var z1 = Math.Min(h.CellsZ - 1, (int)MathF.Floor(Math.Min(max.Z / cell, h.CellsZ)) + 1);
        ref var data = ref body.Data;
        var scale = builtScale;
        var found = false;
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                float ha = h.HeightAt(x, z), hb = h.HeightAt(x + 1, z), hc = h.HeightAt(x, z + 1), hd = h.HeightAt(x + 1, z + 1);
                // Wholly below or above the box, a cell's triangles cannot be met on the way.
                if (MathF.Max(MathF.Max(ha, hb), MathF.Max(hc, hd)) < min.Y || MathF.Min(MathF.Min(ha, hb), MathF.Min(hc, hd)) > max.Y) continue;
                var a = (new Vector3(x * cell, ha, z * cell) * scale).ToJitter();
                var b = (new Vector3((x + 1) * cell, hb, z * cell) * scale).ToJitter();
                var c = (new Vector3(x * cell, hc, (z + 1) * cell) * scale).ToJitter();
                var d = (new Vector3((x + 1) * cell, hd, (z + 1) * cell) * scale).ToJitter();
                // Split as the height field is: (a, c, b) and (b, c, d).
                found |= SweepTriangle(capsule, new Triangle(a, c, b), position, direction, data.Orientation, data.Position, ref best, ref pointA, ref pointB, ref normal);
                found |= SweepTriangle(capsule, new Triangle(b, c, d), position, direction, data.Orientation, data.Position, ref best, ref pointA, ref pointB, ref normal);
            }
        return found;
    }

    static bool SweepTriangle(in SupportPrimitives.Capsule capsule, in Triangle triangle, in JVector position, in JVector direction, in JQuaternion orientation, in JVector at,
        ref float best, ref JVector pointA, ref JVector pointB, ref JVector normal)
    {
        if (!NarrowPhase.Sweep(capsule, triangle, JQuaternion.Identity, orientation, position, at, direction, JVector.Zero, out var pa, out var pb, out var n, out var lambda)
            || lambda > best)
            return false;
        best = lambda;
        pointA = pa;
        pointB = pb;
        normal = n;
        return true;
    }

    /// <summary>One triangle of the grid in the body's space, with the support a triangle shape of the mesh would give.</summary>
    readonly struct Triangle(JVector a, JVector b, JVector c) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            var best = JVector.Dot(a, direction);
            result = a;
            var other = JVector.Dot(b, direction);
            if (other > best)
            {
                best = other;
                result = b;
            }
            if (JVector.Dot(c, direction) > best) result = c;
        }

        public void GetCenter(out JVector point) => point = 1f / 3f * (a + b + c);
    }

    /// <summary>The box, in the height field's own space, around a world box.</summary>
    void LocalExtent(in JBoundingBox box, out Vector3 min, out Vector3 max)
    {
        RefreshGround();
        if (shiftOnly)
        {
            var origin = toWorld.Translation + Center;
            min = box.Min.ToNumerics() - origin;
            max = box.Max.ToNumerics() - origin;
            return;
        }
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var local = Vector3.Transform(corner, toLocal) - Center;
            min = Vector3.Min(min, local);
            max = Vector3.Max(max, local);
        }
    }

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
