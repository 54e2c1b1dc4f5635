using System.Numerics;
using Longshot.Engine.Mathematics;

namespace Longshot.Engine.Animation;

/// <summary>
/// Authors a clip in code, key by key, then builds the immutable <see cref="AnimationClip"/>.
/// Keys may come in any order; each part's position, rotation and scale are keyed independently,
/// and a channel never keyed is left to the part's own pose. Rotations between keys take the
/// shorter way round, so split turns of more than 180 degrees into several keys.
/// </summary>
public sealed class AnimationClipBuilder
{
    readonly string name;
    readonly float length;
    readonly WrapMode wrap;
    readonly List<string> order = [];
    readonly Dictionary<string, Keys> parts = [];

    sealed class Keys
    {
        public readonly List<(float Time, Vector3 Value)> Positions = [];
        public readonly List<(float Time, Quaternion Value)> Rotations = [];
        public readonly List<(float Time, Vector3 Value)> Scales = [];
    }

    /// <summary>Starts a clip named <paramref name="name"/>, <paramref name="length"/> seconds long.</summary>
    public AnimationClipBuilder(string name, float length, WrapMode wrap)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length above 0 seconds.");
        this.name = name;
        this.length = length;
        this.wrap = wrap;
    }

    /// <summary>Keys the position and rotation of the part at <paramref name="path"/>.</summary>
    public AnimationClipBuilder Key(string path, float time, Vector3 position, Quaternion rotation)
    {
        // Both checked before either is kept, so a bad key leaves the builder as it was.
        var q = CheckRotation(path, time, rotation);
        return KeyPosition(path, time, position).KeyRotation(path, time, q);
    }

    /// <summary>Keys the position and rotation (Euler angles in degrees: pitch x, yaw y, roll z).</summary>
    public AnimationClipBuilder Key(string path, float time, Vector3 position, Vector3 eulerDegrees)
    {
        CheckFinite(path, time, eulerDegrees, "rotation");
        return Key(path, time, position, Angles.FromEuler(eulerDegrees));
    }

    /// <summary>Keys the position, rotation and scale of the part at <paramref name="path"/>.</summary>
    public AnimationClipBuilder Key(string path, float time, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        CheckFinite(path, time, scale, "scale");
        return Key(path, time, position, rotation).KeyScale(path, time, scale);
    }

    /// <summary>Keys the position, rotation (Euler angles in degrees) and scale.</summary>
    public AnimationClipBuilder Key(string path, float time, Vector3 position, Vector3 eulerDegrees, Vector3 scale)
    {
        CheckFinite(path, time, scale, "scale");
        return Key(path, time, position, eulerDegrees).KeyScale(path, time, scale);
    }

    /// <summary>Keys the local position of the part at <paramref name="path"/>.</summary>
    public AnimationClipBuilder KeyPosition(string path, float time, Vector3 position)
    {
        CheckFinite(path, time, position, "position");
        CheckTime(path, time);
        For(path).Positions.Add((time, position));
        return this;
    }

    /// <summary>Keys the local rotation of the part at <paramref name="path"/>.</summary>
    public AnimationClipBuilder KeyRotation(string path, float time, Quaternion rotation)
    {
        var q = CheckRotation(path, time, rotation);
        CheckTime(path, time);
        For(path).Rotations.Add((time, q));
        return this;
    }

    /// <summary>Keys the local rotation from Euler angles in degrees (pitch x, yaw y, roll z).</summary>
    public AnimationClipBuilder KeyRotation(string path, float time, Vector3 eulerDegrees)
    {
        CheckFinite(path, time, eulerDegrees, "rotation");
        return KeyRotation(path, time, Angles.FromEuler(eulerDegrees));
    }

    /// <summary>Keys the local scale of the part at <paramref name="path"/>.</summary>
    public AnimationClipBuilder KeyScale(string path, float time, Vector3 scale)
    {
        CheckFinite(path, time, scale, "scale");
        CheckTime(path, time);
        For(path).Scales.Add((time, scale));
        return this;
    }

    /// <summary>Builds the clip from the keys so far; the builder may go on to build variants.</summary>
    public AnimationClip Build()
    {
        var tracks = new PartTrack[order.Count];
        for (var i = 0; i < tracks.Length; i++)
        {
            var keys = parts[order[i]];
            var (pt, pv) = Sorted(keys.Positions);
            var (rt, rv) = Sorted(keys.Rotations);
            var (st, sv) = Sorted(keys.Scales);
            tracks[i] = new PartTrack(order[i], pt, pv, rt, rv, st, sv);
        }
        return new AnimationClip(name, length, wrap, tracks);
    }

    Keys For(string path)
    {
        if (!parts.TryGetValue(path, out var keys))
        {
            keys = new Keys();
            parts.Add(path, keys);
            order.Add(path);
        }
        return keys;
    }

    void CheckTime(string path, float time)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!float.IsFinite(time) || time < 0f || time > length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Clip '{name}': a key of '{path}' at {time} s lies outside the clip (0 to {length} s).");
    }

    Quaternion CheckRotation(string path, float time, Quaternion rotation)
    {
        var lengthSquared = rotation.LengthSquared();
        if (!float.IsFinite(lengthSquared) || lengthSquared < 1e-12f)
            throw new ArgumentException($"Clip '{name}': the rotation of '{path}' at {time} s is not a rotation ({rotation}).", nameof(rotation));
        return Quaternion.Normalize(rotation);
    }

    void CheckFinite(string path, float time, Vector3 v, string what)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException($"Clip '{name}': the {what} of '{path}' at {time} s is not a finite value ({v}).", what);
    }

    static (float[] Times, T[] Values) Sorted<T>(List<(float Time, T Value)> keys)
    {
        // Stable, so keys sharing a time keep the order they were given in: a deliberate jump.
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        var times = new float[sorted.Length];
        var values = new T[sorted.Length];
        for (var i = 0; i < sorted.Length; i++) (times[i], values[i]) = sorted[i];
        return (times, values);
    }
}
