using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Enemies;

/// <summary>
/// A bullet's streak: a glowing wake behind the bullet, as long as the way flown so far up to
/// <see cref="Length"/>, so that the eye and the bullet camera can follow a bullet the size of a
/// fingertip. A finished bullet has gone into what it struck: it and its wake are no longer drawn.
/// </summary>
public sealed class BulletTracer : Component
{
    /// <summary>Longest wake, in metres.</summary>
    public float Length = 1.5f;

    /// <summary>The wake: a mesh one unit long behind the bullet (along +z), stretched to the length shown.</summary>
    public MeshRenderer? Streak;

    AS_Bullet? bullet;
    MeshRenderer? look;

    protected override void BeforeFirstFrame()
    {
        bullet = Object.Get<AS_Bullet>();
        look = Object.Get<MeshRenderer>();
        Stretch();
    }

    protected override void EveryFrame() => Stretch();

    void Stretch()
    {
        if (bullet is null || Streak is null) return;
        if (bullet.destroyed)
        {
            Streak.Enabled = false;
            if (look is not null) look.Enabled = false;
            return;
        }
        var flown = Vector3.Distance(bullet.pointShoot, Transform.WorldPosition);
        Streak.Transform.LocalScale = new Vector3(1f, 1f, Math.Clamp(flown, 1e-3f, Length));
    }
}
