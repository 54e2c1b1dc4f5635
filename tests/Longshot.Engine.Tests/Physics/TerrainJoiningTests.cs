using System.Numerics;
using Jitter2.LinearMath;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

public class TerrainJoiningTests
{
    [Fact]
    public void Rays_bodies_and_movers_meet_a_terrain_as_its_heights_and_its_triangles_join_the_broad_phase_only_for_a_tool()
    {
        TerrainCollider near = null!, far = null!, under = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            near = PhysicsFixture.Terrain(s, new Vector3(0, 0, 0), 4, 1, (_, _) => 0);
            far = PhysicsFixture.Terrain(s, new Vector3(500, 0, 0), 4, 1, (_, _) => 0);
            under = PhysicsFixture.Terrain(s, new Vector3(-500, 0, 0), 4, 1, (_, _) => 0);
        });
        var physics = engine.Physics();
        int Proxies() => physics.JitterWorld.DynamicTree.Proxies.Count;
        engine.RunFrames(3, 0.02f);
        Assert.Equal(0, Proxies());
        Assert.True(near.IsInWorld && far.IsInWorld);

        Assert.True(physics.CastRay(new Vector3(2.3f, 5, 2.1f), -Vector3.UnitY, 10, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(new Vector3(2.3f, 0, 2.1f), hit.Point);
        Assert.Equal(0, Proxies());

        var box = PhysicsFixture.Box(engine.ActiveScene, "crate", new Vector3(-497.7f, 3, 2.2f), Vector3.One);
        box.Object.Add<PhysicsBody>();
        engine.RunFor(2, 0.02f);
        // The crate landed on the piece below it: only the crate's box joined.
        Assert.Equal(0.5f, box.Transform.WorldPosition.Y, 0.05f);
        Assert.Equal(1, Proxies());

        // A mover's sweeps meet the heights too: it lands on the piece, and only its own capsule joins.
        var walker = engine.ActiveScene.Create("walker");
        walker.Transform.WorldPosition = new Vector3(502, 1, 2);
        var mover = walker.Add(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        engine.RunFrame(0.02f);
        mover.Move(new Vector3(0, -2, 0));
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, walker.Transform.WorldPosition.Y, 0.05f);
        Assert.Equal(2, Proxies());

        // A tool that queries the Jitter world itself gets every piece's 32 triangles; the mover still stands where it stood.
        physics.JoinAllTerrain();
        Assert.Equal(2 + 3 * 32, Proxies());
        mover.Move(new Vector3(0.5f, -0.5f, 0));
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, walker.Transform.WorldPosition.Y, 0.05f);
    }

    [Fact]
    public void A_movers_sweep_meets_hilly_ground_where_and_as_the_terrains_own_triangles_are_met()
    {
        CharacterMover mover = null!;
        // Cells of 1.5 m, turned a little and raised: the grid's own space is not the world's.
        var engine = PhysicsFixture.Open(s =>
        {
            var t = PhysicsFixture.Terrain(s, new Vector3(-15, 2, -15), 20, 1.5f, (x, z) => 2 * PhysicsFixture.Hills(x, z));
            t.Transform.WorldRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.05f, 0f);
            mover = s.Create("walker").Add(new CharacterMover { Radius = 0.4f, Height = 1.8f });
            mover.Transform.WorldPosition = new Vector3(100, 0, 0);
        });
        engine.RunFrame(0.02f);
        var physics = engine.Physics();
        physics.JoinAllTerrain();
        var tree = physics.JitterWorld.DynamicTree;
        var compared = 0;
        for (var i = 0; i < 60; i++)
        {
            // Down onto the slopes, across them and up from below, from points all over the piece.
            var from = new Vector3(-10 + 0.37f * i % 20, 3 + i % 5, -9 + 0.61f * i % 18);
            var along = Vector3.Normalize(new Vector3(MathF.Sin(i), i % 3 == 0 ? -3 : -0.4f, MathF.Cos(1.7f * i)));
            var distance = 1 + i % 7;
            var mine = physics.SweepMover(mover, 0.4f, 0.5f, from, along, distance, out var at, out var normal, out var point);
            var triangles = tree.SweepCastCapsule(0.4f, 0.5f, JQuaternion.Identity, from.ToJitter(), along.ToJitter(), distance,
                proxy => proxy is WatertightTriangleShape, null, out _, out _, out var onTriangle, out var n, out var lambda);
            Assert.Equal(triangles, mine);
            if (!mine) continue;
            compared++;
            Assert.Equal(lambda, at, 1e-4f);
            Assert.True(Vector3.Distance(onTriangle.ToNumerics(), point) < 1e-3f, $"sweep {i} met {point}, the triangles {onTriangle}");
            // Starting in the ground, a sweep has no normal of its own: the mover is told to back out the way it came.
            var expected = n.LengthSquared() > 0 ? -Vector3.Normalize(n.ToNumerics()) : -along;
            Assert.True(Vector3.Distance(expected, normal) < 1e-3f, $"sweep {i}: normal {normal}, the triangles' {expected}");
        }
        Assert.InRange(compared, 20, 60);
    }
}
