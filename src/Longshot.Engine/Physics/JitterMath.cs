/*
 * Copies components one for one, so axes, signs and units stay the same across both libraries, and
 * adds a box overlap test.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Physics;

/// <summary>Conversions between System.Numerics and Jitter2's math types.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Bounds ToBounds(this JBoundingBox box) => new(box.Min.ToNumerics(), box.Max.ToNumerics());

    /// <summary>
    /// Ranges must meet on all three axes; touching counts, so X from 0 to 1 meets X from 1 to 2.
    /// </summary>
    public static bool Overlaps(in JBoundingBox a, in JBoundingBox b)
        => a.Min.X <= b.Max.X && a.Max.X >= b.Min.X
        && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y
        && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}
