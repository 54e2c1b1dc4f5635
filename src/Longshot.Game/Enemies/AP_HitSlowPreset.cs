using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Game.Enemies;

/// <summary>
/// The target in close-up: when it comes just ahead of the bullet the camera stands back from it and
/// narrows to a tight view, the game nearly stopped, and watches the bullet arrive; the hit is held at
/// three hundredths of full speed.
/// </summary>
public sealed class AP_HitSlowPreset : AS_ActionPreset
{
    /// <summary>How far beside and behind the bullet the camera is placed, in units.</summary>
    public float ZoomMulti = 1f;

    public override void Shoot(SceneObject bullet)
    {
        if (ActionCam is { } cam)
        {
            cam.FOVTarget = 5f;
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
            cam.lookAtPosition = point;
            cam.Follow = false;
            cam.SlowmotionNow(0.02f, 3f);
            cam.SetPositionDistance(point, false);
            cam.ActionBullet(3f);
            cam.FOVTarget = 5f;
        }
        base.TargetDetected(bullet, target, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam is { } cam)
        {
            if (!cam.Detected) cam.SetPositionDistance(point, false);
            cam.ActionBullet(3f);
            cam.SlowmotionNow(0.03f, 2f);
            cam.Follow = false;
        }
        base.TargetHited(bullet, target, point);
    }
}
