using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Game.Enemies;

/// <summary>
/// The full kill cam: from the launch the camera trails the bullet beside and behind it at half speed,
/// slows almost to a standstill as the target comes near, and at the hit stops to watch it at a tenth of
/// full speed.
/// </summary>
public sealed class AP_BulletFollowPreset : AS_ActionPreset
{
    /// <summary>How far beside and behind the bullet the camera is placed, in units.</summary>
    public float ZoomMulti = 1f;

    /// <summary>This preset has framed a detection for the current bullet.</summary>
    public bool detected;

    public override void Shoot(SceneObject bullet)
    {
        if (ActionCam is { } cam)
        {
            detected = false;
            cam.InAction = false;
            cam.FOVTarget = 30f;
            cam.ObjectLookAt = bullet;
            cam.SetPosition(bullet.Transform.WorldPosition, false);
        }
        base.Shoot(bullet);
    }

    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam is { InAction: false } cam)
        {
            var b = bullet.Transform;
            cam.ObjectLookAt = bullet.Object;
            cam.Follow = true;
            cam.ActionBullet(10f);
            cam.SlowmotionNow(0.5f, 5f);
            cam.LengthMult = 0.2f;
            cam.SetPosition(b.WorldPosition + b.Right * ZoomMulti - b.Forward * ZoomMulti, cam.Detected);
            cam.CameraOffset = new Vector3(-1f, 0f, 0f);
            detected = true;
        }
        base.FirstDetected(bullet, target, point);
    }

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam is { HitTarget: false } cam)
        {
            var b = bullet.Transform;
            cam.Follow = true;
            cam.ActionBullet(10f);
            cam.Slowmotion(0.015f, 10f);
            cam.LengthMult = 0.2f;
            cam.SetPosition(b.WorldPosition + b.Right * ZoomMulti - b.Forward * ZoomMulti, cam.Detected);
            cam.CameraOffset = new Vector3(1f, 0f, 0f);
        }
        base.TargetDetected(bullet, target, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam is { } cam)
        {
            if (detected)
            {
                cam.ActionBullet(2f);
                cam.SlowmotionNow(0.1f, 1.6f);
                cam.ObjectLookAt = null;
                cam.Follow = false;
                cam.SetPosition(cam.Transform.WorldPosition, cam.Detected);
                cam.FOVTarget = cam.fovTemp;
            }
            else
            {
                cam.FOVTarget = 30f;
                cam.ActionBullet(2f);
                cam.SlowmotionNow(0.1f, 1.6f);
                cam.ObjectLookAt = null;
                cam.Follow = false;
                cam.SetPosition(point - bullet.Transform.Forward * 5f * ZoomMulti, false);
                cam.lookAtPosition = point;
            }
        }
        base.TargetHited(bullet, target, point);
    }
}
