/*
 * Fires a real bullet in the simulated world along the direction that AimSolver works out, and
 * checks that it strikes within 3 cm of the target. Each row of shot data sets the distance,
 * height and wind. The solver and the simulation must be given the same gravity, wind and step
 * length, or the two paths would part.
 */
using System.Numerics;
using Longshot.Engine.Physics;
using Longshot.Game.Enemies;
using Longshot.Game.Player;
using Longshot.Game.Tests.Enemies;

namespace Longshot.Game.Tests.Player;

public class AimSolverTests
{
    public static TheoryData<float, float, float, float> Shots => new()
    {
        // distance, height of the target above the shooter, wind across, wind along
        { 100f, 0f, 0f, 0f },
        { 400f, 0f, 0f, 0f },
        { 400f, 12f, 1.5f, -0.5f },
        { 800f, -20f, -3f, 0f },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_bullet_fired_along_the_solved_direction_meets_the_target_for_drop_and_wind(float distance, float height, float across, float along)
    {
        var wind = new Vector3(across, 0, along);
        var target = new Vector3(0, 10 + height, -distance);
        var rig = new BulletRig(s =>
        {
            // A board facing the shooter, clear of any hit zone, so nothing steers the bullet.
            BulletRig.Box(s, "board", target + new Vector3(0, 0, -0.05f), new Vector3(20, 20, 0.1f));
            s.Create("Environment").Add(new AS_Environment { WindSpeed = wind });
            s.Create("Sniper Manager").Add<AS_SniperManager>();
        }, ground: false);
        var from = new Vector3(0, 10, 0);
        var gravity = rig.Engine.Physics().Gravity;
        var aim = AimSolver.Direction(from, target, 790f, gravity, wind, rig.Engine.Time.StepLength, out var flight);
        rig.Fire(from, aim, gravity: true, setup: b => b.ParticleHit = new Longshot.Engine.Core.SceneObject("impact"));

        // The extra 0.1 s leaves room for the hit to be registered after the solved flight time.
        rig.Engine.RunFor(flight + 0.1f, BulletRig.Step);

        var impact = rig.Engine.FindByName("impact")!.Transform.WorldPosition;
        // Only X and Y are compared, because the board itself fixes the depth of the impact.
        Assert.True(Vector2.Distance(new(impact.X, impact.Y), new(target.X, target.Y)) < 0.03f, $"struck {impact}, {Vector3.Distance(impact, target):0.000} m off");
    }
}
