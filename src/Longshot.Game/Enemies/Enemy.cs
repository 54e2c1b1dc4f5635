using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Shared;

namespace Longshot.Game.Enemies;

/// <summary>
/// The enemy soldier on his root: starts him in his idle animation, lets him fall under his own
/// gravity until he stands on the ground, and shows or hides his muzzle flash for the enemy area,
/// which does the aiming and the shooting. The area switches this off when he first sees the player;
/// the flash still works then.
/// </summary>
public sealed class Enemy : Component
{
    /// <summary>The transform whose animation player is used; the own one unless laid out.</summary>
    public Transform? Myself;

    public string IdlePose = "Idle";

    /// <summary>Factor on the vertical motion.</summary>
    public float Speed = 3f;

    public float GravityMult = 1f;

    /// <summary>Vertical velocity before the <see cref="Speed"/> factor; grows downwards while airborne, never reset.</summary>
    public float fallvelocity;

    /// <summary>Motion of the current frame: only its height changes.</summary>
    public Vector3 moveDirection;

    public CharacterMover? characterController;

    /// <summary>Ground probe length minus 0.1.</summary>
    public float DistanceToGround = 0.1f;

    public bool isGrounded;

    const float Gravity = -90f;
    const float FadeTime = 0.3f;

    readonly List<RayHit> probe = [];

    protected override void BeforeFirstFrame()
    {
        Myself ??= Transform;
        characterController = Object.Get<CharacterMover>();
        if (Myself.Object.Get<AnimationPlayer>() is { } animation)
        {
            animation.Queue(IdlePose);
            animation.FadeTo(IdlePose, FadeTime);
        }
        moveDirection = Vector3.Zero;
    }

    protected override void EveryFrame()
    {
        // Standing on the ground with nowhere to go, the move would only press him into it: no sweep needed.
        if (isGrounded && characterController is { IsGrounded: true } && moveDirection.X == 0 && moveDirection.Z == 0) return;
        isGrounded = GroundChecking();
        moveDirection.Y = fallvelocity;
        var dt = Engine.Time.FrameTime;
        characterController?.Move(moveDirection * Speed * dt);
        if (!isGrounded) fallvelocity += GravityMult * Gravity * dt;
    }

    /// <summary>Shows the muzzle flash: every active "Muzzle" object of the soldier gets its mesh drawn.</summary>
    public void muzzleOn() => SetMuzzle(true);

    /// <summary>Hides the muzzle flash.</summary>
    public void muzzleOff() => SetMuzzle(false);

    /// <summary>True when the soldier stands on something: his mover says so, or a short ray down from his middle meets it.</summary>
    public bool GroundChecking()
    {
        var body = Object.Get<Collider>();
        if (body is null) return false;
        if (characterController is { IsGrounded: true }) return true;
        var from = body.Bounds.Center;
        Engine.Physics().CastRayAll(from, -Vector3.UnitY, DistanceToGround + 0.1f, LayerMask.DefaultRays, probe);
        foreach (var hit in probe)
            if (!hit.Transform.IsBelow(Transform)) return true;
        return false;
    }

    void SetMuzzle(bool on) => SetMuzzleBelow(Object, on);

    static void SetMuzzleBelow(SceneObject o, bool on)
    {
        if (!o.ActiveInScene) return;
        // A flash object without a mesh shows nothing and is passed over.
        if (o.Tag == Tags.Muzzle && o.Get<MeshRenderer>() is { } mesh) mesh.Enabled = on;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) SetMuzzleBelow(children[i].Object, on);
    }
}
