/*
 * Checks the screen geometry that the sky is painted with, by projecting known directions
 * independently of SkyPainter and comparing. Three results are covered: the rectangle around the
 * sun, the band of rows laid along the horizon, and the angle at which the sun's core has faded
 * out. Screen positions run from -1 to 1 on both axes, and a shift is added after projection, so
 * going back from screen to direction has to take it off first.
 */
using System.Numerics;
using Longshot.Desktop.Rendering;
using Longshot.Engine.Mathematics;

namespace Longshot.Game.Tests.Desktop;

public class SkyPainterTests
{
    /// <summary>
    /// Tangents of half the view angle, up and sideways, for a 16 to 9 screen: TanX is about 1.067.
    /// They put the screen edges about 31 degrees up and 47 degrees sideways from the middle.
    /// </summary>
    const float TanY = 0.6f, TanX = 0.6f * 16f / 9f;

    /// <summary>
    /// An unturned eye looks along -Z with X to its right and Y up. A positive pitch looks up, and
    /// a positive yaw turns towards -X, to the left.
    /// </summary>
    static SkyPainter.View Looking(float yawDegrees, float pitchDegrees, float rollDegrees = 0f)
    {
        var turn = Matrix4x4.CreateFromYawPitchRoll(yawDegrees * Angles.Deg2Rad, pitchDegrees * Angles.Deg2Rad, rollDegrees * Angles.Deg2Rad);
        return new SkyPainter.View(Vector3.TransformNormal(-Vector3.UnitZ, turn), Vector3.TransformNormal(Vector3.UnitX, turn), Vector3.TransformNormal(Vector3.UnitY, turn), TanX, TanY);
    }

    /// <summary>
    /// Divides by the depth along the view, then by the edge tangents. For an unturned eye, a
    /// direction 10 degrees up gives y = 0.176 / 0.6 = 0.294 before the shift. A direction at or
    /// behind the eye's side plane has no screen position and gives null, as the division would
    /// mirror it or fail.
    /// </summary>
    static Vector2? OnScreen(in SkyPainter.View view, Vector3 direction, Vector2 shift)
    {
        var w = Vector3.Dot(direction, view.Ahead);
        if (w <= 0) return null;
        return new Vector2(Vector3.Dot(direction, view.Right) / (w * view.TanX), Vector3.Dot(direction, view.Up) / (w * view.TanY)) + shift;
    }

    /// <summary>
    /// Uses the same turn as Looking, so an eye and a direction with equal angles agree.
    /// </summary>
    static Vector3 Towards(float yawDegrees, float pitchDegrees)
        => Vector3.TransformNormal(-Vector3.UnitZ, Matrix4x4.CreateFromYawPitchRoll(yawDegrees * Angles.Deg2Rad, pitchDegrees * Angles.Deg2Rad, 0));

    public static TheoryData<float, float, float, float> SunsInView => new()
    {
        // yaw and pitch of the eye, then of the sun (degrees)
        { 0, 0, 0, 10 },
        { 0, 5, 25, 20 },
        { 40, -10, 10, 5 },
        { 0, 30, -35, 60 },
    };

    [Theory]
    [MemberData(nameof(SunsInView))]
    public void The_suns_square_holds_every_direction_within_its_reach_that_is_on_the_screen(float yaw, float pitch, float sunYaw, float sunPitch)
    {
        var view = Looking(yaw, pitch);
        var toSun = Towards(sunYaw, sunPitch);
        var shift = new Vector2(0.01f, -0.02f);
        Assert.True(SkyPainter.SunSquare(view, toSun, 9f, shift, out var region));
        // Side and other span the plane across the sun's direction. The cross product with up
        // vanishes for a sun straight overhead, so the rows must keep the sun's pitch away from 90
        // degrees.
        var side = Vector3.Normalize(Vector3.Cross(toSun, Vector3.UnitY));
        var other = Vector3.Cross(toSun, side);
        var inside = 0;
        // Walks seven rings, from 0 to 9 degrees off the sun in steps of 1.5, each sampled every
        // 0.2 radians.
        for (var ring = 0f; ring <= 9f; ring += 1.5f)
        {
            for (var a = 0f; a < MathF.Tau; a += 0.2f)
            {
                var r = ring * Angles.Deg2Rad;
                // The cosine part along the sun and the sine part across it give a unit vector
                // exactly r away from the sun.
                var d = toSun * MathF.Cos(r) + (side * MathF.Cos(a) + other * MathF.Sin(a)) * MathF.Sin(r);
                if (OnScreen(view, d, shift) is not { } p || MathF.Abs(p.X) > 1 || MathF.Abs(p.Y) > 1) continue;
                inside++;
                // Region holds the left and lower edges in X and Y, the right and upper ones in Z
                // and W.
                Assert.InRange(p.X, region.X, region.Z);
                Assert.InRange(p.Y, region.Y, region.W);
            }
        }
        // Without this a sun wholly off the screen would pass, having had no point to check.
        Assert.True(inside > 0);
        // Not the whole screen for a small sun well inside the view.
        Assert.True((region.Z - region.X) * (region.W - region.Y) < 4f);
    }

    [Fact]
    public void A_sun_behind_the_eye_has_no_square_and_one_whose_reach_crosses_the_eyes_side_plane_has_the_whole_screen()
    {
        var view = Looking(0, 0);
        Assert.False(SkyPainter.SunSquare(view, Towards(180, 10), 9f, Vector2.Zero, out _));
        // This sun is in front of the eye, but even its nearest reach, 70 - 9 = 61 degrees up,
        // lies beyond the top edge at about 31.
        Assert.False(SkyPainter.SunSquare(view, Towards(0, 70), 9f, Vector2.Zero, out _));
        // With 85 + 9 = 94 degrees the reach passes the side plane at 90, where projection breaks
        // down, so the answer falls back to the full screen.
        Assert.True(SkyPainter.SunSquare(view, Towards(85, 0), 9f, Vector2.Zero, out var region));
        Assert.Equal(new Vector4(-1, -1, 1, 1), region);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 15f, 0f)]
    [InlineData(-30f, -25f, 4f)]
    [InlineData(0f, 89.99f, 0f)]
    [InlineData(10f, -70f, 0f)]
    public void The_skys_rows_reach_every_corner_of_the_screen_and_meet_the_horizon_at_their_middle(float yaw, float pitch, float roll)
    {
        var view = Looking(yaw, pitch, roll);
        var shift = new Vector2(0.02f, 0.03f);
        SkyPainter.LayRows(view, shift, out var band, out var extent);
        // Band holds a point on the horizon line in X and Y and the direction across the rows in Z
        // and W. Extent holds how far the rows go: below, above, then the two ends along them.
        var origin = new Vector2(band.X, band.Y);
        var up = new Vector2(band.Z, band.W);
        // Up turned a quarter clockwise: (0, 1) becomes (1, 0).
        var along = new Vector2(up.Y, -up.X);
        for (var k = 0; k < 4; k++)
        {
            // The two low bits of k choose the corner: 0 is (-1, -1), 1 is (1, -1) and 3 is (1,
            // 1).
            var corner = new Vector2((k & 1) == 0 ? -1f : 1f, (k & 2) == 0 ? -1f : 1f) - origin;
            Assert.InRange(Vector2.Dot(corner, up), -extent.X - 1e-4f, extent.Y + 1e-4f);
            Assert.InRange(Vector2.Dot(corner, along), extent.Z - 1e-4f, extent.W + 1e-4f);
        }
        // Where the horizon crosses the screen, the rows' middle line is level: its directions point neither up nor down.
        if (MathF.Abs(pitch) > 60) return;
        for (var t = -1f; t <= 1f; t += 0.5f)
        {
            // The shift comes off first, then the tangents turn the screen point back into a
            // direction, the reverse of OnScreen.
            var p = origin + along * t - shift;
            var direction = view.Ahead + view.Right * (view.TanX * p.X) + view.Up * (view.TanY * p.Y);
            // Y over the length is the sine of the height above the horizon, which must be zero
            // here.
            Assert.InRange(direction.Y / direction.Length(), -1e-4f, 1e-4f);
        }
    }

    [Fact]
    public void The_cores_reach_is_where_its_glow_has_faded_to_a_tenth_of_a_step()
    {
        var colour = new Vector3(1.4f, 1.1f, 0.8f);
        var degrees = SkyPainter.CoreAngle(colour);
        var toSun = MathF.Cos(degrees * Angles.Deg2Rad);
        // The brightest channel, 1.4, decides the reach. The equation solves to roughly 7.8
        // degrees, inside the range checked next.
        Assert.Equal(0.1f / 255f, MathF.Pow(toSun, 900f) * 1.2f * 1.4f, 1e-5f);
        Assert.InRange(degrees, 5f, 12f);
        // A black sun has no glow to fade, so its reach is zero.
        Assert.Equal(0f, SkyPainter.CoreAngle(Vector3.Zero));
    }
}
