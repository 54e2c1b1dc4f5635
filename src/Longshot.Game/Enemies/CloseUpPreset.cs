using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Game.Enemies;

/// <summary>
/// The close-up kill cams: when the target comes just ahead of the bullet the camera stands back from it,
/// narrows to a tight view with the game nearly stopped, and watches the bullet arrive; the hit is then
/// held slowed. The two close-ups differ only in the view at the shot and how the hit is held.
/// </summary>
public abstract class CloseUpPreset : AS_ActionPreset
{
    readonly float shotView, hitScale, hitSeconds;

    /// <summary>A close-up that starts from a <paramref name="shotView"/>° view and holds the hit at <paramref name="hitScale"/> of full speed for <paramref name="hitSeconds"/>.</summary>
    protected CloseUpPreset(float shotView, float hitScale, float hitSeconds)
    {
        this.shotView = shotView;
        this.hitScale = hitScale;
        this.hitSeconds = hitSeconds;
    }

    /// <summary>How far beside and behind the bullet the camera is placed, in units.</summary>
    public float ZoomMulti = 1f;

    public override void Shoot(SceneObject bullet)
    {
        if (ActionCam is { } cam)
        {
            cam.FOVTarget = shotView;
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
            cam.SlowmotionNow(hitScale, hitSeconds);
            cam.Follow = false;
        }
        base.TargetHited(bullet, target, point);
    }
}
