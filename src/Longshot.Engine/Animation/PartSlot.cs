using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Engine.Animation;

/// <summary>One animated part of a player: where it is found and this frame's blend of the clips that drive it.</summary>
internal sealed class PartSlot(string path)
{
    public string Path { get; } = path;

    /// <summary>The resolved part, or null while it is missing.</summary>
    public Transform? Part;

    public Vector3 PositionSum;
    public float PositionWeight;
    public Quaternion RotationSum;
    public float RotationWeight;
    public Vector3 ScaleSum;
    public float ScaleWeight;

    public void Clear()
    {
        PositionSum = Vector3.Zero;
        PositionWeight = 0f;
        RotationSum = default;
        RotationWeight = 0f;
        ScaleSum = Vector3.Zero;
        ScaleWeight = 0f;
    }

    public void AddRotation(Quaternion q, float weight)
    {
        // q and −q are the same rotation: keep every contribution in the first one's hemisphere.
        if (RotationWeight > 0f && Quaternion.Dot(RotationSum, q) < 0f) q = -q;
        RotationSum += q * weight;
        RotationWeight += weight;
    }

    /// <summary>
    /// Writes the blended pose onto the part as part of the animation's write <paramref name="write"/>, telling no
    /// one yet; unchanged values are not written, so a held pose costs no refresh. True when something changed.
    /// </summary>
    public bool Apply(int write)
    {
        var part = Part!;
        var changed = false;
        if (PositionWeight > 0f)
        {
            var p = PositionSum / PositionWeight;
            if (part.LocalPosition != p) { part.WriteLocalPosition(write, p); changed = true; }
        }
        if (RotationWeight > 0f)
        {
            var q = Quaternion.Normalize(RotationSum);
            if (part.LocalRotation != q) { part.WriteLocalRotation(write, q); changed = true; }
        }
        if (ScaleWeight > 0f)
        {
            var s = ScaleSum / ScaleWeight;
            if (part.LocalScale != s) { part.WriteLocalScale(write, s); changed = true; }
        }
        return changed;
    }
}
