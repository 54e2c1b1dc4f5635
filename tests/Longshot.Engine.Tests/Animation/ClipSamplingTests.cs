/*
 * Checks how an animation clip turns a time into a pose and what its builder refuses. Most
 * sampling tests share one static clip, built once and only read, find its track by part path and
 * ask for a position, rotation or scale at a given second. The remaining tests build small clips
 * of their own to cover duplicate key times, partly keyed parts, wrap modes and bad input.
 */
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Mathematics;

namespace Longshot.Engine.Tests.Animation;

public class ClipSamplingTests
{
    // Keys given out of order on purpose: the builder sorts them.
    static readonly AnimationClip Path = new AnimationClipBuilder("Path", 3f, WrapMode.Clamp)
        .KeyPosition("p", 2.5f, new Vector3(10, 20, 0))
        .KeyPosition("p", 0.5f, Vector3.Zero)
        .KeyPosition("p", 1.5f, new Vector3(10, 0, 0))
        .KeyRotation("p", 0.5f, new Vector3(0, 0, 0))
        .KeyRotation("p", 1.5f, new Vector3(0, 90, 0))
        .KeyScale("p", 0.5f, Vector3.One)
        .KeyScale("p", 2.5f, new Vector3(3, 1, 1))
        .Build();

    /// <summary>
    /// The keys sit at 0.5, 1.5 and 2.5 s. At 1.25 s the sample is three quarters through the first
    /// segment, so X is 7.5; at 2.0 s it is halfway through the second, where X stays 10 and Y has
    /// reached 10.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0f, 0f)]    // before the first key: holds the first
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(1.0f, 5f, 0f)]    // halfway between keys
    [InlineData(1.25f, 7.5f, 0f)]
    [InlineData(1.5f, 10f, 0f)]
    [InlineData(2.0f, 10f, 10f)]
    [InlineData(2.5f, 10f, 20f)]
    [InlineData(3.0f, 10f, 20f)]  // after the last key: holds the last
    public void Positions_are_linear_between_keys_and_held_outside_them(float time, float x, float y)
    {
        var p = Path.FindTrack("p")!.SamplePosition(time);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    [Theory]
    [InlineData(0.0f, 0f)]
    [InlineData(0.75f, 22.5f)]
    [InlineData(1.0f, 45f)]
    [InlineData(1.25f, 67.5f)]
    [InlineData(2.9f, 90f)]
    public void Rotations_turn_at_an_even_rate_between_keys(float time, float yaw)
    {
        // The tolerance is tight enough to demand a true even turn. At 0.75 s, a quarter of the
        // way to 90 degrees, a normalised weighted sum would give about 21.6 degrees instead of
        // 22.5 and fail.
        var q = Path.FindTrack("p")!.SampleRotation(time);
        Assert.True(Rig.AngleBetween(q, Angles.FromEuler(0, yaw, 0)) < 0.05f, $"yaw at {time} s: {Angles.ToEuler(q)}");
    }

    [Fact]
    public void Scale_is_linear_between_keys()
    {
        Assert.Equal(new Vector3(2, 1, 1), Path.FindTrack("p")!.SampleScale(1.5f));
    }

    /// <summary>
    /// Keys with equal times must keep the order they were added in. The first ends the incoming
    /// segment, so X is 0.999 just before 1 s; the second starts the outgoing one, so X is 5 at
    /// exactly 1 s.
    /// </summary>
    [Fact]
    public void Two_keys_at_one_time_make_a_jump_to_the_later_one()
    {
        var track = new AnimationClipBuilder("Jump", 2f, WrapMode.Clamp)
            .KeyPosition("p", 0f, Vector3.Zero)
            .KeyPosition("p", 1f, Vector3.UnitX)
            .KeyPosition("p", 1f, new Vector3(5, 0, 0))
            .KeyPosition("p", 2f, new Vector3(5, 0, 0))
            .Build().FindTrack("p")!;
        Assert.Equal(0.999f, track.SamplePosition(0.999f).X, 4);
        Assert.Equal(5f, track.SamplePosition(1f).X, 4);
    }

    /// <summary>
    /// A channel counts as animated because it has a key, not because the key changes anything: the
    /// identity rotation is enough.
    /// </summary>
    [Fact]
    public void A_rotation_keyed_alone_leaves_position_and_scale_unanimated()
    {
        var track = new AnimationClipBuilder("Turn", 1f, WrapMode.Loop).KeyRotation("p", 0f, Quaternion.Identity).Build().FindTrack("p")!;
        Assert.Equal((false, true, false), (track.AnimatesPosition, track.AnimatesRotation, track.AnimatesScale));
    }

    [Theory]
    [InlineData(WrapMode.Loop, 0f, 0f)]
    [InlineData(WrapMode.Loop, 1.5f, 1.5f)]
    [InlineData(WrapMode.Loop, 2f, 0f)]       // the end of a cycle is the start of the next
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.Loop, 5f, 1f)]
    [InlineData(WrapMode.Clamp, 1.5f, 1.5f)]
    [InlineData(WrapMode.Clamp, 2f, 2f)]
    [InlineData(WrapMode.Clamp, 2.5f, 2f)]    // held at the end
    [InlineData(WrapMode.Clamp, 50f, 2f)]
    public void Elapsed_time_maps_into_the_clip_by_its_wrap_mode(WrapMode wrap, float elapsed, float sampled)
    {
        // No keys are needed here, since the mapping depends on length and wrap mode alone.
        // Looping 5 s over a 2 s clip leaves 1 s after two whole cycles.
        var clip = new AnimationClipBuilder("C", 2f, wrap).Build();
        Assert.Equal(sampled, clip.SampleTime(elapsed), 4);
    }

    /// <summary>
    /// Each bad call is held in a delegate so that it throws inside the test's assertion and not
    /// while the data is built. In the last case position and rotation are valid and only the scale
    /// is bad, so a key must be checked whole before any of it is stored.
    /// </summary>
    public static TheoryData<string, Action<AnimationClipBuilder>> BadKeys => new()
    {
        { "past the end", b => b.KeyPosition("arm", 2.5f, Vector3.Zero) },
        { "before the start", b => b.KeyPosition("arm", -0.1f, Vector3.Zero) },
        { "time not a number", b => b.KeyScale("arm", float.NaN, Vector3.One) },
        { "position not finite", b => b.KeyPosition("arm", 1f, new Vector3(float.PositiveInfinity, 0, 0)) },
        { "Euler angles not finite", b => b.KeyRotation("arm", 1f, new Vector3(0, float.NaN, 0)) },
        { "zero rotation", b => b.Key("arm", 1f, Vector3.One, default(Quaternion)) },
        { "scale not finite", b => b.Key("arm", 1f, Vector3.One, Vector3.Zero, new Vector3(float.NaN, 1, 1)) },
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void A_bad_key_is_refused_by_clip_and_part_and_leaves_the_builder_as_it_was(string why, Action<AnimationClipBuilder> addBadKey)
    {
        var builder = new AnimationClipBuilder("Wave", 2f, WrapMode.Loop);
        var e = Assert.ThrowsAny<ArgumentException>(() => addBadKey(builder));
        Assert.Contains("'Wave'", e.Message);
        Assert.True(e.Message.Contains("'arm'"), $"{why}: {e.Message}");
        // No track at all may remain, not even an empty one for the arm, and the builder must
        // still be able to build.
        Assert.Empty(builder.Build().Tracks);
    }

    /// <summary>
    /// NaN needs its own case because it compares false with everything, so a plain "zero or less"
    /// test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_clip_needs_a_positive_length(float length)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClipBuilder("Idle", length, WrapMode.Loop));
        Assert.Contains("'Idle'", e.Message);
    }
}
