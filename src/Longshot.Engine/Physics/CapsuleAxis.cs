namespace Longshot.Engine.Physics;

/// <summary>The local axis a capsule lies along.</summary>
public enum CapsuleAxis
{
    /// <summary>Lying along the object's local x axis.</summary>
    X,
    /// <summary>Standing along the object's local y axis (the default).</summary>
    Y,
    /// <summary>Lying along the object's local z axis.</summary>
    Z,
}
