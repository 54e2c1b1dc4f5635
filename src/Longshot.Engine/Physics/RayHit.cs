using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The object carrying the struck collider.</summary>
    public SceneObject Object => Collider.Object;

    /// <summary>The struck object's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the struck collider belongs to, or null for a collider without one.</summary>
    public PhysicsBody? Body => Collider.AttachedBody;
}
