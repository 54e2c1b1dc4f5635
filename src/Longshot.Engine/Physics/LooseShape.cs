using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longshot.Engine.Physics;

/// <summary>
/// A shape whose box in the broad phase is <see cref="Margin"/> larger on every side than the shape itself, for a
/// collider that follows a moving transform (a hit zone on an animated bone): moves that stay inside that box need
/// no new place in the broad phase. Everything else (support, centre, mass, rays) is the shape's own.
/// </summary>
internal sealed class LooseShape(RigidBodyShape inner, float margin) : RigidBodyShape
{
    /// <summary>The shape itself.</summary>
    public RigidBodyShape Inner { get; } = inner;

    /// <summary>Slack on every side of the box, in metres.</summary>
    public float Margin { get; } = margin;

    public override void SupportMap(in JVector direction, out JVector result) => Inner.SupportMap(direction, out result);

    public override void GetCenter(out JVector point) => Inner.GetCenter(out point);

    // The shape's own box at the pose it was last asked for: a move asks for it twice (the broad-phase box, then the
    // tight one), and the trigger volumes again.
    JBoundingBox lastBox;
    JVector lastPosition;
    JQuaternion lastOrientation;
    bool lastKnown;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        InnerBox(orientation, position, out box);
        var slack = new JVector(Margin);
        box.Min -= slack;
        box.Max += slack;
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
        => Inner.CalculateMassInertia(out inertia, out com, out mass);

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        => Inner.LocalRayCast(origin, direction, out normal, out lambda);

    /// <summary>The box of the shape itself at its body's pose.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void TightBox(out JBoundingBox box)
    {
        ref var data = ref RigidBody!.Data;
        InnerBox(data.Orientation, data.Position, out box);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void InnerBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (lastKnown && position == lastPosition && orientation == lastOrientation)
        {
            box = lastBox;
            return;
        }
        Inner.CalculateBoundingBox(orientation, position, out box);
        lastBox = box;
        lastPosition = position;
        lastOrientation = orientation;
        lastKnown = true;
    }
}
