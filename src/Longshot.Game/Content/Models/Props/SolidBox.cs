using System.Numerics;

namespace Longshot.Game.Content.Models.Props;

/// <summary>A solid part of a prop that stops bullets, as a box in the prop's own space (origin at its base centre).</summary>
public readonly record struct SolidBox(Vector3 Center, Vector3 Size, Quaternion Rotation)
{
    /// <summary>True when the segment from <paramref name="a"/> to <paramref name="b"/> (prop space) passes through the box.</summary>
    public bool Blocks(Vector3 a, Vector3 b)
    {
        var inverse = Quaternion.Inverse(Rotation);
        var p = Vector3.Transform(a - Center, inverse);
        var d = Vector3.Transform(b - a, inverse);
        var h = Size * 0.5f;
        float enter = 0f, exit = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = p[axis];
            var v = d[axis];
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < -h[axis] || o > h[axis]) return false;
                continue;
            }
            var t1 = (-h[axis] - o) / v;
            var t2 = (h[axis] - o) / v;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        return true;
    }
}
