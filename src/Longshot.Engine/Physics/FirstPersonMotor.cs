using System.Numerics;
using System.Runtime.CompilerServices;
using Longshot.Engine.Core;

namespace Longshot.Engine.Physics;

/// <summary>
/// A first-person walker on the <see cref="CharacterMover"/> of its object, told only by its inputs:
/// a world move direction (length at most 1), a jump request and a speed multiplier. Every physics
/// step it accelerates towards the asked speed, falls under gravity until grounded and jumps when
/// asked while standing.
/// </summary>
public sealed class FirstPersonMotor : Component
{
    Vector3 moveDirection;
    Vector3 velocity;
    CharacterMover? mover;

    /// <summary>Where to walk, in world space; longer than 1 is cut to 1.</summary>
    public Vector3 MoveDirection
    {
        get => moveDirection;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z)) value = Vector3.Zero;
            var l = value.Length();
            moveDirection = l > 1 ? value / l : value;
        }
    }

    /// <summary>Jump when standing; held, it jumps again on each landing.</summary>
    public bool JumpRequested { get; set; }

    /// <summary>Factor on the forward, sideways and backward top speeds (a sprint sets it above 1).</summary>
    public float SpeedMultiplier { get; set; } = 1f;

    /// <summary>Top speed walking forward, units per second.</summary>
    public float MaxForwardSpeed { get; set; } = 6f;

    /// <summary>Top speed walking sideways, units per second.</summary>
    public float MaxSidewaysSpeed { get; set; } = 5f;

    /// <summary>Top speed walking backward, units per second.</summary>
    public float MaxBackwardSpeed { get; set; } = 4f;

    /// <summary>How fast the speed changes on the ground, units per second squared.</summary>
    public float GroundAcceleration { get; set; } = 30f;

    /// <summary>How fast the speed changes in the air.</summary>
    public float AirAcceleration { get; set; } = 20f;

    /// <summary>Downward acceleration while airborne.</summary>
    public float Gravity { get; set; } = 20f;

    /// <summary>Fastest fall.</summary>
    public float MaxFallSpeed { get; set; } = 30f;

    /// <summary>Height a jump reaches.</summary>
    public float JumpHeight { get; set; } = 1f;

    /// <summary>
    /// The transform whose heading (its turn about the vertical) is forward for the top speeds, such as
    /// the part of the player that the aim turns; null: the motor's own object.
    /// </summary>
    public Transform? Heading { get; set; }

    /// <summary>Velocity of the character body, as its mover last moved it.</summary>
    public Vector3 Velocity => mover?.Velocity ?? Vector3.Zero;

    /// <summary>True when the last step ended on the ground.</summary>
    public bool IsGrounded => mover?.IsGrounded ?? false;

    /// <summary>The mover this motor drives (the one on the same object).</summary>
    public CharacterMover? Mover => mover;

    /// <summary>When created: takes the <see cref="CharacterMover"/> of its object, adding one if there is none.</summary>
    protected override void WhenCreated()
    {
        mover = Object.Get<CharacterMover>() ?? Object.Add<CharacterMover>();
    }

    /// <summary>Every physics step: turns the inputs into a velocity (acceleration, gravity, jump) and moves the mover by one step of it.</summary>
    protected override void EveryStep()
    {
        if (mover is not { IsRunning: true }) return;
        var dt = Engine.Time.FrameTime;
        if (dt <= 0) return;
        var desired = DesiredVelocity();
        var grounded = mover.IsGrounded;
        var accel = (grounded ? GroundAcceleration : AirAcceleration) * dt;
        var flat = new Vector3(velocity.X, 0, velocity.Z);
        var change = desired - flat;
        if (change.Length() > accel) change = Vector3.Normalize(change) * accel;
        flat += change;

        var vy = velocity.Y;
        if (grounded)
        {
            // Pressed into the ground so that walking down a slope keeps contact.
            vy = Math.Min(vy, 0f);
            if (JumpRequested) vy = MathF.Sqrt(2 * Gravity * Math.Max(JumpHeight, 0));
        }
        vy = Math.Max(vy - Gravity * dt, -MaxFallSpeed);
        velocity = new Vector3(flat.X, vy, flat.Z);

        mover.Move(velocity * dt);
        var moved = mover.Velocity;
        // What the world allowed is the new velocity: walls stop, landings end the fall.
        velocity = new Vector3(moved.X, mover.IsGrounded && vy < 0 ? 0 : Math.Min(vy, moved.Y + 1e-3f), moved.Z);
        if (mover.TouchedAbove && velocity.Y > 0) velocity.Y = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Vector3 DesiredVelocity()
    {
        var dir = new Vector3(moveDirection.X, 0, moveDirection.Z);
        var amount = dir.Length();
        if (amount < 1e-6f) return Vector3.Zero;
        dir /= amount;
        // The top speed in this direction lies on an ellipse through the forward/backward and sideways speeds.
        var local = Vector3.Transform(dir, Quaternion.Inverse(HeadingRotation()));
        var lengthwise = local.Z <= 0 ? MaxForwardSpeed : MaxBackwardSpeed;
        var a = local.X / Math.Max(MaxSidewaysSpeed, 1e-6f);
        var b = local.Z / Math.Max(lengthwise, 1e-6f);
        var top = 1f / MathF.Sqrt(a * a + b * b);
        return dir * (top * amount * Math.Max(SpeedMultiplier, 0));
    }

    // Only the turn about the vertical counts: looking up or down does not change what is forward.
    Quaternion HeadingRotation()
    {
        var forward = (Heading ?? Transform).Forward;
        forward.Y = 0;
        return forward.LengthSquared() < 1e-8f ? Quaternion.Identity : Mathematics.Angles.LookRotation(forward, Vector3.UnitY);
    }
}
