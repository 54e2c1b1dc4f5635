namespace Longshot.Engine.Physics;

/// <summary>What a callback gathered during a physics step reports.</summary>
internal enum PhysicsCallbackKind
{
    Collision,
    TriggerEntered,
    TriggerLeft,
}
