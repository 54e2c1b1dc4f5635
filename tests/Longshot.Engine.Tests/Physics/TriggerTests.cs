/*
 * Checks when trigger volumes report colliders as entering and leaving, by running scenes at 0.02
 * s a frame and reading the journal of a StepProbe on the volume. The first tests share a fixture
 * in which a walker crosses a volume at a steady stride, so the expected step numbers follow from
 * arithmetic. The others build their own scenes for a falling body, a volume that is itself moved,
 * and a volume turned away from the axes. Step numbers count from 0, so after 36 frames the next
 * step is 36.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Holds the walking scene. Build hands the object to the scene's callback before Engine is
    /// set, so the callback may fill the other fields but must not read Engine. The area carries
    /// two probes to show that one listener does not use up the event.
    /// </summary>
    sealed class Fixture
    {
        public GameEngine Engine = null!;
        public BoxCollider Area = null!;
        public StepProbe First = null!;
        public StepProbe Second = null!;
        public CharacterMover Walker = null!;
        /// <summary>
        /// Read anew in each step by the player's probe, so a test can change it between frames to
        /// stop or redirect the walker.
        /// </summary>
        public Vector3 Stride = new(0.25f, 0, 0);

        public static Fixture Build()
        {
            var f = new Fixture();
            f.Engine = PhysicsFixture.Open(s =>
            {
                f.Area = PhysicsFixture.Box(s, "area", new Vector3(10, 1, 0), new Vector3(4, 4, 4));
                f.Area.IsTrigger = true;
                f.First = f.Area.Object.Add<StepProbe>();
                f.Second = f.Area.Object.Add<StepProbe>();
                var player = s.Create("player");
                player.Transform.WorldPosition = new Vector3(0, 0, 0);
                f.Walker = player.Add(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
                player.Add(new StepProbe { OnStep = p => f.Walker.Move(f.Stride) });
            });
            return f;
        }
    }

    [Fact]
    public void A_walking_controller_enters_and_leaves_the_volume_once_and_every_listener_hears_it()
    {
        var f = Fixture.Build();

        // The walker is at 0.25 × (n + 1) after step n: 7.5 after step 29 and 7.75 after step 30,
        // the first past 7.6; 12.25 after step 48 and 12.5 after step 49, the first past 12.4. A
        // hundred strides end at x 25, so the volume did not hold it up.
        f.Engine.RunFrames(100, 0.02f);

        // The volume spans x 8..12; the capsule (radius 0.4) touches it from x 7.6 to 12.4.
        Assert.Equal(["entered player at step 30", "left player at step 49"], f.First.Journal);
        Assert.Equal(f.First.Journal, f.Second.Journal);
        Assert.Equal(25f, f.Walker.Transform.WorldPosition.X, 1e-3f);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    [InlineData("collider disabled")]
    public void A_collider_that_stops_inside_the_volume_counts_as_leaving(string how)
    {
        var f = Fixture.Build();
        // After 36 strides the walker stands at x 9, well inside. With the stride then set to
        // zero, only the switching off can cause a leave.
        f.Engine.RunFrames(36, 0.02f);
        Assert.Single(f.First.Journal);
        f.Stride = Vector3.Zero;

        switch (how)
        {
            case "deactivated": f.Walker.Object.SetActive(false); break;
            case "destroyed": f.Engine.Destroy(f.Walker.Object); break;
            default: f.Walker.Enabled = false; break;
        }
        f.Engine.RunFrames(3, 0.02f);

        // Switching off counts from the next step; a destroy waits for the end of the frame.
        var leftAt = how == "destroyed" ? 37 : 36;
        Assert.Equal(["entered player at step 30", $"left player at step {leftAt}"], f.First.Journal);
        if (how == "deactivated")
        {
            // The walker has not moved, yet coming back counts as a fresh entry. Steps 36 to 38
            // have run, so it is reported in step 39.
            f.Walker.Object.SetActive(true);
            f.Engine.RunFrame(0.02f);
            Assert.Equal("entered player at step 39", f.First.Journal[^1]);
        }
    }

    [Fact]
    public void A_falling_body_passes_through_a_volume_untouched_while_the_volume_reports_it()
    {
        StepProbe probe = null!;
        PhysicsBody body = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            var area = PhysicsFixture.Box(s, "area", new Vector3(0, 0, 0), new Vector3(4, 1, 4));
            area.IsTrigger = true;
            probe = area.Object.Add<StepProbe>();
            var o = s.Create("rock");
            o.Transform.WorldPosition = new Vector3(0, 3, 0);
            o.Add(new SphereCollider { Radius = 0.25f });
            body = o.Add(new PhysicsBody());
        });

        // Under earth gravity 1.5 s of free fall from y 3 covers about 11 m and reaches about 14.7
        // m/s. The limits below leave some slack for that, but a rock slowed or stopped by the
        // volume would miss them.
        engine.RunFor(1.5f, 0.02f);

        Assert.Equal(2, probe.Journal.Count);
        Assert.StartsWith("entered rock", probe.Journal[0]);
        Assert.StartsWith("left rock", probe.Journal[1]);
        Assert.True(body.Transform.WorldPosition.Y < -5, $"the rock stopped at {body.Transform.WorldPosition}");
        Assert.True(body.Velocity.Y < -13, $"the rock slowed to {body.Velocity}");
    }

    [Fact]
    public void Still_colliders_enter_once_and_a_volume_that_moves_over_them_reports_them_as_it_goes()
    {
        BoxCollider area = null!;
        StepProbe probe = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            area = PhysicsFixture.Box(s, "area", new Vector3(0, 1, 0), new Vector3(4, 4, 4));
            area.IsTrigger = true;
            probe = area.Object.Add<StepProbe>();
            PhysicsFixture.Box(s, "crate inside", new Vector3(0, 1, 0), new Vector3(1, 1, 1));
            PhysicsFixture.Box(s, "crate ahead", new Vector3(10, 1, 0), new Vector3(1, 1, 1));
        });
        engine.RunFrames(20, 0.02f);
        Assert.Equal(["entered crate inside at step 0"], probe.Journal);

        // The move comes before the frame, so step 20 + k sees the volume at x 0.5 × (k + 1): x
        // 2.5 in step 24, x 8 in step 35 and x 12.5 in step 44.
        for (var i = 0; i < 40; i++)
        {
            area.Transform.WorldPosition += new Vector3(0.5f, 0, 0);
            engine.RunFrame(0.02f);
        }
        // Half a metre a step from step 20 on: volume and crate touch while their centres are less than 2.5 m apart
        // (merely touching faces do not count), so the first crate is left at x 2.5, the second entered at x 8 and
        // left at x 12.5.
        Assert.Equal(["entered crate inside at step 0", "left crate inside at step 24", "entered crate ahead at step 35", "left crate ahead at step 44"], probe.Journal);
    }

    [Fact]
    public void A_turned_volume_holds_what_lies_inside_its_turned_box_and_not_what_lies_only_inside_its_bounds()
    {
        StepProbe probe = null!;
        var engine = PhysicsFixture.Open(s =>
        {
            // 8 × 2 × 2, turned 45° about the vertical: its long axis runs along x = -z.
            var area = PhysicsFixture.Box(s, "area", Vector3.Zero, new Vector3(8, 2, 2));
            area.Transform.WorldRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
            area.IsTrigger = true;
            probe = area.Object.Add<StepProbe>();
            // Along the long axis, well inside, and beside the middle, half in.
            PhysicsFixture.Box(s, "along", new Vector3(2, 0, -2), new Vector3(0.3f, 0.3f, 0.3f));
            // It lies 0.99 from the centre across the short axis, where the box reaches 1, so its
            // own centre is barely inside. The corner crate below lies 3.54 out in the same
            // direction.
            PhysicsFixture.Box(s, "middle", new Vector3(0.7f, 0, 0.7f), new Vector3(0.3f, 0.3f, 0.3f));
            // Within the volume's bounds (x and z up to 3.5) but off its turned box.
            PhysicsFixture.Box(s, "corner", new Vector3(2.5f, 0, 2.5f), new Vector3(0.3f, 0.3f, 0.3f));
        });
        engine.RunFrames(5, 0.02f);
        // Both enter in the same step, so the journal is sorted to keep the test independent of
        // which one is reported first.
        Assert.Equal(["entered along at step 0", "entered middle at step 0"], probe.Journal.Order());
    }
}
