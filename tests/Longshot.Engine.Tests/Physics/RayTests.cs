/*
 * Checks ray casts against each collider shape, and that colliders follow their objects when these
 * are moved, resized, switched off or destroyed. A test builds a scene, casts from a known point
 * and compares the hit with distances worked out from the shapes' sizes. Many casts run before any
 * frame, so a newly built or changed collider has to be visible to rays without a step. Single
 * casts return the nearest hit, while the variant for all hits returns an ordered list.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

public class RayTests
{
    static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>
    /// The default mask leaves out layer 2, and the full mask brings it back. Trigger rows use the
    /// full mask, so that only the trigger flag can explain the missing hit.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool> Cases => new()
    {
        // kind, layer, mask, trigger, expect a hit
        { "box", 0, LayerMask.DefaultRays.Bits, false, true },
        { "sphere", 0, LayerMask.DefaultRays.Bits, false, true },
        { "capsule", 0, LayerMask.DefaultRays.Bits, false, true },
        { "terrain", 0, LayerMask.DefaultRays.Bits, false, true },
        { "body", 0, LayerMask.DefaultRays.Bits, false, true },
        { "box", 2, LayerMask.DefaultRays.Bits, false, false },
        { "terrain", 2, LayerMask.DefaultRays.Bits, false, false },
        { "box", 2, LayerMask.Everything.Bits, false, true },
        { "capsule", 5, LayerMask.Of(5).Bits, false, true },
        { "sphere", 5, LayerMask.Of(6).Bits, false, false },
        { "capsule", 3, LayerMask.Everything.Without(3).Bits, false, false },
        { "box", 0, LayerMask.Everything.Bits, true, false },
        { "sphere", 0, LayerMask.Everything.Bits, true, false },
        { "capsule", 4, LayerMask.Everything.Bits, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_ray_down_reports_what_its_mask_lets_through_and_never_a_trigger(string kind, int layer, int mask, bool trigger, bool expectHit)
    {
        Collider collider = null!;
        PhysicsBody? body = null;
        var engine = PhysicsFixture.Open(s =>
        {
            if (kind == "terrain")
            {
                // The corner at −2.3 puts the ray 2.3 cells in along x and z, inside a cell and
                // off its grid lines. Flat at y = 1, the terrain has its surface where the tops of
                // the other shapes are.
                collider = PhysicsFixture.Terrain(s, new Vector3(-2.3f, 1, -2.3f), 4, 1, (_, _) => 0, layer);
                collider.IsTrigger = trigger;
                return;
            }
            var o = s.Create(kind);
            o.Layer = layer;
            switch (kind)
            {
                // Each shape is centred on the origin and reaches up to y = 1, so one set of
                // expected numbers serves every kind.
                case "box": collider = o.Add(new BoxCollider { Size = new Vector3(2, 2, 2) }); break;
                case "sphere": collider = o.Add(new SphereCollider { Radius = 1 }); break;
                case "capsule": collider = o.Add(new CapsuleCollider { Radius = 0.5f, Height = 2 }); break;
                case "body":
                    collider = o.Add(new BoxCollider { Size = new Vector3(2, 2, 2) });
                    body = o.Add(new PhysicsBody { UseGravity = false });
                    break;
            }
            collider.IsTrigger = trigger;
        });

        var found = engine.Physics().CastRay(new Vector3(0, 5, 0), Down, 10, mask, out var hit);

        Assert.Equal(expectHit, found);
        if (!expectHit) return;
        // From y = 5 down to a top at 1 is 4.
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.Equal(0f, hit.Point.X, 1e-4f);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.999f, $"normal {hit.Normal}");
        Assert.Same(collider, hit.Collider);
        Assert.Same(collider.Object, hit.Object);
        // For kinds without a body this expects null, so a lone collider must not report one.
        Assert.Same(body, hit.Body);
    }

    [Fact]
    public void A_ray_shorter_than_the_gap_or_starting_inside_a_shape_finds_nothing()
    {
        var engine = PhysicsFixture.Open(s =>
        {
            PhysicsFixture.Box(s, "box", Vector3.Zero, new Vector3(2, 2, 2));
            PhysicsFixture.Box(s, "floor", new Vector3(20, -5, 0), new Vector3(10, 1, 10));
            PhysicsFixture.Box(s, "post", new Vector3(20, 0, 0), new Vector3(1, 4, 1));
        });
        var physics = engine.Physics();

        // The box's top is 4 m below the start, so 3.9 falls just short and 4.1 just reaches it.
        Assert.False(physics.CastRay(new Vector3(0, 5, 0), Down, 3.9f, out _));
        Assert.True(physics.CastRay(new Vector3(0, 5, 0), Down, 4.1f, out _));
        Assert.False(physics.CastRay(Vector3.Zero, Down, 10, out _));
        // Starts inside the post, which spans y −2 to 2; the ray has to skip it and go on to the
        // floor below instead of giving up.
        Assert.True(physics.CastRay(new Vector3(20, 0, 0), Down, 10, out var fromInside));
        Assert.Equal("floor", fromInside.Object.Name);
        Assert.Equal(["floor"], physics.CastRayAll(new Vector3(20, 0, 0), Down, 10).Select(h => h.Object.Name));
        // A direction of zero length counts as a miss and does not throw.
        Assert.False(physics.CastRay(new Vector3(0, 5, 0), Vector3.Zero, 10, out _));
    }

    public static TheoryData<float, float> GridPoints => new()
    {
        { 1, 1 },       // a vertex shared by six triangles
        { 2, 3 },
        { 1, 0.5f },    // a grid line along z
        { 0.5f, 2 },    // a grid line along x
        { 0.5f, 0.5f }, // the diagonal of a cell
        { 2.25f, 1.75f },
        { 0, 0 },       // the outer corner
        { 4, 2.5f },    // the outer edge
    };

    [Theory]
    [MemberData(nameof(GridPoints))]
    public void A_ray_straight_down_through_a_terrain_edge_or_vertex_still_hits(float x, float z)
    {
        // A sloping plane: the exact height is known at every point, on edges too.
        var engine = PhysicsFixture.Open(s => PhysicsFixture.Terrain(s, Vector3.Zero, 4, 1, (gx, gz) => 0.5f * gx + 0.25f * gz));

        Assert.True(engine.Physics().CastRay(new Vector3(x, 10, z), Down, 20, out var hit));
        // The hit must lie on the plane: at x 2, z 3 that is 1 + 0.75 = 1.75. A seam between
        // triangles would show up as a miss in the check before.
        Assert.Equal(0.5f * x + 0.25f * z, hit.Point.Y, 1e-4f);
    }

    [Fact]
    public void Rays_along_grid_lines_over_bumpy_terrain_meet_the_surface_the_drawing_shows()
    {
        TerrainCollider terrain = null!;
        // The corner at −8 maps grid index g to world g − 8, so vertices sit at whole coordinates.
        var engine = PhysicsFixture.Open(s => terrain = PhysicsFixture.Terrain(s, new Vector3(-8, 0, -8), 16, 1, PhysicsFixture.Hills));
        var physics = engine.Physics();
        var field = terrain.HeightField!;

        for (var gz = 0; gz <= 16; gz++)
        {
            for (var gx = 0; gx <= 16; gx++)
            {
                Assert.True(physics.CastRay(new Vector3(gx - 8, 10, gz - 8), Down, 20, out var atVertex), $"vertex {gx},{gz}");
                Assert.Equal(field.HeightAt(gx, gz), atVertex.Point.Y, 1e-4f);
                // The last column has no cell to its right, so there is no midpoint to test.
                if (gx == 16) continue;
                var mid = new Vector3(gx - 8 + 0.5f, 10, gz - 8);
                Assert.True(physics.CastRay(mid, Down, 20, out var onLine), $"line {gx},{gz}");
                // Compares the ray with the terrain's own height sampling halfway along a cell
                // edge, so the two have to agree there.
                Assert.True(terrain.TrySampleHeight(mid, out var expected));
                Assert.Equal(expected, onLine.Point.Y, 1e-4f);
            }
        }
        // A slanted ray running exactly in the vertical plane of a grid line.
        Assert.True(physics.CastRay(new Vector3(1, 10, -8), new Vector3(0, -1, 1), 40, out var slanted));
        Assert.Equal(1f, slanted.Point.X, 4);
    }

    [Fact]
    public void All_hits_along_a_line_come_once_per_collider_nearest_first_within_the_length()
    {
        var names = new List<string>();
        var engine = PhysicsFixture.Open(s =>
        {
            // The farther box is created first, so that creation order cannot pass for order by
            // distance.
            PhysicsFixture.Box(s, "far", new Vector3(0, 0, -15), Vector3.One);
            PhysicsFixture.Box(s, "near", new Vector3(0, 0, -5), Vector3.One);
            PhysicsFixture.Box(s, "ignored", new Vector3(0, 0, -8), Vector3.One, layer: 2);
            PhysicsFixture.Box(s, "trigger", new Vector3(0, 0, -7), Vector3.One).IsTrigger = true;
            var capsule = s.Create("capsule");
            capsule.Transform.WorldPosition = new Vector3(0, 0, -10);
            // Lying along z with a height of 3, the capsule has its near end at −10 + 1.5 = −8.5.
            capsule.Add(new CapsuleCollider { Radius = 0.5f, Height = 3, Axis = CapsuleAxis.Z });
            // A ridge the ray crosses twice: reported once, where it first enters.
            PhysicsFixture.Terrain(s, new Vector3(-2, -1, -30), 4, 1, (_, z) => z is 2 or 3 ? 2 : -1);
        });
        var physics = engine.Physics();

        var all = physics.CastRayAll(Vector3.Zero, -Vector3.UnitZ, 40);
        Assert.Equal(["near", "capsule", "far", "terrain"], all.Select(h => h.Object.Name));
        // Half a metre of box in front of −5 and −15 gives 4.5 and 14.5. The terrain is left out
        // because its entry point lies on a slope, at about 26.67.
        Assert.Equal([4.5f, 8.5f, 14.5f], all.Take(3).Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(-4.5f, all[0].Point.Z, 4);
        Assert.Equal(Vector3.UnitZ, all[0].Normal);

        // A length of 12 reaches the capsule at 8.5 but not the far box at 14.5.
        Assert.Equal(["near", "capsule"], physics.CastRayAll(Vector3.Zero, -Vector3.UnitZ, 12).Select(h => h.Object.Name));
        // The full mask lets in the box on layer 2, at 7.5 between the other two, but still not
        // the trigger at 6.5.
        Assert.Equal(["near", "ignored", "capsule"], physics.CastRayAll(Vector3.Zero, -Vector3.UnitZ, 12, LayerMask.Everything).Select(h => h.Object.Name));
        Assert.True(physics.CastRay(Vector3.Zero, -Vector3.UnitZ, 40, out var nearest));
        Assert.Equal("near", nearest.Object.Name);
    }

    [Fact]
    public void A_kinematic_capsule_moved_by_its_parent_is_hit_at_its_new_place_in_the_same_step()
    {
        SceneObject soldier = null!;
        var results = new List<string>();
        var engine = PhysicsFixture.Open(s =>
        {
            soldier = s.Create("soldier");
            var head = s.Create("head", soldier.Transform);
            head.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
            head.Add(new CapsuleCollider { Radius = 0.15f, Height = 0.4f });
            var probe = s.Create("probe").Add<StepProbe>();
            probe.OnStep = p =>
            {
                // Only the parent is moved, in the middle of a step, and the casts follow at once.
                // The child's collider must already be at the new place and gone from the old one.
                soldier.Transform.WorldPosition = new Vector3(20, 0, 0);
                var physics = p.Engine.Physics();
                var atNew = physics.CastRay(new Vector3(20, 5, 0), Down, 10, out var hit) ? hit.Object.Name : "nothing";
                var atOld = physics.CastRay(new Vector3(0, 5, 0), Down, 10, out _) ? "old place" : "nothing";
                results.Add($"{atNew} {MathF.Round(hit.Point.Y, 3)}, {atOld}");
            };
        });
        // Shows that the capsule can be hit at its first place, so that a miss there later means
        // something.
        Assert.True(engine.Physics().CastRay(new Vector3(0, 5, 0), Down, 10, out _));

        engine.RunFrame(0.02f);

        // The head's centre at 1.7 plus half its height of 0.4 gives 1.9. The single entry also
        // shows that the frame ran exactly one step.
        Assert.Equal(["head 1.9, nothing"], results);
    }

    [Fact]
    public void A_deactivated_or_destroyed_collider_is_gone_from_rays_at_once_and_back_when_reactivated()
    {
        BoxCollider box = null!;
        var engine = PhysicsFixture.Open(s => box = PhysicsFixture.Box(s, "box", Vector3.Zero, Vector3.One));
        var physics = engine.Physics();
        var from = new Vector3(0, 5, 0);

        // No frame runs between these changes and the casts, so each change has to take effect
        // immediately, by way of the object as well as the component.
        box.Object.SetActive(false);
        Assert.False(physics.CastRay(from, Down, 10, out _));
        box.Object.SetActive(true);
        Assert.True(physics.CastRay(from, Down, 10, out _));
        box.Enabled = false;
        Assert.False(physics.CastRay(from, Down, 10, out _));
        box.Enabled = true;
        // A height of 3 raises the top to 1.5, so the distance from y = 5 is 3.5.
        box.Size = new Vector3(1, 3, 1);
        Assert.True(physics.CastRay(from, Down, 10, out var taller));
        Assert.Equal(3.5f, taller.Distance, 3);
        engine.Destroy(box.Object);
        // Unlike the switches above, destruction is given a frame before the collider is expected
        // to be gone.
        engine.RunFrame(0.02f);
        Assert.False(physics.CastRay(from, Down, 10, out _));
        Assert.Equal(0, physics.ColliderCount);
    }

    [Fact]
    public void Collider_bounds_follow_the_object_and_its_rotation()
    {
        BoxCollider box = null!;
        var engine = PhysicsFixture.Open(s => box = PhysicsFixture.Box(s, "box", new Vector3(5, 0, 0), new Vector3(2, 4, 2)));

        Assert.Equal(new Vector3(4, -2, -1), box.Bounds.Min);
        Assert.Equal(new Vector3(6, 2, 1), box.Bounds.Max);
        // A quarter turn about z swaps the extents in x and y, so a size of 2 by 4 becomes 4 by 2.
        box.Transform.WorldRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        box.Transform.WorldPosition = new Vector3(0, 10, 0);
        var b = box.Bounds;
        Assert.Equal(new Vector3(0, 10, 0), b.Center);
        Assert.Equal(4f, b.Size.X, 3);
        Assert.Equal(2f, b.Size.Y, 3);
        // x = 1.9 lies within the turned box's half width of 2 but outside the earlier 1, so a hit
        // proves that rays see the rotation too.
        Assert.True(engine.Physics().CastRay(new Vector3(1.9f, 20, 0), Down, 20, out _));
    }
}
