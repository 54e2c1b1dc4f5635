using System.Numerics;
using Jitter2.Collision.Shapes;
using Longshot.Engine.Core;

namespace Longshot.Engine.Physics;

/// <summary>
/// An upright capsule that moves only when told to: <see cref="Move"/> sweeps it through the solid
/// colliders that no body moves, sliding along walls and slopes and climbing steps up to
/// <see cref="StepOffset"/>. It is itself a collider, so rays and trigger volumes see it.
/// </summary>
public sealed class CharacterMover : Collider
{
    float radius = 0.5f;
    float height = 2f;
    float slopeLimit = 45f;
    float stepOffset = 0.3f;
    float skinWidth = 0.02f;

    /// <summary>Radius of the capsule in local units, scaled with the object across its height; positive and finite, 0.5 unless set.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mover needs a positive, finite radius.");
            radius = value;
            Rebuild();
        }
    }

    /// <summary>Height from the bottom of the capsule to its top.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mover needs a positive, finite height.");
            height = value;
            Rebuild();
        }
    }

    /// <summary>Steepest slope, in degrees, that counts as ground to walk on; steeper ones are walls.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = value is >= 0 and <= 90 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The slope limit runs from 0 to 90 degrees.");
    }

    /// <summary>Highest ledge that a move climbs without being told to rise.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The step offset must be 0 or more.");
    }

    /// <summary>Gap kept between the capsule and what it touches, so that the next sweep starts clear.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The skin width must be positive.");
    }

    /// <summary>True when the last move ended standing on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>True when the last move ran into something at its side.</summary>
    public bool TouchedSides { get; private set; }

    /// <summary>True when the last move bumped into something above.</summary>
    public bool TouchedAbove { get; private set; }

    /// <summary>Distance actually covered by the last move, per second of that frame (or step).</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool FollowsObjectRotation => false;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (along, across) = CapsuleShapes.Scales(scale, CapsuleAxis.Y);
        return CapsuleShapes.Create(radius * across, height * along);
    }

    /// <summary>Moves by <paramref name="motion"/> (world units), stopped and deflected by what it meets.</summary>
    public void Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X + motion.Y + motion.Z)) return;
        var physics = EngineOrNull?.Physics();
        if (physics is null || !IsRunning)
        {
            Transform.WorldPosition += motion;
            Velocity = Vector3.Zero;
            return;
        }
        physics.Refresh();
        var (along, across) = CapsuleShapes.Scales(Transform.LossyScale, CapsuleAxis.Y);
        var r = Math.Max(radius * across, 1e-4f);
        var halfHeight = Math.Max(height * along * 0.5f, r);
        var mover = new MoverSweep(physics, this, r, halfHeight - r, skinWidth, MathF.Cos(slopeLimit * Mathematics.Angles.Deg2Rad));

        var start = WorldCenter;
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        var lift = horizontal.LengthSquared() > 1e-12f && IsGrounded ? stepOffset : 0f;
        var center = mover.Run(start, horizontal, motion.Y, lift);
        // Landing on a ledge too steep to stand on is no step: go again without climbing.
        if (lift > 0 && mover.Grounded && !mover.GroundWalkable && center.Y > start.Y + 1e-4f)
        {
            mover.Reset();
            center = mover.Run(start, horizontal, motion.Y, 0f);
        }

        var bottom = center - new Vector3(0, halfHeight, 0);
        var grounded = mover.Grounded;
        if (physics.KeepAboveTerrain(ref bottom, skinWidth))
        {
            center.Y = bottom.Y + halfHeight;
            grounded = true;
        }

        Transform.WorldPosition += center - start;
        IsGrounded = grounded;
        TouchedSides = mover.Sides;
        TouchedAbove = mover.Above;
        var dt = Engine.Time.FrameTime;
        Velocity = dt > 0 ? (center - start) / dt : Vector3.Zero;
    }

    /// <summary>Each time the mover starts running: forgets the ground and contacts of the last move and its velocity, then joins the physics world.</summary>
    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        IsGrounded = TouchedSides = TouchedAbove = false;
        Velocity = Vector3.Zero;
    }
}
