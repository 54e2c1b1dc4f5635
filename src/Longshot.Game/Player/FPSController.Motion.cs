using System.Numerics;
using Longshot.Engine.Hosting;
using Longshot.Engine.Mathematics;

namespace Longshot.Game.Player;

public sealed partial class FPSController
{
    /// <summary>
    /// Movement request: x to the right, z forward (a stick's deflection). A length L is walked as
    /// min(L, 1)², so small deflections walk slowly; the direction turns with the aim's heading only.
    /// </summary>
    public void Move(Vector3 directionVector)
    {
        direction = directionVector;
        var d = directionVector;
        var length = d.Length();
        if (length > 0 && float.IsFinite(length))
        {
            var walked = MathF.Min(length, 1f);
            d *= walked * walked / length;
        }
        else
        {
            d = Vector3.Zero;
        }
        var heading = FPSmain is not null ? FPSmain.Transform.LocalRotation : Transform.WorldRotation;
        var yaw = Angles.FromEuler(0, Angles.ToEuler(heading).Y, 0);
        // Forward is −z in the world: the stick's forward deflection walks that way.
        if (motor is not null) motor.MoveDirection = Vector3.Transform(new Vector3(d.X, d.Y, -d.Z), yaw);
    }

    /// <summary>The motor's jump request.</summary>
    public void Jump(bool jump)
    {
        if (motor is not null) motor.JumpRequested = jump;
    }

    /// <summary>The motor's speed multiplier; it eases back to 1 by itself.</summary>
    public void Boost(float mult)
    {
        if (motor is not null) motor.SpeedMultiplier = mult;
    }

    public void Aim(Vector2 direction) => mouseDirection = direction;

    /// <summary>Switches the weapon camera on (<paramref name="visible"/>) or off.</summary>
    public void HideGun(bool visible)
    {
        if (GunView is not null) GunView.Enabled = visible;
    }

    public void Holdbreath(float val) => breathHolderValtarget = val;

    public void Stun(float val) => stunY = val;

    public void CameraForceRotation(Vector3 axis) => localCameraRotationOffset = axis;

    protected override void EveryStep()
    {
        if (FPSCamera is null) return;
        var step = Engine.Time.FrameTime;
        var v = 0.5f * (motor?.Velocity.Length() ?? 0f);
        var (f, a) = v > 3f ? (1.8f, 2f) : v > 1f ? (1f, 1f) : (0f, 1f);
        var k = Math.Clamp(step * 3f, 0f, 1f);
        localCameraRotationOffset = Vector3.Lerp(localCameraRotationOffset, Vector3.Zero, k);

        var t = Engine.Time.GameTime;
        var target = localCameraPositionTemp + new Vector3(MathF.Sin(f * 5f * t) * 0.2f * a, MathF.Cos(f * 10f * t) * 0.3f * a, 0f);
        var camera = FPSCamera.Transform;
        camera.LocalPosition = Vector3.Lerp(camera.LocalPosition, target, k);
        var rest = Angles.ToEuler(localCameraRotationTemp);
        camera.LocalRotation = Angles.Slerp(camera.LocalRotation, Angles.FromEuler(rest + localCameraRotationOffset), step * 3f);
    }

    public override void WriteDump(IDumpWriter writer)
    {
        writer.Write("rotationX", rotationX);
        writer.Write("rotationY", rotationY);
        writer.Write("HoldBreathPressed", HoldBreathPressed);
        writer.Write("Noise", Noise);
        writer.Write("breathHolderVal", breathHolderVal);
        writer.Write("stunY", stunY);
    }
}
