using System.Numerics;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

public class TerrainJoiningTests
{
    [Fact]
    public void A_terrain_pieces_triangles_join_the_broad_phase_only_when_a_movers_sweep_comes_near_it_while_rays_and_bodies_meet_its_heights()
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

        // A mover sweeps against triangles: the 32 of the piece it stands on join, with its own capsule.
        var walker = engine.ActiveScene.Create("walker");
        walker.Transform.WorldPosition = new Vector3(502, 1, 2);
        var mover = walker.Add(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        engine.RunFrame(0.02f);
        mover.Move(new Vector3(0, -2, 0));
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, walker.Transform.WorldPosition.Y, 0.05f);
        Assert.Equal(34, Proxies());
    }
}
