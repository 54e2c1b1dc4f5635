using System.Numerics;

namespace Longshot.Engine.Animation;

/// <summary>
/// The key frames of one part of a clip: position, rotation and scale, each optional and each with
/// its own key times. A channel without keys leaves that part of the pose alone. Immutable.
/// </summary>
public sealed class PartTrack
{
    readonly float[] positionTimes;
    readonly Vector3[] positions;
    readonly float[] rotationTimes;
    readonly Quaternion[] rotations;
    readonly float[] scaleTimes;
    readonly Vector3[] scales;

    internal PartTrack(string path, float[] positionTimes, Vector3[] positions, float[] rotationTimes, Quaternion[] rotations, float[] scaleTimes, Vector3[] scales)
    {
        Path = path;
        this.positionTimes = positionTimes;
        this.positions = positions;
        this.rotationTimes = rotationTimes;
        this.rotations = rotations;
        this.scaleTimes = scaleTimes;
        this.scales = scales;
    }

    /// <summary>Slash-separated names from the player's object down to the part ("" = the player's own object).</summary>
    public string Path { get; }

    /// <summary>True when the track has position keys; otherwise the part's position is left alone.</summary>
    public bool AnimatesPosition => positions.Length > 0;

    /// <summary>True when the track has rotation keys; otherwise the part's rotation is left alone.</summary>
    public bool AnimatesRotation => rotations.Length > 0;

    /// <summary>True when the track has scale keys; otherwise the part's scale is left alone.</summary>
    public bool AnimatesScale => scales.Length > 0;

    /// <summary>Local position at <paramref name="time"/> seconds into the clip, linear between keys.</summary>
    public Vector3 SamplePosition(float time) => SampleLinear(positionTimes, positions, time);

    /// <summary>Local scale at <paramref name="time"/> seconds into the clip, linear between keys.</summary>
    public Vector3 SampleScale(float time) => SampleLinear(scaleTimes, scales, time);

    /// <summary>Local rotation at <paramref name="time"/> seconds into the clip, the shorter way between keys.</summary>
    public Quaternion SampleRotation(float time)
    {
        if (rotations.Length == 0) return Quaternion.Identity;
        KeySearch.Locate(rotationTimes, time, out var i, out var f);
        return f == 0f ? rotations[i] : Quaternion.Slerp(rotations[i], rotations[i + 1], f);
    }

    static Vector3 SampleLinear(float[] times, Vector3[] values, float time)
    {
        if (values.Length == 0) return Vector3.Zero;
        KeySearch.Locate(times, time, out var i, out var f);
        return f == 0f ? values[i] : Vector3.Lerp(values[i], values[i + 1], f);
    }

    /// <summary>The track in words for logs and test failures: its part path and key counts.</summary>
    public override string ToString() => $"'{Path}' ({positions.Length} position, {rotations.Length} rotation, {scales.Length} scale keys)";
}
