using System.Numerics;

namespace Longshot.Game.Player;

/// <summary>
/// Where to point a bullet so that it meets a target: it leaves at a fixed speed and then falls under
/// gravity and drifts with the wind. Flight is stepped like the game's: the bullet adds the wind's share
/// to its velocity before each step moves it, while the physics moves it before gravity's share is added,
/// so it drifts a little more and drops a little less than the smooth arc would.
/// </summary>
public static class AimSolver
{
    /// <summary>
    /// The unit direction to fire from <paramref name="from"/> at <paramref name="speed"/> to meet
    /// <paramref name="target"/> under <paramref name="gravity"/> and <paramref name="wind"/>, with physics
    /// steps of <paramref name="step"/> seconds; <paramref name="flightTime"/> is how long the bullet flies.
    /// </summary>
    public static Vector3 Direction(Vector3 from, Vector3 target, float speed, Vector3 gravity, Vector3 wind, float step, out float flightTime)
    {
        if (!(speed > 0)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "A bullet leaves at a positive speed.");
        var d = target - from;
        var t = d.Length() / speed;
        var aim = d;
        // The drop is small next to the distance: a few rounds settle the flight time to a hair.
        for (var i = 0; i < 8; i++)
        {
            aim = d - 0.5f * t * (wind * (t + step) + gravity * (t - step));
            var next = aim.Length() / speed;
            if (MathF.Abs(next - t) < 1e-7f) break;
            t = next;
        }
        flightTime = t;
        return aim.LengthSquared() > 1e-12f ? Vector3.Normalize(aim) : Vector3.Normalize(d);
    }
}
