using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Longshot.Engine.Physics;

/// <summary>
/// Moving bodies meet the terrain as a height field, not as its triangles: before each step, every point of a moving
/// body's shapes that could reach the ground within the step (the ends of a capsule, the corners of a box, a sphere's
/// centre) gets a contact against the surface under it, with the normal of the triangle it lies over. A point below
/// the surface is always pushed up, however far it went, so nothing passes through the ground between two steps and
/// no sweep against the terrain is needed; and a limb costs two or three contacts instead of a narrow-phase test
/// against each triangle its box overlaps. The triangles stay for rays and the movers' sweeps.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Within this of the surface a point gets its contact even at rest, so a lying body keeps its hold on the ground.
    // Farther off, a point gets one only when this step would carry it onto the ground: a contact that Jitter keeps
    // from an earlier step holds a body where it was made, and one made too far off would hold it in the air.
    const float TouchingGap = 0.002f;

    readonly List<(JVector Point, float Radius)> groundPoints = [];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void TouchGround(float dt)
    {
        if (terrains.Count == 0) return;
        foreach (var b in bodies)
        {
            var jb = b.jitterBody!;
            if (!jb.IsActive || jb.MotionType != MotionType.Dynamic || b.attached.Count == 0) continue;
            var position = jb.Position.ToNumerics();
            var orientation = jb.Orientation.ToNumerics();
            // The velocities this step starts from: gravity is added before the contacts are solved.
            var velocity = jb.Velocity.ToNumerics() + (jb.AffectedByGravity ? Gravity * dt : Vector3.Zero);
            var spin = jb.AngularVelocity.ToNumerics();
            foreach (var c in b.attached)
            {
                if (c.shape is not { } shape) continue;
                if (!ReferenceEquals(c.groundPointsOf, shape))
                {
                    groundPoints.Clear();
                    c.groundPoints = PointsOf(shape, groundPoints) ? [.. groundPoints] : null;
                    c.groundPointsOf = shape;
                    groundPoints.Clear();
                }
                if (c.groundPoints is not { } points)
                {
                    TouchGroundDeepest(c, shape, jb, position, orientation, velocity, spin, dt);
                    continue;
                }
                // One look at the ground under the middle of the shape rules out the points far above it (the upper
                // corners of a box, the raised end of a limb): the ground within its reach cannot rise more than
                // this above that plane.
                var box = shape.WorldBoundingBox;
                if (!Ground(c, ((box.Min + box.Max) * 0.5f).ToNumerics(), out _, out var under, out var up)) continue;
                var rise = 0.5f * MathF.Max(box.Max.X - box.Min.X, box.Max.Z - box.Min.Z);
                for (var k = 0; k < points.Length; k++)
                {
                    var (local, radius) = points[k];
                    var p = position + Vector3.Transform(local.ToNumerics(), orientation);
                    if (Vector3.Dot(p - under, up) - radius > rise + Reach(velocity, spin, p - position, up, dt)) continue;
                    if (!Ground(c, p, out var terrain, out var surface, out var n)) continue;
                    var distance = Vector3.Dot(p - surface, n);
                    if (distance - radius > Reach(velocity, spin, p - position, n, dt)) continue;
                    Touch(terrain, c, jb, k, p - n * distance, p - n * radius, n);
                }
            }
        }
    }

    /// <summary>A shape of a kind without named points: its deepest point along the normal of the ground under its centre.</summary>
    void TouchGroundDeepest(Collider c, RigidBodyShape shape, JBody jb, Vector3 position, Quaternion orientation, Vector3 velocity, Vector3 spin, float dt)
    {
        shape.GetCenter(out var centre);
        var mid = position + Vector3.Transform(centre.ToNumerics(), orientation);
        if (!Ground(c, mid, out var terrain, out _, out var n)) return;
        shape.SupportMap(Vector3.Transform(-n, Quaternion.Conjugate(orientation)).ToJitter(), out var deepest);
        var p = position + Vector3.Transform(deepest.ToNumerics(), orientation);
        if (!terrain.TrySampleGround(p, out var surface, out n)) return;
        var distance = Vector3.Dot(p - surface, n);
        if (distance > Reach(velocity, spin, p - position, n, dt)) return;
        Touch(terrain, c, jb, 0, p - n * distance, p, n);
    }

    /// <summary>How near the ground a point of a body must be to get a contact: touching, or closer than it moves towards it in this step.</summary>
    static float Reach(Vector3 velocity, Vector3 spin, Vector3 arm, Vector3 normal, float dt)
        => TouchingGap + Math.Max(0f, -Vector3.Dot(velocity + Vector3.Cross(spin, arm), normal)) * dt;

    /// <summary>
    /// A contact of point <paramref name="point"/> of the shape of <paramref name="c"/> with the terrain piece, in an arbiter of
    /// its own: one arbiter keeps four contacts at most, and a box turning onto the ground needs other corners than the
    /// ones it first landed on.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Touch(TerrainCollider terrain, Collider c, JBody jb, int point, Vector3 onGround, Vector3 onBody, Vector3 normal)
    {
        var ground = terrain.jitterBody!;
        world.RegisterContact(ground.RigidBodyId, (c.shape!.ShapeId << GroundPointBits) | (uint)point, ground, jb, onGround.ToJitter(), onBody.ToJitter(), normal.ToJitter());
    }

    /// <summary>
    /// Bits of a ground arbiter's second key that number the shape's point; the rest is the shape's id. Its first key is the
    /// terrain body's id, which no shape has, so no pair of shapes that Jitter finds itself has the same keys.
    /// </summary>
    const int GroundPointBits = 4;

    /// <summary>The id of the shape that an arbiter's second key stands for, whether Jitter made it or the ground did.</summary>
    static ulong SecondShapeId(Arbiter arbiter)
    {
        ref var key = ref arbiter.Handle.Data.Key;
        return key.Key1 == arbiter.Body1.RigidBodyId ? key.Key2 >> GroundPointBits : key.Key2;
    }

    /// <summary>The terrain piece under (or over) <paramref name="p"/>, the surface point there and its normal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool Ground(Collider c, Vector3 p, out TerrainCollider terrain, out Vector3 surface, out Vector3 normal)
    {
        if (c.lastGround is { registered: true } last && last.TrySampleGround(p, out surface, out normal))
        {
            terrain = last;
            return true;
        }
        if (groundCellsStale) IndexGround();
        if (groundCells.TryGetValue(GroundCell(p.X, p.Z), out var near))
            foreach (var t in near)
            {
                if (ReferenceEquals(t, c.lastGround) || !t.TrySampleGround(p, out surface, out normal)) continue;
                c.lastGround = terrain = t;
                return true;
            }
        terrain = null!;
        surface = normal = default;
        return false;
    }

    // The terrain pieces by square of a grid as large as the largest piece, so the piece under a point is found among
    // the few in its square; made again after pieces join, leave or move.
    readonly Dictionary<(int, int), List<TerrainCollider>> groundCells = [];
    float groundCellSize = 1f;
    bool groundCellsStale = true;

    (int, int) GroundCell(float x, float z) => ((int)MathF.Floor(x / groundCellSize), (int)MathF.Floor(z / groundCellSize));

    /// <summary>
    /// A terrain piece joined, left or moved: the grid is made again when next asked, and lets go of the pieces now (a
    /// closed scene's terrain would otherwise be held, and with it the whole scene).
    /// </summary>
    void GroundChanged()
    {
        if (groundCellsStale) return;
        groundCellsStale = true;
        foreach (var list in groundCells.Values) list.Clear();
    }

    void IndexGround()
    {
        groundCellsStale = false;
        foreach (var list in groundCells.Values) list.Clear();
        groundCellSize = 1f;
        foreach (var t in terrains)
        {
            var box = t.groundBox = TerrainBox(t);
            groundCellSize = MathF.Max(groundCellSize, MathF.Max(box.Max.X - box.Min.X, box.Max.Z - box.Min.Z));
        }
        foreach (var t in terrains)
        {
            var box = t.groundBox;
            var (x0, z0) = GroundCell(box.Min.X, box.Min.Z);
            var (x1, z1) = GroundCell(box.Max.X, box.Max.Z);
            for (var x = x0; x <= x1; x++)
                for (var z = z0; z <= z1; z++)
                {
                    if (!groundCells.TryGetValue((x, z), out var list)) groundCells[(x, z)] = list = [];
                    list.Add(t);
                }
        }
    }

    /// <summary>
    /// The points of a shape, in its body's space, that can touch the ground first, each with the radius around it;
    /// false for a kind of shape that has none named here.
    /// </summary>
    static bool PointsOf(RigidBodyShape shape, List<(JVector, float)> points)
    {
        var offset = JVector.Zero;
        var turn = JMatrix.Identity;
        if (shape is LooseShape loose) shape = loose.Inner;
        if (shape is TransformedShape moved)
        {
            offset = moved.Translation;
            turn = moved.Transformation;
            shape = moved.OriginalShape;
        }
        switch (shape)
        {
            case SphereShape sphere:
                Add(points, JVector.Zero, sphere.Radius, turn, offset);
                return true;
            case CapsuleShape capsule:
                var half = capsule.Length * 0.5f;
                Add(points, new JVector(0, half, 0), capsule.Radius, turn, offset);
                Add(points, new JVector(0, -half, 0), capsule.Radius, turn, offset);
                // A long capsule lying over a crest touches it between its ends.
                if (half > 2 * capsule.Radius) Add(points, JVector.Zero, capsule.Radius, turn, offset);
                return true;
            case BoxShape box:
                var h = box.Size * 0.5f;
                for (var i = 0; i < 8; i++)
                    Add(points, new JVector((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), 0f, turn, offset);
                return true;
            default:
                return false;
        }
    }

    static void Add(List<(JVector, float)> points, JVector local, float radius, in JMatrix turn, JVector offset)
        => points.Add((JVector.Transform(local, turn) + offset, radius));
}
