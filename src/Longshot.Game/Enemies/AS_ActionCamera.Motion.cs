using System.Numerics;
using System.Runtime.CompilerServices;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Game.Enemies;

public sealed partial class AS_ActionCamera
{
    /// <summary>The camera keeps this far above the ground under it.</summary>
    const float AboveGround = 1f;

    readonly List<RayHit> obstacleHits = [];

    /// <summary>
    /// Every physics step: the camera eases to its place (or stands in front of an obstacle), eases its
    /// field of view, looks at the look-at point, then takes the followed object's new position and
    /// works out where to trail it; last, what stands between the look-at point and the camera.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void EveryStep()
    {
        var t = Transform;
        if (onWallCollision)
        {
            t.WorldPosition = lookAtPosition - t.Forward * lengthCast;
            cameraPosition = t.WorldPosition;
        }
        else
        {
            t.WorldPosition = Vector3.Lerp(t.WorldPosition, cameraPosition, Math.Clamp(Damping, 0f, 1f));
        }
        if (MainCamera is not null)
        {
            var share = Math.Clamp(Engine.Time.TimeScale * 0.5f, 0f, 1f);
            MainCamera.FieldOfView += (FOVTarget - MainCamera.FieldOfView) * share;
        }
        t.LookAt(lookAtPosition + LookAtOffset);
        if (ObjectLookAt is { Exists: true } followed) lookAtPosition = followed.Transform.WorldPosition;
        if (Follow) cameraPosition = CameraOffset + lookAtPosition - t.Forward * lengthCast;
        lengthCast = Length * LengthMult;
        Obstacles();
    }

    /// <summary>
    /// In an action, an obstacle between the look-at point and the camera pulls the camera in front of
    /// it from the next step (the target's own hit zones do not), and the ground under the camera keeps
    /// it a unit above.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Obstacles()
    {
        onWallCollision = false;
        var from = lookAtPosition + LookAtOffset;
        var at = Transform.WorldPosition;
        var d = Vector3.Distance(from, at);
        if (d == 0f) d = 0.01f;
        d = Math.Min(d, Length);
        if (InAction)
        {
            var mask = LayerMask.DefaultRays.Without(IgnoreCameraLayer);
            var physics = Engine.Physics();
            physics.CastRayAll(from, -Transform.Forward, d + ColliderOffset, mask, obstacleHits);
            foreach (var hit in obstacleHits)
            {
                if (hit.Object == Object || hit.Object.Get<AS_BulletHiter>() is not null) continue;
                lengthCast = hit.Distance;
                onWallCollision = true;
                break;
            }
            if (physics.CastRay(at, -Vector3.UnitY, AboveGround, mask, out var ground) && ground.Object != Object)
                cameraPosition.Y = ground.Point.Y + AboveGround;
        }
        if (!CollisionEnabled) onWallCollision = false;
    }
}
