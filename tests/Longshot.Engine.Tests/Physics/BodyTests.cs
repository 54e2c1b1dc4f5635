/*
 * Checks how a PhysicsBody moves, collides and keeps in step with its transform, in worlds small
 * enough to work out by hand. Most tests build a scene in the callback of PhysicsFixture.Open,
 * which fills the captured variables before Open returns, then run frames of 0.02 s and compare
 * speeds, positions, contacts or ray hits with the expected figures. StepProbe links a test to the
 * simulation: it calls back on each step and collects the contacts of its object.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The 1 m box spans several terrain cells of 0.25 m, so one landing touches many triangles and
    /// must still be reported as a single contact.
    /// </summary>
    [Theory]
    [InlineData("box floor")]
    [InlineData("terrain of small cells")]
    public void A_bouncing_box_reports_each_landing_once_with_the_floor_and_the_contact_point(string floorKind)
    {
        PhysicsBody body = null!;
        StepProbe probe = null!;
        Collider floor = null!;
        var bounces = 0;
        var lastVy = 0f;
        var engine = PhysicsFixture.Open(s =>
        {
            // Both floors have their surface at y = 0: the box is 1 m thick and centred at -0.5,
            // and the terrain has height 0 throughout. The checks below therefore hold for either.
            floor = floorKind == "box floor"
                ? PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20))
                : PhysicsFixture.Terrain(s, new Vector3(-5, 0, -5), 40, 0.25f, (_, _) => 0);
            var o = s.Create("case");
            o.Transform.WorldPosition = new Vector3(0.1f, 2, 0.1f);
            o.Add(new BoxCollider { Size = new Vector3(1, 1, 1) });
            body = o.Add(new PhysicsBody { Bounciness = 0.6f });
            probe = o.Add(new StepProbe
            {
                OnStep = _ =>
                {
                    var vy = body.Velocity.Y;
                    // Counts a step that turns a clear fall into a clear rise. The two thresholds
                    // keep the small jitter of a resting box from counting as a bounce.
                    if (lastVy < -0.5f && vy > 0.2f) bounces++;
                    lastVy = vy;
                },
            });
        });

        engine.RunFor(4, 0.02f);

        Assert.True(bounces >= 2, $"only {bounces} bounces");
        // Each counted bounce needs its contact; one more is allowed for a last landing too weak
        // to pass the thresholds above.
        Assert.InRange(probe.Contacts.Count, bounces, bounces + 1);
        Assert.All(probe.Contacts, c =>
        {
            Assert.Same(floor, c.Other);
            Assert.Same(body.Colliders[0], c.Collider);
            Assert.Equal(0f, c.Point.Y, 0.05f);
            Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal}");
        });
        // No step may report two contacts, which would mean that one landing was split up.
        Assert.Equal(probe.ContactSteps.Distinct().Count(), probe.ContactSteps.Count);
        // At rest, the centre of the 1 m box lies half its height above the floor.
        Assert.Equal(0.5f, body.Transform.WorldPosition.Y, 0.05f);
    }

    [Fact]
    public void The_floor_hears_of_the_collision_too_seen_from_its_side()
    {
        StepProbe floorProbe = null!;
        BoxCollider falling = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            var floor = PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            // The probe sits on the floor object, which has no body of its own, and must still be
            // told.
            floorProbe = floor.Object.Add<StepProbe>();
            falling = PhysicsFixture.Box(s, "box", new Vector3(0, 1, 0), Vector3.One);
            falling.Object.Add<PhysicsBody>();
        });

        engine.RunFor(1, 0.02f);

        var contact = Assert.Single(floorProbe.Contacts);
        Assert.Same(falling, contact.Other);
        // Seen from the floor the normal points down, the reverse of what the falling body is
        // told.
        Assert.True(contact.Normal.Y < -0.99f);
    }

    /// <summary>
    /// The drop is half of 9.81 × 1², about 4.9 m. The speed under drag matches a loss of 0.5 ×
    /// 0.02 in each of 50 steps: 100 × 0.99^50, about 60.5.
    /// </summary>
    public static TheoryData<bool, float, float, float> Flights => new()
    {
        // gravity, drag, expected speed after 1 s, expected drop after 1 s
        { false, 0f, 100f, 0f },
        { true, 0f, 100f, 4.9f },
        { false, 0.5f, 60.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_body_without_a_collider_flies_under_velocity_gravity_and_drag_and_touches_nothing(bool gravity, float drag, float speed, float drop)
    {
        PhysicsBody bullet = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            // The wall stands across the path at x = 20 and reaches from y = 5 to 15, so the
            // flight at y = 10 leads straight through it.
            PhysicsFixture.Box(s, "wall", new Vector3(20, 10, 0), new Vector3(1, 10, 10));
            var o = s.Create("bullet");
            o.Transform.WorldPosition = new Vector3(0, 10, 0);
            bullet = o.Add(new PhysicsBody { UseGravity = gravity, Drag = drag, Velocity = new Vector3(100, 0, 0) });
        });

        engine.RunFor(1, 0.02f);

        Assert.Equal(speed, bullet.Velocity.X, speed * 0.01f);
        // Summing the fall in steps of 0.02 s differs from the exact formula by about 0.1 m, which
        // the tolerance has to cover.
        Assert.Equal(drop, 10 - bullet.Transform.WorldPosition.Y, 0.25f);
        Assert.True(bullet.Transform.WorldPosition.X > 50, "the wall stopped a body without a collider");
        Assert.Empty(bullet.Colliders);
    }

    [Fact]
    public void A_force_acts_for_one_step_and_a_torque_turns_only_a_body_free_to_turn()
    {
        PhysicsBody pushed = null!, free = null!, frozen = null!;
        var step = 0;
        var engine = PhysicsFixture.Open(s =>
        {
            // The bodies stand 10 m apart and without gravity, so nothing but the driver's pushes
            // can change their motion.
            PhysicsBody Make(string name, float x, bool freeze)
            {
                var o = s.Create(name);
                o.Transform.WorldPosition = new Vector3(x, 0, 0);
                o.Add(new BoxCollider());
                return o.Add(new PhysicsBody { Mass = 2, UseGravity = false, AngularDrag = 0, FreezeRotation = freeze });
            }
            pushed = Make("pushed", 0, false);
            free = Make("free", 10, false);
            frozen = Make("frozen", 20, true);
            s.Create("driver").Add(new StepProbe
            {
                OnStep = _ =>
                {
                    // Only the first step pushes; the nine after it show whether a force lingers.
                    if (step++ != 0) return;
                    pushed.AddForce(new Vector3(100, 0, 0));
                    free.AddTorque(new Vector3(0, 5, 0));
                    frozen.AddTorque(new Vector3(0, 5, 0));
                },
            });
        });

        engine.RunFrames(10, 0.02f);

        // 100 N on 2 kg for 0.02 s gives 1 m/s. A force that was not cleared after its step would
        // have given more by now.
        Assert.Equal(100f / 2 * 0.02f, pushed.Velocity.X, 1e-4f);
        Assert.True(free.AngularVelocity.Y > 0.1f, $"spin {free.AngularVelocity}");
        Assert.NotEqual(Quaternion.Identity, free.Transform.WorldRotation);
        Assert.Equal(Vector3.Zero, frozen.AngularVelocity);
        Assert.Equal(Quaternion.Identity, frozen.Transform.WorldRotation);
    }

    [Fact]
    public void Moving_the_transform_of_a_body_teleports_it_and_the_step_writes_its_pose_back()
    {
        PhysicsBody body = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            var o = s.Create("body");
            o.Transform.WorldPosition = new Vector3(0, 100, 0);
            o.Add(new SphereCollider());
            body = o.Add(new PhysicsBody());
        });
        engine.RunFrames(10, 0.02f);
        Assert.True(body.Transform.WorldPosition.Y < 100);
        var falling = body.Velocity.Y;

        body.Transform.WorldPosition = new Vector3(50, 200, 0);
        // The ray is cast before any further step, so queries must already see the body at the
        // place its transform was moved to.
        Assert.True(engine.Physics().CastRay(new Vector3(50, 210, 0), -Vector3.UnitY, 20, out var hit));
        Assert.Same(body, hit.Body);
        engine.RunFrame(0.02f);

        Assert.Equal(50f, body.Transform.WorldPosition.X, 1e-3f);
        // The step starts from the new place: at roughly 2 m/s the body falls only a few
        // centimetres in it.
        Assert.InRange(body.Transform.WorldPosition.Y, 199f, 200f);
        Assert.True(body.Velocity.Y < falling, "the teleport lost the velocity");
    }

    [Fact]
    public void Every_part_of_a_lifeless_body_takes_its_starting_velocity_and_the_parts_do_not_push_each_other()
    {
        var parts = new List<PhysicsBody>();
        var engine = PhysicsFixture.Open(s =>
        {
            var root = s.Create("lifeless");
            SceneObject parent = root;
            for (var i = 0; i < 4; i++)
            {
                var part = s.Create($"part{i}", parent.Transform);
                // Each part is the child of the one before, 0.3 m further up. Capsules 0.8 m long
                // therefore overlap their neighbours, which would drive them apart if parts of one
                // body collided.
                part.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
                part.Add(new CapsuleCollider { Radius = 0.2f, Height = 0.8f });
                var b = part.Add(new PhysicsBody { UseGravity = false, AngularDrag = 0 });
                b.Velocity = new Vector3(0, 2, 0);
                parts.Add(b);
                parent = part;
            }
        });

        engine.RunFrames(25, 0.02f);

        // Exact equality, because even a slight push between two parts would change a velocity.
        Assert.All(parts, p => Assert.Equal(new Vector3(0, 2, 0), p.Velocity));
        // 25 steps of 0.02 s at 2 m/s carry each part up by 1 m from its start at 0.3 × (i + 1). A
        // child that was also dragged along by its parent would end up higher.
        Assert.All(parts, (p, i) => Assert.Equal(0.3f * (i + 1) + 1f, p.Transform.WorldPosition.Y, 0.02f));
    }

    [Fact]
    public void Scene_gravity_pulls_bodies_and_each_scene_starts_with_the_default()
    {
        PhysicsBody body = null!;
        var engine = new GameEngine();
        engine.Scenes.Register("sideways", 0, s =>
        {
            // Gravity is set on the engine's physics while the scene is built, so the next scene
            // has to start from the default again.
            s.Engine.Physics().Gravity = new Vector3(5, 0, 0);
            body = s.Create("body").Add<PhysicsBody>();
        });
        engine.Scenes.Register("plain", 1, s => body = s.Create("body").Add<PhysicsBody>());
        Assert.Equal(new Vector3(0, -9.81f, 0), engine.Physics().Gravity);

        engine.Scenes.Open("sideways");
        engine.RunFor(1, 0.02f);
        Assert.Equal(5f, body.Velocity.X, 0.15f);
        Assert.Equal(0f, body.Velocity.Y);

        engine.Scenes.Load("plain");
        // This frame lets the load take effect before the timed second. The extra step adds about
        // 0.2 m/s, which the tolerance of 0.3 below allows.
        engine.RunFrame(0.02f);
        engine.RunFor(1, 0.02f);
        Assert.Equal(PhysicsWorld.DefaultGravity, engine.Physics().Gravity);
        Assert.Equal(-9.81f, body.Velocity.Y, 0.3f);
        // Only the new scene's body counts; the one from "sideways" has left the world.
        Assert.Equal(1, engine.Physics().BodyCount);
    }

    [Fact]
    public void Switching_a_body_off_leaves_its_collider_in_place_and_switching_it_on_flies_on()
    {
        PhysicsBody body = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            var o = s.Create("crate");
            o.Add(new BoxCollider());
            body = o.Add(new PhysicsBody { UseGravity = false, Velocity = new Vector3(10, 0, 0) });
        });
        var physics = engine.Physics();
        engine.RunFrames(10, 0.02f);
        var x = body.Transform.WorldPosition.X;

        body.Enabled = false;
        engine.RunFrames(10, 0.02f);
        Assert.Equal(x, body.Transform.WorldPosition.X);
        Assert.True(physics.CastRay(new Vector3(x, 5, 0), -Vector3.UnitY, 10, out var hit));
        // The collider is still hit, but belongs to no body while the body is switched off.
        Assert.Null(hit.Body);
        Assert.Equal(0, physics.BodyCount);

        body.Enabled = true;
        engine.RunFrames(10, 0.02f);
        // Ten steps at 10 m/s cover 2 m, so the velocity survived the time switched off.
        Assert.Equal(x + 2, body.Transform.WorldPosition.X, 1e-3f);
        Assert.True(physics.CastRay(new Vector3(x + 2, 5, 0), -Vector3.UnitY, 10, out hit));
        Assert.Same(body, hit.Body);
        // Switching off and on again must not register the collider a second time.
        Assert.Equal(1, physics.ColliderCount);
    }

    [Fact]
    public void Copies_of_a_template_or_of_a_live_body_join_the_world_on_their_own()
    {
        // The template is built outside any scene, so it takes no part in the simulation itself.
        var template = new SceneObject("case");
        template.Add(new BoxCollider { Size = new Vector3(0.1f, 0.1f, 0.3f) });
        template.Add(new PhysicsBody { Velocity = new Vector3(0, 5, 0) });
        var engine = PhysicsFixture.Open(_ => { });
        var physics = engine.Physics();

        var a = engine.Copy(template, new Vector3(0, 10, 0), Quaternion.Identity);
        // Copies the live object and not the template; the copy needs a body and a collider of its
        // own in the world.
        var b = engine.Copy(a, new Vector3(20, 10, 0), Quaternion.Identity);
        engine.RunFrames(5, 0.02f);

        Assert.Equal(2, physics.BodyCount);
        Assert.Equal(2, physics.ColliderCount);
        Assert.NotSame(a.Get<PhysicsBody>()!.Colliders[0], b.Get<PhysicsBody>()!.Colliders[0]);
        Assert.True(a.Transform.WorldPosition.Y > 10);
        Assert.Equal(20f, b.Transform.WorldPosition.X, 1e-3f);
        Assert.True(physics.CastRay(new Vector3(20, 20, 0), -Vector3.UnitY, 20, out var hit));
        Assert.Same(b, hit.Object);
        // Copying must not attach the template's own body to a collider.
        Assert.Empty(template.Get<PhysicsBody>()!.Colliders);
    }

    [Fact]
    public void A_torque_spins_a_body_no_faster_than_its_limit()
    {
        PhysicsBody capped = null!, free = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            foreach (var (name, x) in new[] { ("capped", 0f), ("free", 5f) })
            {
                var o = s.Create(name);
                o.Transform.WorldPosition = new Vector3(x, 10, 0);
                // A solid cube of 0.05 m and 0.012 kg has an inertia of 0.012 × 0.05² / 6, or
                // 0.000005 kg m². A torque of 3000 over one step would spin it at about 12 million
                // radians a second, far beyond the limit of 60.
                o.Add(new BoxCollider { Size = new Vector3(0.05f, 0.05f, 0.05f) });
                var b = o.Add(new PhysicsBody { Mass = 0.012f, UseGravity = false, AngularDrag = 0f });
                if (name == "capped") { b.MaxAngularSpeed = 60f; capped = b; }
                else free = b;
            }
        });
        // Added between frames and not from a step callback; the next step must still use it.
        capped.AddTorque(new Vector3(3000, 0, 0));
        free.AddTorque(new Vector3(3000, 0, 0));
        engine.RunFrame(0.02f);

        Assert.Equal(60f, capped.AngularVelocity.Length(), 0.5f);
        Assert.True(free.AngularVelocity.Length() > 1000f);
        // A limit of zero is refused when it is set.
        Assert.Throws<ArgumentOutOfRangeException>(() => capped.MaxAngularSpeed = 0f);
    }
}
