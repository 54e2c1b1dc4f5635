using Longshot.Engine.Physics;

namespace Longshot.Game.Enemies;

/// <summary>A plain surface that sounds when struck and keeps the base zone's mark.</summary>
public sealed class Hit_Normal : AS_BulletHiter
{
    public override void OnHit(RayHit hit, AS_Bullet bullet)
    {
        AddAudio(hit.Point);
        base.OnHit(hit, bullet);
        Engine.Log.Debug("Over ridden");
    }
}
