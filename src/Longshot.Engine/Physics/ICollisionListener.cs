namespace Longshot.Engine.Physics;

/// <summary>
/// Implemented by a component whose object carries a collider; called right after the physics world
/// step in which one of the object's colliders started touching another collider.
/// </summary>
public interface ICollisionListener
{
    /// <summary>Runs once per new touch between one of this object's colliders and another collider.</summary>
    void WhenCollisionEntered(CollisionContact contact);
}
