using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longshot.Engine.Physics;

/// <summary>A sphere collider; the largest axis of the object's scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    /// <summary>Radius in local units (scaled by the object's largest scale); positive and finite, 0.5 unless set.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere needs a positive, finite radius.");
            if (radius == value) return;
            radius = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        return new SphereShape(Math.Max(radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)), 1e-4f));
    }
}
