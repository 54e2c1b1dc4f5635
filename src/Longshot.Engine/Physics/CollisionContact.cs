using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>
/// Two colliders that started touching: <see cref="Collider"/> belongs to the object receiving the
/// callback, <see cref="Other"/> is what it touched; <see cref="Normal"/> points from the other
/// collider towards the own one.
/// </summary>
public readonly record struct CollisionContact(Collider Collider, Collider Other, Vector3 Point, Vector3 Normal)
{
    /// <summary>The same contact as seen from the other collider.</summary>
    public CollisionContact Reversed => new(Other, Collider, Point, -Normal);

    /// <summary>The contact in words for logs and test messages (the generated form would print <see cref="Reversed"/> without end).</summary>
    public override string ToString() => $"{Collider.Object.Name} touched {Other.Object.Name} at {Point}, normal {Normal}";
}
