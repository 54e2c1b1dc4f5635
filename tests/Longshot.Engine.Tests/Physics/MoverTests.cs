/*
 * Checks character movement over floors, ledges, walls and terrain, first with a bare mover and
 * then with the first-person motor that drives one. The bare mover tests pass a callback to a step
 * probe, which calls Move with a displacement for each step, so gravity and speed come from the
 * test. The motor tests set a direction, a multiplier or a jump request and let the motor do the
 * moving. Speeds are turned into displacements with a factor of 0.02, which has to match the step
 * length given to the engine.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

public class MoverTests
{
    /// <summary>
    /// Centring a 1.8 m tall shape at 0.9 puts the object's origin at the feet, so world positions
    /// can be compared with ground heights directly. The callbacks use a captured mover that is
    /// assigned only when this method returns, so they rely on no step running before then.
    /// </summary>
    static CharacterMover Walker(Scene s, Vector3 feet, Action<StepProbe>? onStep = null)
    {
        var o = s.Create("walker");
        o.Transform.WorldPosition = feet;
        var mover = o.Add(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        if (onStep is not null) o.Add(new StepProbe { OnStep = onStep });
        return mover;
    }

    static float Feet(CharacterMover m) => m.Transform.WorldPosition.Y;

    [Fact]
    public void A_soldier_placed_above_the_ground_falls_until_grounded_and_stays_there()
    {
        CharacterMover mover = null!;
        // Vertical speed in metres a second, kept between steps by the closure.
        var fall = 0f;
        var engine = PhysicsFixture.Open(s =>
        {
            PhysicsFixture.Terrain(s, new Vector3(-10, 0, -10), 20, 1, PhysicsFixture.Hills);
            mover = Walker(s, new Vector3(0.5f, 4, 0.5f), p =>
            {
                mover.Move(new Vector3(0, fall, 0) * 0.02f);
                // Once grounded, the speed keeps its last value and goes on pressing the mover
                // down. The mover's own Velocity must still read 0 in y, because it no longer gets
                // anywhere.
                if (!mover.IsGrounded) fall -= 9.81f * 0.02f;
            });
        });
        var terrain = engine.FindComponent<TerrainCollider>()!;
        // The ground height is sampled at the walker's x and z, since the hills put it at no round
        // number.
        Assert.True(terrain.TrySampleHeight(new Vector3(0.5f, 0, 0.5f), out var ground));

        engine.RunFor(3, 0.02f);

        Assert.True(mover.IsGrounded);
        Assert.InRange(Feet(mover) - ground, -0.01f, 0.1f);
        Assert.Equal(0f, mover.Velocity.Y, 0.01f);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void Walking_at_a_ledge_climbs_a_small_step_and_stops_at_a_tall_one(float ledge, bool climbs)
    {
        CharacterMover mover = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
            // The ledge spans x 3 to 7, and centring it at half its height rests it on the floor
            // with its top at exactly the ledge height.
            PhysicsFixture.Box(s, "ledge", new Vector3(5, ledge / 2, 0), new Vector3(4, ledge, 4));
            // Walks at 4 m/s while pushing down 0.1 m each step, which keeps the mover in contact
            // with what is under it.
            mover = Walker(s, new Vector3(0, 0.05f, 0), _ => mover.Move(new Vector3(4 * 0.02f, -0.1f, 0)));
        });

        engine.RunFor(1.5f, 0.02f);

        var x = mover.Transform.WorldPosition.X;
        if (climbs)
        {
            // 4 m/s for 1.5 s is 6 m at most, so a climber ends on top of the ledge, short of its
            // far edge at 7.
            Assert.InRange(x, 5.5f, 6.1f);
            Assert.InRange(Feet(mover), ledge - 0.01f, ledge + 0.06f);
        }
        else
        {
            // The ledge's face is at x = 3 and the radius is 0.4, so a blocked walker stops at
            // about 2.6.
            Assert.InRange(x, 2.5f, 2.61f);
            Assert.InRange(Feet(mover), -0.01f, 0.06f);
            Assert.True(mover.TouchedSides);
        }
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        CharacterMover mover = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            PhysicsFixture.Box(s, "wall", new Vector3(0, 1, -3), new Vector3(40, 4, 1));
            // Each step asks for 0.1 m at 45°, about 0.071 m along each axis. There is no floor
            // and no downward part, so the height must stay at 0.
            mover = Walker(s, Vector3.Zero, _ => mover.Move(Vector3.Normalize(new Vector3(1, 0, -1)) * 0.1f));
        });

        engine.RunFrames(100, 0.02f);

        var p = mover.Transform.WorldPosition;
        // The wall's near face is at −3 + 0.5 = −2.5, and the mover's centre stays a radius of 0.4
        // in front of it.
        Assert.InRange(p.Z, -2.5f + 0.4f, -2.5f + 0.4f + 0.05f);
        // 100 steps of 0.071 m give 7.07 m along x, so nearly all the sideways motion must survive
        // the contact with the wall.
        Assert.InRange(p.X, 6.5f, 7.1f);
        Assert.True(mover.TouchedSides);
        Assert.Equal(0f, p.Y, 1e-3f);
    }

    [Fact]
    public void Walking_over_hilly_terrain_keeps_the_feet_on_it()
    {
        CharacterMover mover = null!;
        TerrainCollider terrain = null!;
        var below = new List<float>();
        var fall = 0f;
        var engine = PhysicsFixture.Open(s =>
        {
            terrain = PhysicsFixture.Terrain(s, new Vector3(-20, 0, -20), 40, 1, PhysicsFixture.Hills);
            mover = Walker(s, new Vector3(-15, 3, 0.3f), _ =>
            {
                // On the ground a steady −1 m/s keeps pressing the feet down on descents; in the
                // air the speed builds up from its last value.
                fall = mover.IsGrounded ? -1f : fall - 9.81f * 0.02f;
                mover.Move(new Vector3(5, fall, 0.5f) * 0.02f);
                terrain.TrySampleHeight(mover.Transform.WorldPosition, out var h);
                // Positive when the feet are under the surface. Collecting every step shows a
                // brief dip that the final position would hide.
                below.Add(h - Feet(mover));
            });
        });

        engine.RunFor(5, 0.02f);

        // 5 m/s for 5 s from x = −15 would end at 10; the lower bound leaves room for time lost on
        // slopes.
        Assert.InRange(mover.Transform.WorldPosition.X, 8f, 10.1f);
        Assert.All(below, d => Assert.True(d < 0.02f, $"feet {d} below the ground"));
        Assert.True(mover.IsGrounded);
        Assert.True(terrain.TrySampleHeight(mover.Transform.WorldPosition, out var end));
        Assert.InRange(Feet(mover) - end, -0.02f, 0.35f);
    }

    [Theory]
    [InlineData(0f, -30f)]
    [InlineData(30f, -5f)]
    public void At_30_metres_a_second_it_neither_tunnels_into_terrain_nor_through_a_thin_wall(float across, float down)
    {
        CharacterMover mover = null!;
        TerrainCollider terrain = null!;
        // Starts at negative infinity so that the first sample replaces it, even when the feet are
        // high above the ground.
        var worst = float.NegativeInfinity;
        var engine = PhysicsFixture.Open(s =>
        {
            // Tripled hills are steeper but peak at no more than 3 × 1.8 = 5.4 m, well below the
            // starting height of 12.
            terrain = PhysicsFixture.Terrain(s, new Vector3(-40, 0, -40), 80, 1, (x, z) => 3 * PhysicsFixture.Hills(x, z));
            PhysicsFixture.Box(s, "thin wall", new Vector3(20, 5, 0), new Vector3(0.1f, 20, 20));
            mover = Walker(s, new Vector3(-30.3f, 12, 0.4f), _ =>
            {
                // 30 m/s is 0.6 m a step, six times the thickness of the wall, so checking only
                // the end position of a move could miss it.
                mover.Move(new Vector3(across, down, 0) * 0.02f);
                terrain.TrySampleHeight(mover.Transform.WorldPosition, out var h);
                worst = Math.Max(worst, h - Feet(mover));
            });
        });

        engine.RunFor(3, 0.02f);

        Assert.True(worst < 0.02f, $"feet went {worst} below the ground");
        // The near face is at 20 − 0.05, less the radius of 0.4, with 0.01 of tolerance.
        // Unhindered, 90 m of travel would end far past the wall.
        Assert.True(mover.Transform.WorldPosition.X < 20 - 0.05f - 0.4f + 0.01f, $"passed the wall: {mover.Transform.WorldPosition}");
    }

    /// <summary>
    /// Forward is 6, backward 4 and sideways 5. The multiplier scales the top speed (6 × 1.7 =
    /// 10.2), and a direction of half length gives half the speed.
    /// </summary>
    public static TheoryData<float, float, float, float> Speeds => new()
    {
        // direction x, direction z (forward is −z), multiplier, expected speed
        { 0, -1, 1, 6 },
        { 0, -1, 1.7f, 10.2f },
        { 0, 1, 1, 4 },
        { 1, 0, 1, 5 },
        { 0, -0.5f, 1, 3 },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void The_motor_walks_at_its_top_speed_for_the_direction_times_the_multiplier(float x, float z, float multiplier, float speed)
    {
        FirstPersonMotor motor = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
            var o = s.Create("player");
            o.Transform.WorldPosition = new Vector3(0, 0.5f, 0);
            o.Add(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            motor = o.Add<FirstPersonMotor>();
        });
        motor.MoveDirection = new Vector3(x, 0, z);
        motor.SpeedMultiplier = multiplier;

        engine.RunFor(2, 0.02f);

        Assert.True(motor.IsGrounded);
        // Drops the vertical part so that only walking speed is compared.
        var flat = motor.Velocity with { Y = 0 };
        // The tolerance is 2 % of the expected speed, for example 0.12 at 6 m/s.
        Assert.Equal(speed, flat.Length(), speed * 0.02f);
        Assert.True(Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(new Vector3(x, 0, z))) > 0.999f);
        Assert.Equal(0f, motor.Transform.WorldPosition.Y, 0.05f);
    }

    [Fact]
    public void The_motor_takes_forward_from_its_heading_and_ignores_how_far_it_looks_up()
    {
        FirstPersonMotor motor = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
            var o = s.Create("player");
            o.Transform.WorldPosition = new Vector3(0, 0.5f, 0);
            o.Add(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            var head = s.Create("head", o.Transform);
            // Turned to face +x and looking steeply up.
            head.Transform.LocalRotation = Mathematics.Angles.FromEuler(50, -90, 0);
            // The move direction is given in world axes, and the −90° turn makes +x forward for
            // the head. Were the 50° pitch to count, the forward part would shrink.
            motor = o.Add(new FirstPersonMotor { Heading = head.Transform, MoveDirection = Vector3.UnitX });
        });

        engine.RunFor(2, 0.02f);

        // +x is forward for the head, so the forward top speed applies, not the sideways one.
        Assert.Equal(motor.MaxForwardSpeed, (motor.Velocity with { Y = 0 }).Length(), 0.15f);
    }

    [Fact]
    public void The_motor_jumps_only_from_the_ground_and_lands_again()
    {
        FirstPersonMotor motor = null!;
        var heights = new List<float>();
        var engine = PhysicsFixture.Open(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
            var o = s.Create("player");
            o.Add(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            motor = o.Add(new FirstPersonMotor { JumpHeight = 1 });
            // The peak of the jump falls between the frames the test looks at, so a probe records
            // the height in every step.
            o.Add(new StepProbe { OnStep = p => heights.Add(p.Transform.WorldPosition.Y) });
        });
        // The motor has to be grounded before the request, as a jump in the air is refused.
        engine.RunFrames(10, 0.02f);
        Assert.True(motor.IsGrounded);

        // The request stays up for three frames, yet the peak must be that of a single jump. It is
        // cleared before landing so that no second jump follows.
        motor.JumpRequested = true;
        engine.RunFrames(3, 0.02f);
        motor.JumpRequested = false;
        engine.RunFor(2, 0.02f);

        Assert.Equal(1f, heights.Max(), 0.1f);
        Assert.True(motor.IsGrounded);
        Assert.Equal(0f, motor.Transform.WorldPosition.Y, 0.05f);
    }

    [Fact]
    public void A_body_beside_a_mover_follows_the_mover_instead_of_falling()
    {
        FirstPersonMotor motor = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
            var o = s.Create("player");
            o.Add(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            // The body shares the mover's object, so two components could both try to set its
            // position; the mover has to win.
            o.Add(new PhysicsBody { FreezeRotation = true });
            motor = o.Add(new FirstPersonMotor { MoveDirection = new Vector3(0, 0, -1) });
        });

        engine.RunFor(1, 0.02f);

        Assert.True(motor.IsGrounded);
        Assert.Equal(0f, motor.Transform.WorldPosition.Y, 0.05f);
        // At a forward speed of 6, one second covers up to 6 m; −4 allows for getting up to speed.
        Assert.True(motor.Transform.WorldPosition.Z < -4, $"at {motor.Transform.WorldPosition}");
        // Cast down from 5 m above the feet, over the 1.8 m tall shape, to check that the ray
        // meets the mover's own collider.
        Assert.True(engine.Physics().CastRay(motor.Transform.WorldPosition + new Vector3(0, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Same(motor.Mover, hit.Collider);
    }
}
