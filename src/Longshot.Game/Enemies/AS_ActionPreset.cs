using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Game.Enemies;

/// <summary>
/// How the bullet camera stages one bullet: the bullet tells its preset when it is fired, when its path
/// is first seen to meet a hit zone, when a zone comes into view just ahead, when it strikes one and
/// when it is finished. The base kind does nothing with them; the bullet camera's kinds frame the shot.
/// </summary>
public class AS_ActionPreset : Component
{
    /// <summary>The scene's bullet camera.</summary>
    public AS_ActionCamera? ActionCam;

    /// <summary>A bullet was made.</summary>
    public virtual void Shoot(SceneObject bullet) { }

    /// <summary>At launch the bullet's path meets <paramref name="target"/> at <paramref name="point"/>.</summary>
    public virtual void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) { }

    /// <summary>In flight <paramref name="target"/> came within the bullet's look-ahead.</summary>
    public virtual void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) { }

    /// <summary>In flight the bullet struck <paramref name="target"/>.</summary>
    public virtual void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) { }

    /// <summary>The bullet was finished by what it struck.</summary>
    public virtual void OnBulletDestroy() { }
}
