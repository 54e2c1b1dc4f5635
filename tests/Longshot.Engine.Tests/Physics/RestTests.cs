using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

public class RestTests
{
    static bool Asleep(PhysicsBody b) => b.jitterBody is { IsActive: false };

    /// <summary>A crate dropped on a flat terrain, and a way to push it, or drop a second one onto it, from a step.</summary>
    static (GameEngine Engine, PhysicsBody Crate) Crate(Action<int, PhysicsBody>? everyStep = null, float drop = 0.6f)
    {
        PhysicsBody crate = null!;
        var step = 0;
        var engine = PhysicsFixture.Open(s =>
        {
            PhysicsFixture.Terrain(s, new Vector3(-10, 0, -10), 20, 1, (_, _) => 0);
            var o = s.Create("crate");
            o.Transform.WorldPosition = new Vector3(0.3f, drop, -0.2f);
            o.Transform.WorldRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0.05f);
            o.Add(new BoxCollider { Size = new Vector3(0.5f, 0.3f, 0.7f) });
            crate = o.Add(new PhysicsBody { Mass = 3, Friction = 0.8f });
            s.Create("driver").Add(new StepProbe { OnStep = _ => everyStep?.Invoke(step++, crate) });
        });
        return (engine, crate);
    }

    [Fact]
    public void A_crate_that_comes_to_rest_on_the_ground_sleeps_on_top_of_it_and_stays_there()
    {
        var (engine, crate) = Crate();
        var sleptAt = -1;
        for (var i = 0; i < 150 && sleptAt < 0; i++)
        {
            engine.RunFrame(0.02f);
            if (Asleep(crate)) sleptAt = i;
        }
        var lying = crate.Transform.WorldPosition;
        engine.RunFrames(100, 0.02f);

        // Down after about half a second, asleep well before Jitter's own second of stillness would allow.
        Assert.InRange(sleptAt, 30, 80);
        Assert.True(Asleep(crate));
        Assert.Equal(lying, crate.Transform.WorldPosition);
        // Lying flat on its 0.3 m side: its centre 0.15 m up, neither sunk nor floating.
        Assert.Equal(0.15f, lying.Y, 0.01f);
    }

    public static TheoryData<string> Wakers => new() { "force", "velocity", "crate dropped on it", "moved" };

    [Theory]
    [MemberData(nameof(Wakers))]
    public void A_sleeping_crate_wakes_when_pushed_hit_or_moved_and_sleeps_again_where_it_comes_to_lie(string waker)
    {
        var (engine, crate) = Crate();
        engine.RunFrames(120, 0.02f);
        Assert.True(Asleep(crate));
        var lying = crate.Transform.WorldPosition;

        switch (waker)
        {
            case "force": crate.AddForce(new Vector3(600, 0, 0)); break;
            case "velocity": crate.Velocity = new Vector3(2, 0, 0); break;
            case "moved": crate.Transform.WorldPosition += new Vector3(0, 0.5f, 0); break;
            default:
                var o = engine.ActiveScene.Create("falling");
                o.Transform.WorldPosition = lying + new Vector3(0.1f, 1.5f, 0);
                o.Add(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.3f) });
                o.Add(new PhysicsBody { Mass = 20 });
                break;
        }
        var woke = false;
        for (var i = 0; i < 60; i++)
        {
            engine.RunFrame(0.02f);
            woke |= !Asleep(crate);
        }
        engine.RunFrames(200, 0.02f);

        Assert.True(woke, "still asleep after " + waker);
        Assert.True(Asleep(crate));
        // Pushed, it slid away; lifted, it fell back; hit, it bore the other crate. On the ground each time.
        if (waker is "force" or "velocity") Assert.True(crate.Transform.WorldPosition.X - lying.X > 0.05f, $"slid only to {crate.Transform.WorldPosition}");
        Assert.InRange(crate.Transform.WorldPosition.Y, 0.14f, 0.4f);
    }

    [Fact]
    public void A_body_pushed_by_the_same_load_every_step_sleeps_under_it_and_wakes_when_the_load_changes()
    {
        // A limb's weight turning it about its joint, as a lifeless body's is, held by the ground.
        var load = new Vector3(0, 0, 2f);
        var (engine, crate) = Crate((_, c) => c.AddTorque(load));
        engine.RunFrames(150, 0.02f);
        Assert.True(Asleep(crate), "the same torque every step kept it awake");
        var lying = crate.Transform.WorldRotation;

        load = new Vector3(0, 60, 0);
        engine.RunFrames(2, 0.02f);

        Assert.False(Asleep(crate));
        engine.RunFrames(10, 0.02f);
        Assert.True(Quaternion.Dot(lying, crate.Transform.WorldRotation) < 0.999f, "a stronger twist did not turn it");
    }

    [Fact]
    public void A_body_in_flight_never_sleeps_however_slowly_it_moves_at_the_top_of_its_arc()
    {
        var (engine, crate) = Crate(drop: 3);
        crate.Velocity = new Vector3(0, 4.9f, 0);
        var asleepAloft = false;
        for (var i = 0; i < 60; i++)
        {
            engine.RunFrame(0.02f);
            asleepAloft |= Asleep(crate) && crate.Transform.WorldPosition.Y > 0.5f;
        }
        Assert.False(asleepAloft);
    }
}
