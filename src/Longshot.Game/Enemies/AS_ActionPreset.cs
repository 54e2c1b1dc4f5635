using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Game.Enemies;

/// <summary>
/// How the bullet camera stages one bullet: the bullet tells its preset when it is fired, when its path
/// is first seen to meet a hit zone, when a zone comes into view just ahead, when it strikes one and
/// when it is finished. The base kind keeps the camera's account of the action (detected, hit) and ends
/// an action whose bullet was finished without striking a target; the kinds frame the shot first.
/// </summary>
public class AS_ActionPreset : Component
{
    /// <summary>The scene's bullet camera; without one the preset does nothing.</summary>
    public AS_ActionCamera? ActionCam;

    protected override void BeforeFirstFrame() => ActionCam = Engine.FindComponent<AS_ActionCamera>();

    /// <summary>A bullet was made.</summary>
    public virtual void Shoot(SceneObject bullet) { }

    /// <summary>At launch the bullet's path meets <paramref name="target"/> at <paramref name="point"/>.</summary>
    public virtual void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam is not null) ActionCam.Detected = true;
    }

    /// <summary>In flight <paramref name="target"/> came within the bullet's look-ahead.</summary>
    public virtual void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam is not null) ActionCam.Detected = true;
    }

    /// <summary>In flight the bullet struck <paramref name="target"/>.</summary>
    public virtual void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam is not null) ActionCam.HitTarget = true;
    }

    /// <summary>The bullet was finished by what it struck: without a target hit, the action ends and the time eases back.</summary>
    public virtual void OnBulletDestroy()
    {
        if (ActionCam is not { HitTarget: false } cam) return;
        cam.ClearTarget();
        cam.timeSetByASK = true;
        cam.timeScaleTarget = 1f;
    }
}
