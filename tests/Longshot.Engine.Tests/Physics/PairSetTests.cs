/*
 * Drops a tightly packed block of balls on a floor to make the physics world track more pairs than
 * its initial slots hold. The size of the pair set is checked before the run and its count after
 * it, and the final ball positions then show whether contacts were lost.
 */
using System.Numerics;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

public class PairSetTests
{
    [Fact]
    public void A_heap_with_more_pairs_than_the_pair_set_starts_with_settles_without_sinking_into_itself_or_the_floor()
    {
        // 8 × 8 × 3 balls packed closer than their size: each touches up to 26 others, well over a thousand pairs.
        const float radius = 0.3f;
        // Less than the 0.6 m diameter, so neighbours start 0.02 m inside each other.
        const float spacing = 0.58f;
        var balls = new List<PhysicsBody>();
        var engine = PhysicsFixture.Open(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            for (var x = 0; x < 8; x++)
                for (var y = 0; y < 3; y++)
                    for (var z = 0; z < 8; z++)
                    {
                        var o = s.Create("ball");
                        // Subtracting 3.5 centres the eight columns on the origin. The bottom
                        // layer starts 0.01 m above the floor, and the layers are at y 0.31, 0.89
                        // and 1.47.
                        o.Transform.WorldPosition = new Vector3((x - 3.5f) * spacing, radius + 0.01f + y * spacing, (z - 3.5f) * spacing);
                        o.Add(new SphereCollider { Radius = radius });
                        balls.Add(o.Add(new PhysicsBody { Friction = 0.5f }));
                    }
        });
        // Without this starting condition, the count checked later would not prove that the set
        // had to grow.
        Assert.True(engine.Physics().JitterWorld.DynamicTree.HashSetInfo.TotalSize <= PhysicsWorld.PairSlots);

        engine.RunFor(3, 0.02f);

        Assert.True(engine.Physics().JitterWorld.DynamicTree.HashSetInfo.Count > PhysicsWorld.PairSlots, $"{engine.Physics().JitterWorld.DynamicTree.HashSetInfo}");
        var lowest = float.PositiveInfinity;
        var closest = float.PositiveInfinity;
        for (var i = 0; i < balls.Count; i++)
        {
            var p = balls[i].Transform.WorldPosition;
            lowest = MathF.Min(lowest, p.Y);
            for (var j = i + 1; j < balls.Count; j++) closest = MathF.Min(closest, Vector3.Distance(p, balls[j].Transform.WorldPosition));
        }
        // A ball resting on the floor has its centre at 0.3, so up to 0.05 m of sinking is
        // allowed.
        Assert.True(lowest > radius - 0.05f, $"a ball sank to {lowest}");
        Assert.True(closest > 2 * radius - 0.08f, $"two balls sank {2 * radius - closest} into each other");
    }
}
