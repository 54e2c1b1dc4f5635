namespace Longshot.Engine.Physics;

/// <summary>
/// Implemented by a component whose object carries a trigger volume; called right after the physics
/// world step in which another collider entered or left the volume.
/// </summary>
public interface ITriggerListener
{
    /// <summary>Runs when <paramref name="other"/> has come inside a trigger volume of this object.</summary>
    void WhenTriggerEntered(Collider other);

    /// <summary>Runs when <paramref name="other"/> has left a trigger volume of this object, or was switched off or destroyed inside it.</summary>
    void WhenTriggerLeft(Collider other);
}
