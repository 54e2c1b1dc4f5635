using System.Numerics;
using System.Runtime.CompilerServices;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Shared;

namespace Longshot.Game.Enemies;

/// <summary>
/// A fired bullet: a physics body launched at muzzle velocity, pulled by gravity when its body uses it
/// and pushed by the scene's wind. It finds what it strikes with rays over the stretch it has just
/// travelled, nearest first, within a hit budget; hit zones take it from there. It tells the bullet
/// camera's preset when it is fired, when its path is seen to meet a zone, when one comes into view
/// just ahead, when it strikes one and when it is finished.
/// </summary>
public sealed partial class AS_Bullet : Component
{
    /// <summary>Impact effect where the struck object has no hit zone.</summary>
    public SceneObject? ParticleHit;

    /// <summary>Impact effects stay attached to what was struck.</summary>
    public bool ParticleSticky;

    /// <summary>While a target is locked, the bullet steers straight at it.</summary>
    public bool Homing = true;

    /// <summary>Damage of one hit; hit zones multiply it.</summary>
    public int Damage = 10;

    public string DamageMethodName = MessageNames.ApplyDamage;
    public string DoHitMethodName = MessageNames.DoHit;

    /// <summary>Launch speed, units/s; also the homing speed.</summary>
    public float MuzzleVelocity = 790f;

    /// <summary>The bullet is removed this long after launch.</summary>
    public float LifeTime = 3f;

    /// <summary>Delay between the bullet being finished and its removal.</summary>
    public float DestroyDuration = 2f;

    /// <summary>Push given to a struck physics body, for one physics step.</summary>
    public int HitForce = 3000;

    /// <summary>Most objects one bullet can strike.</summary>
    public int HitCountMax = 10;

    /// <summary>The bullet is finished after its first hit.</summary>
    public bool DestroyWhenHit = true;

    /// <summary>Reach of the look-ahead ray in flight.</summary>
    public float RunningRaylength = 40f;

    /// <summary>Length of the hit ray cast at launch.</summary>
    public float FirstRaylength = 20f;

    /// <summary>Reach of the launch look-ahead, or the number of prediction steps for a bullet under gravity.</summary>
    public float DetectorLength = 2000f;

    /// <summary>Tags of objects bullets pass through unseen.</summary>
    public List<string> IgnoreTag = [Tags.Player];

    /// <summary>Tags of objects that finish a bullet even when it may pass through.</summary>
    public List<string> DestroyerTag = [Tags.Scenery];

    /// <summary>Wind, a constant acceleration: the scene's, copied when the bullet is made.</summary>
    public Vector3 WindSpeed;

    /// <summary>Debug line drawn along every hit ray (normally unset).</summary>
    public SceneObject? lineRenderer;

    public bool hited;
    public bool firsthited;
    public bool destroyed;
    public AS_ActionPreset? actionPreset;

    /// <summary>Where the bullet was launched; hit distances are measured from here.</summary>
    public Vector3 pointShoot;

    public Vector3 initialPosition;
    public Vector3 initialVelocity;
    public Vector3 initialDirection;

    /// <summary>Every collider this bullet has struck; each is struck once.</summary>
    public List<Collider> hittedList = [];

    /// <summary>The hit-zone object the launch prediction found on the path, or none.</summary>
    public SceneObject? targetLocked;

    public Vector3 targetLockedOffset;
    public PhysicsBody? rigidBodyComp;

    /// <summary>Distance travelled since the last physics step, measured every frame.</summary>
    public float runningmMagnitude;

    public Vector3 latestPosition;
    public int hitcount;
    public bool targetdetected;

    /// <summary>The hit rays see every layer but 2, 4, 26, 27 and 29.</summary>
    public const int ignoreWalkThru = -738197525;

    const float MinRayLength = 2f;
    const float DebugLineLifeTime = 10f;
    const float PlainImpactLifeTime = 3f;

    protected override void WhenCreated()
    {
        if (AS_Ballistics.Environment is { } environment) WindSpeed = environment.WindSpeed;
        rigidBodyComp = Object.Get<PhysicsBody>();
        targetLocked = null;
        initialPosition = Transform.WorldPosition;
        actionPreset = Engine.FindComponent<AS_ActionCamera>()?.GetPresets();
        actionPreset?.Shoot(Object);
        if (Object.Get<MeshRenderer>() is { } look) look.Enabled = true;
    }

    protected override void BeforeFirstFrame()
    {
        var forward = Transform.Forward;
        initialVelocity = forward * MuzzleVelocity;
        initialDirection = forward;
        pointShoot = latestPosition = Transform.WorldPosition;
        if (rigidBodyComp is not null)
        {
            rigidBodyComp.Mass = 1f;
            rigidBodyComp.Drag = 0f;
            rigidBodyComp.AngularDrag = 0f;
        }
        hited = firsthited = destroyed = false;
        if (!RayShoot(true))
        {
            if (rigidBodyComp is { UseGravity: true }) PredictionTrajectory();
            else FirstDetectTarget();
        }
        Engine.Destroy(Object, LifeTime);
        if (rigidBodyComp is not null) rigidBodyComp.Velocity = initialVelocity;
        Transform.FaceAlong(initialVelocity);
    }

    protected override void EveryFrame()
    {
        runningmMagnitude = Vector3.Distance(latestPosition, Transform.WorldPosition);
        if (runningmMagnitude == 0f) runningmMagnitude = 0.2f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void EveryStep()
    {
        if (rigidBodyComp is not null)
        {
            if (targetLocked is { Exists: true } target && Homing)
            {
                var to = target.Transform.WorldPosition + targetLockedOffset - Transform.WorldPosition;
                // A target already behind the bullet was passed by: homing would turn it back at the shooter.
                if (Vector3.Dot(to, rigidBodyComp.Velocity) <= 0f) targetLocked = null;
                else if (to.LengthSquared() > 1e-12f) rigidBodyComp.Velocity = Vector3.Normalize(to) * MuzzleVelocity;
            }
            rigidBodyComp.Velocity += WindSpeed * Engine.Time.StepLength;
            Transform.FaceAlong(rigidBodyComp.Velocity);
        }
        if (!destroyed)
        {
            RayShoot(false);
            if (!hited) RunningDetectTarget();
        }
        latestPosition = Transform.WorldPosition;
    }

    /// <summary>True when objects tagged <paramref name="tag"/> may be struck.</summary>
    public bool tagCheck(string tag) => !IgnoreTag.Contains(tag);

    /// <summary>True when objects tagged <paramref name="tag"/> finish the bullet.</summary>
    public bool tagDestroyerCheck(string tag) => DestroyerTag.Contains(tag);

    /// <summary>False when <paramref name="collider"/> was struck before; otherwise it is recorded and true.</summary>
    public bool hitedCheck(Collider collider)
    {
        if (hittedList.Contains(collider)) return false;
        hittedList.Add(collider);
        return true;
    }
}
