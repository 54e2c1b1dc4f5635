using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>A callback gathered during a physics step, delivered right after it.</summary>
internal readonly record struct PhysicsCallback(PhysicsCallbackKind Kind, Collider Own, Collider Other, Vector3 Point, Vector3 Normal);
