using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Game.Enemies;

/// <summary>
/// Slow motion alone: a shot on target slows the game to a tenth for a second without taking the view,
/// and the hit ends it.
/// </summary>
public sealed class AP_Slowmotion : AS_ActionPreset
{
    /// <summary>How far beside and behind the bullet the camera is placed, in units.</summary>
    public float ZoomMulti = 1f;

    public override void Shoot(SceneObject bullet)
    {
        if (ActionCam is { } cam)
        {
            cam.InAction = false;
            cam.Follow = false;
            cam.FOVTarget = 5f;
            Engine.Log.Debug("FOVTarget ");
        }
        base.Shoot(bullet);
    }

    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam is { InAction: false } cam)
        {
            var b = bullet.Transform;
            cam.Follow = true;
            cam.SetPosition(b.WorldPosition + b.Right * ZoomMulti - 2f * b.Forward * ZoomMulti, false);
            cam.Slowmotion(0.1f, 1f);
        }
        base.FirstDetected(bullet, target, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam is { } cam)
        {
            cam.ClearTarget();
            cam.FOVTarget = cam.fovTemp;
        }
        base.TargetHited(bullet, target, point);
    }
}
