using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Shared;

namespace Longshot.Game.Player;

/// <summary>
/// The player's aim and body: smooths the aim input into the view's turn, sways it while the rifle
/// is zoomed (less while the breath is held), adds the rifle's kick and jolt, bobs the view camera with
/// the player's speed, and passes movement, jump and sprint to the character motor.
/// Positive yaw turns right, positive pitch looks up.
/// </summary>
public sealed partial class FPSController : Component
{
    public bool HoldBreathPressed;

    /// <summary>The selected level, from "Level Selected".</summary>
    public int levelNum;

    /// <summary>The lung timer on the object tagged "lung".</summary>
    public StartCount? LungCounter;

    /// <summary>The character motor on the same object.</summary>
    public FirstPersonMotor? motor;

    /// <summary>Aim input of the current frame: x turns, y pitches.</summary>
    public Vector2 mouseDirection;

    /// <summary>The view camera; the first camera below the object when not laid out.</summary>
    public Camera? FPSCamera;

    /// <summary>The object the aim turns; the controller's own object when not laid out.</summary>
    public SceneObject? FPSmain;

    /// <summary>The camera that draws the weapon model.</summary>
    public Camera? GunView;

    /// <summary>Sensitivity multipliers, written every frame by the rifle.</summary>
    public float sensitivityXMult = 1f, sensitivityYMult = 1f;

    /// <summary>Degrees of turn per unit of aim input.</summary>
    public float sensitivityX = 15f, sensitivityY = 15f;

    public float minimumX = -360f, maximumX = 360f;
    public float minimumY = -60f, maximumY = 60f;

    /// <summary>Smoothing divisor: each frame the view covers 1/<c>delayMouse</c> of the remaining turn.</summary>
    public float delayMouse = 3f;

    /// <summary>Sway strength.</summary>
    public float noiseX = 0.1f, noiseY = 0.1f;

    /// <summary>Sway on; the rifle sets it while zoomed.</summary>
    public bool Noise;

    /// <summary>Current yaw and pitch, degrees.</summary>
    public float rotationX, rotationY;

    /// <summary>Target yaw and pitch, degrees.</summary>
    public float rotationXtemp, rotationYtemp;

    /// <summary>Rest local rotation of the controller's object.</summary>
    public Quaternion originalRotation = Quaternion.Identity;

    /// <summary>Current sway increment, degrees per frame.</summary>
    public float noisedeltaX, noisedeltaY;

    /// <summary>Vertical kick added to the pitch, degrees; loses a twentieth every frame.</summary>
    public float stunY;

    /// <summary>Target sway factor: 0 while the breath is held, 1 otherwise.</summary>
    public float breathHolderValtarget = 1f;

    /// <summary>Current sway factor, eased towards its target.</summary>
    public float breathHolderVal = 1f;

    /// <summary>Last movement input.</summary>
    public Vector3 direction;

    /// <summary>Change of the view camera's world Euler angles since the previous frame, degrees.</summary>
    public Vector3 rotationDif;

    /// <summary>The view camera's world Euler angles at the end of the previous frame.</summary>
    public Vector3 lastRotation;

    /// <summary>Rest local pose of the view camera.</summary>
    public Vector3 localCameraPositionTemp;
    public Quaternion localCameraRotationTemp = Quaternion.Identity;

    /// <summary>Extra camera rotation (the bolt jolt), degrees; decays to zero.</summary>
    public Vector3 localCameraRotationOffset;

    protected override void BeforeFirstFrame()
    {
        levelNum = Engine.Prefs.GetInt(PrefKeys.LevelSelected, 0);
        // Levels 1 to 6 begin with the breath held, so their aim starts without sway.
        HoldBreathPressed = levelNum < 7;

        FPSCamera ??= Object.FindBelow<Camera>();
        if (FPSCamera is not null)
        {
            localCameraPositionTemp = FPSCamera.Transform.LocalPosition;
            localCameraRotationTemp = FPSCamera.Transform.LocalRotation;
        }

        LungCounter = Engine.FindWithTag(Tags.Lung)?.Get<StartCount>();
        motor = Object.Get<FirstPersonMotor>();
        if (Object.Get<PhysicsBody>() is { } body) body.FreezeRotation = true;
        originalRotation = Transform.LocalRotation;
    }

    protected override void EveryFrame()
    {
        BreathButton();
        breathHolderValtarget = HoldBreathPressed ? 0f : 1f;
        var time = Engine.Time;
        if (motor is not null) motor.SpeedMultiplier += (1f - motor.SpeedMultiplier) * time.FrameTime;
        stunY -= stunY / 20f;

        if (Noise)
        {
            var t = time.GameTime;
            var r1 = Engine.Random.Range(-10, 10);
            var r2 = Engine.Random.Range(-10, 10);
            noisedeltaX += time.TimeScale * (noiseX * MathF.Cos(t) * r1 / 5f - noisedeltaX) / 100f;
            noisedeltaY += time.TimeScale * (noiseY * MathF.Sin(t) * r2 / 5f - noisedeltaY) / 100f;
        }
        else
        {
            noisedeltaX = noisedeltaY = 0f;
        }

        rotationXtemp += mouseDirection.X * sensitivityX * sensitivityXMult + noisedeltaX * breathHolderVal;
        rotationYtemp += mouseDirection.Y * sensitivityY * sensitivityYMult + noisedeltaY * breathHolderVal;
        rotationX += (rotationXtemp - rotationX) / delayMouse * time.TimeScale;
        rotationY += (rotationYtemp - rotationY) / delayMouse * time.TimeScale;

        if (rotationX >= 360f || rotationX <= -360f) rotationX = rotationXtemp = 0f;
        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY, maximumY);
        rotationYtemp = ClampAngle(rotationYtemp, minimumY, maximumY);

        var aimed = FPSmain ?? Object;
        aimed.Transform.LocalRotation = originalRotation * Turn(rotationX) * Pitch(rotationY + stunY);
        breathHolderVal += (breathHolderValtarget - breathHolderVal) / 10f;

        if (FPSCamera is not null)
        {
            var now = FPSCamera.Transform.EulerAngles;
            rotationDif = now - lastRotation;
            lastRotation = now;
        }
    }

    void BreathButton()
    {
        var input = Engine.GetSystem<InputSystem>();
        if (input is null) return;
        if (input.VirtualButtonWentDown(VirtualInputs.Hold))
        {
            HoldBreathPressed = true;
            if (LungCounter is not null) LungCounter.FuncCalled = true;
            Engine.Log.Debug("Button Down");
        }
        // With empty lungs the breath goes again in the frame it was taken.
        if (input.VirtualButtonWentUp(VirtualInputs.Hold) || LungCounter is { countDown: 0f })
        {
            if (LungCounter is not null) LungCounter.FuncCalled = false;
            HoldBreathPressed = false;
            Engine.Log.Debug("Button Up");
        }
    }

    /// <summary>The turn by <paramref name="yaw"/> degrees, positive to the right.</summary>
    internal static Quaternion Turn(float yaw) => Angles.AboutAxis(Vector3.UnitY, -yaw);

    /// <summary>The tilt by <paramref name="pitch"/> degrees, positive upwards.</summary>
    internal static Quaternion Pitch(float pitch) => Angles.AboutAxis(Vector3.UnitX, pitch);

    /// <summary>An angle below −360 gains 360, then one above 360 loses 360; the result is held between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return angle < min ? min : angle > max ? max : angle;
    }
}
