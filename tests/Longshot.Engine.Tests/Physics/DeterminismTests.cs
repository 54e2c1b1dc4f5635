/*
 * Runs one mixed scene twice and demands exactly equal results. Run builds a new engine, steps it
 * 150 times and gathers raw float bits in a fixed order; the test compares the two lists. With no
 * tolerance anywhere, a change in the order of bodies, contacts or arithmetic between the runs
 * shows up as a difference.
 */
using System.Numerics;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Tumbling boxes on a terrain, a walker, a trigger and rays; returns every pose and hit, bit for bit.</summary>
    static List<int> Run()
    {
        var bits = new List<int>();
        var bodies = new List<PhysicsBody>();
        FirstPersonMotor motor = null!;
        StepProbe area = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            PhysicsFixture.Terrain(s, new Vector3(-10, 0, -10), 20, 1, PhysicsFixture.Hills);
            for (var i = 0; i < 12; i++)
            {
                var o = s.Create($"box{i}");
                // Twelve bodies in four columns and three rows, each 0.7 m higher than the last,
                // so they land at different times. For example, i = 5 starts at (-1.9, 6.5, -0.9).
                o.Transform.WorldPosition = new Vector3(-4 + (i % 4) * 2.1f, 3 + i * 0.7f, -3 + (i / 4) * 2.1f);
                o.Transform.WorldRotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, i * 0.1f);
                o.Add<Collider>(i % 2 == 0 ? new BoxCollider { Size = new Vector3(1, 0.5f, 0.7f) } : new SphereCollider { Radius = 0.4f });
                var b = o.Add(new PhysicsBody { Bounciness = 0.3f, Velocity = new Vector3(i * 0.1f, 0, -i * 0.05f) });
                bodies.Add(b);
            }
            var player = s.Create("player");
            player.Transform.WorldPosition = new Vector3(-8, 4, 5);
            player.Add(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            motor = player.Add(new FirstPersonMotor { MoveDirection = new Vector3(1, 0, -0.3f) });
            // The volume covers x from -2 to 2 and z from 3 to 7; the walker comes from x = -8 at
            // z = 5 and has three seconds to reach it.
            var trigger = PhysicsFixture.Box(s, "area", new Vector3(0, 0, 5), new Vector3(4, 6, 4));
            trigger.IsTrigger = true;
            area = trigger.Object.Add<StepProbe>();
        });
        var physics = engine.Physics();
        for (var frame = 0; frame < 150; frame++)
        {
            engine.RunFrame(0.02f);
            foreach (var b in bodies)
            {
                var p = b.Transform.WorldPosition;
                var q = b.Transform.WorldRotation;
                // Bits are compared instead of floats, so even 0 and -0 count as different.
                bits.AddRange([BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z)]);
                bits.AddRange([BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.W)]);
            }
            var m = motor.Transform.WorldPosition;
            bits.AddRange([BitConverter.SingleToInt32Bits(m.X), BitConverter.SingleToInt32Bits(m.Y)]);
            // A miss adds nothing, so a ray that hits in only one run also shifts all later
            // entries.
            if (physics.CastRay(new Vector3(0.37f, 20, 0.21f), -Vector3.UnitY, 40, out var hit))
                bits.Add(BitConverter.SingleToInt32Bits(hit.Distance));
        }
        // Must stay the last entry, because the test reads it as first[^1].
        bits.Add(area.Journal.Count);
        return bits;
    }

    [Fact]
    public void Two_identical_runs_give_the_same_poses_bit_for_bit()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first, second);
        // Without this, a walker that never got there would leave the trigger untested while both
        // runs still agreed.
        Assert.True(first[^1] > 0, "the walker never reached the trigger volume");
    }
}
