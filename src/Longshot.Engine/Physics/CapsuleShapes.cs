using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longshot.Engine.Physics;

/// <summary>Capsule sizes shared by the capsule collider and the character mover.</summary>
internal static class CapsuleShapes
{
    /// <summary>A capsule of total <paramref name="height"/> (caps included) along local y; never thinner than a point.</summary>
    public static CapsuleShape Create(float radius, float height)
    {
        radius = Math.Max(radius, 1e-4f);
        return new CapsuleShape(radius, Math.Max(height - 2 * radius, 0f));
    }

    /// <summary>Turn that brings local y onto the given axis.</summary>
    public static Quaternion RotationFor(CapsuleAxis axis) => axis switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    /// <summary>The scale along the axis and the largest scale across it.</summary>
    public static (float along, float across) Scales(Vector3 scale, CapsuleAxis axis)
    {
        var a = Vector3.Abs(scale);
        return axis switch
        {
            CapsuleAxis.X => (a.X, MathF.Max(a.Y, a.Z)),
            CapsuleAxis.Z => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
    }
}
