using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Game.Enemies;

/// <summary>
/// A quick look: the camera takes the view only when the target is just ahead of the bullet, from the
/// trailing distance, watches the bullet go in at a fifth of full speed, and is back within two seconds.
/// </summary>
public sealed class AP_FastHit : AS_ActionPreset
{
    /// <summary>How far beside and behind the bullet the camera is placed, in units.</summary>
    public float ZoomMulti = 1f;

    public override void Shoot(SceneObject bullet)
    {
        if (ActionCam is { } cam)
        {
            cam.FOVTarget = 20f;
            cam.SetPosition(bullet.Transform.WorldPosition, false);
        }
        base.Shoot(bullet);
    }

    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam is { InAction: false } cam) cam.Slowmotion(0.5f, 0.3f);
        base.FirstDetected(bullet, target, point);
    }

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam is { } cam)
        {
            cam.ObjectLookAt = bullet.Object;
            cam.Follow = false;
            cam.Slowmotion(0.2f, 0.2f);
            cam.SetPositionDistance(bullet.Transform.WorldPosition, false);
            cam.ActionBullet(2f);
            Engine.Log.Debug(">>>" + cam.ObjectLookAt);
        }
        base.TargetDetected(bullet, target, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam is { } cam)
        {
            if (!cam.Detected) cam.SetPositionDistance(target.Transform.WorldPosition, false);
            cam.Follow = false;
            cam.FOVTarget = cam.fovTemp;
        }
        base.TargetHited(bullet, target, point);
    }
}
