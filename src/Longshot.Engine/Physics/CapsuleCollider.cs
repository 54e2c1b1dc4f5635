using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longshot.Engine.Physics;

/// <summary>A capsule collider: <see cref="Height"/> is end to end, caps included, along <see cref="Axis"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    CapsuleAxis axis = CapsuleAxis.Y;

    /// <summary>Radius of the caps and the shaft, in local units (scaled by the object's largest cross scale); positive and finite, 0.5 unless set.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a positive, finite radius.");
            if (radius == value) return;
            radius = value;
            Rebuild();
        }
    }

    /// <summary>Length from end to end, caps included; never less than twice the radius in effect.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a finite height of at least 0.");
            if (height == value) return;
            height = value;
            Rebuild();
        }
    }

    /// <summary>The local axis the capsule lies along; Y unless set.</summary>
    public CapsuleAxis Axis
    {
        get => axis;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule lies along X, Y or Z.");
            if (axis == value) return;
            axis = value;
            Rebuild();
        }
    }

    internal override Quaternion ShapeRotation => CapsuleShapes.RotationFor(axis);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (along, across) = CapsuleShapes.Scales(scale, axis);
        return CapsuleShapes.Create(radius * across, height * along);
    }
}
