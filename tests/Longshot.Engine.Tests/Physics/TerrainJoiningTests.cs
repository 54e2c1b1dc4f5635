using System.Numerics;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

public class TerrainJoiningTests
{
    [Fact]
    public void A_terrain_pieces_triangles_join_the_broad_phase_only_when_a_ray_or_a_sweep_comes_near_it_and_bodies_land_without_them()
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
        Assert.Equal(32, Proxies());

        var box = PhysicsFixture.Box(engine.ActiveScene, "crate", new Vector3(-497.7f, 3, 2.2f), Vector3.One);
        box.Object.Add<PhysicsBody>();
        engine.RunFor(2, 0.02f);
        // The crate landed on the piece below it, which it meets as a height field: only the crate's box joined.
        Assert.Equal(0.5f, box.Transform.WorldPosition.Y, 0.05f);
        Assert.Equal(33, Proxies());
        // A ray that passes high over the far piece leaves it out.
        Assert.False(physics.CastRay(new Vector3(490, 5, 2), Vector3.UnitX, 30, out _));
        Assert.Equal(33, Proxies());
    }
}
