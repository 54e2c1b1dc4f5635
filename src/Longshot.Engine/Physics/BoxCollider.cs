using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longshot.Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is the full edge length along each local axis.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    /// <summary>Edge lengths in local units (before the object's scale).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0) || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs three positive, finite edge lengths.");
            if (size == value) return;
            size = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Max(Vector3.Abs(size * scale), new Vector3(1e-4f));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
