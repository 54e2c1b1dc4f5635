using System.Numerics;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

public class GroundTests
{
    public static TheoryData<string> Shapes => new() { "tiny fast box", "box", "capsule", "turned capsule" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_body_dropped_into_a_hollow_of_the_terrain_rests_on_its_surface_without_a_sweep_however_fast_it_came(string kind)
    {
        PhysicsBody body = null!;
        Collider shape = null!;
        TerrainCollider ground = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            // Cells of 1 m, larger than any of the bodies: they meet triangle edges and corners as they roll to the bottom.
            ground = PhysicsFixture.Terrain(s, new Vector3(-10, 0, -10), 20, 1f, (x, z) => 0.05f * ((x - 10) * (x - 10) + (z - 10) * (z - 10)));
            var o = s.Create(kind);
            o.Transform.WorldPosition = new Vector3(1.3f, 4, -0.7f);
            o.Transform.WorldRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
            shape = kind switch
            {
                "tiny fast box" => o.Add(new BoxCollider { Size = new Vector3(0.02f, 0.02f, 0.03f) }),
                "box" => o.Add(new BoxCollider { Size = new Vector3(0.4f, 0.2f, 0.6f) }),
                "capsule" => o.Add(new CapsuleCollider { Radius = 0.07f, Height = 0.5f }),
                _ => o.Add(new CapsuleCollider { Radius = 0.07f, Height = 0.5f, Axis = CapsuleAxis.X, Center = new Vector3(0.1f, 0, 0) }),
            };
            // Sluggish, as a settling lifeless body is: a capsule would otherwise roll to and fro in the hollow for long.
            body = o.Add(new PhysicsBody { Mass = 2f, Friction = 0.9f, AngularDrag = 5f, Velocity = new Vector3(0, kind == "tiny fast box" ? -40 : -8, 0) });
        });

        var deepest = 0f;
        for (var i = 0; i < 450; i++)
        {
            engine.RunFrame(0.02f);
            deepest = Math.Max(deepest, Sunk(shape, ground));
        }
        var rest = body.Transform.WorldPosition;
        engine.RunFrames(25, 0.02f);

        // A body that came through at 40 m/s (80 cm a step, forty times its size) still lies on top.
        Assert.True(deepest < 0.03f, $"sank {deepest:0.000} m into the ground");
        Assert.True(Sunk(shape, ground) < 0.01f, $"lies {Sunk(shape, ground):0.000} m deep");
        Assert.True(Sunk(shape, ground) > -0.01f, $"floats {-Sunk(shape, ground):0.000} m above the ground");
        Assert.True(Vector3.Distance(rest, body.Transform.WorldPosition) < 0.005f, "still moving after nine seconds");
    }

    /// <summary>How far the lowest of a few points of the shape lies below the surface under it (negative above it).</summary>
    static float Sunk(Collider shape, TerrainCollider ground)
    {
        var box = shape.Bounds;
        var deepest = float.NegativeInfinity;
        // The shape's own lowest point: a ray up from far below finds where the shape's underside is above (x, z).
        for (var i = 0; i < 25; i++)
        {
            var x = box.Min.X + (box.Max.X - box.Min.X) * (i % 5) / 4f;
            var z = box.Min.Z + (box.Max.Z - box.Min.Z) * (i / 5) / 4f;
            if (!ground.TrySampleHeight(new Vector3(x, 0, z), out var h)) continue;
            var underside = shape.Engine.Physics().CastRay(new Vector3(x, h - 2, z), Vector3.UnitY, 4, out var hit) && hit.Collider == shape ? hit.Point.Y : float.NaN;
            if (float.IsFinite(underside)) deepest = Math.Max(deepest, h - underside);
        }
        return float.IsFinite(deepest) ? deepest : 0f;
    }
}
