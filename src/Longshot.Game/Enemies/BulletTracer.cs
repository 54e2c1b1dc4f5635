using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Enemies;

/// <summary>
/// A bullet's streak: a glowing wake behind the bullet, so that the eye and the bullet camera can follow
/// a bullet the size of a fingertip. It reaches back over the last few physics steps of flight (a view
/// that trails the bullet looks where it was a step or two ago), at least <see cref="Length"/>, at most
/// <see cref="LongestLength"/>, never behind the muzzle. A finished bullet has gone into what it struck:
/// it and its wake are no longer drawn.
/// </summary>
public sealed class BulletTracer : Component
{
    /// <summary>Shortest wake, in metres: what slow motion shows behind the bullet.</summary>
    public float Length = 1.5f;

    /// <summary>Longest wake, in metres: the tracer's streak at full speed.</summary>
    public float LongestLength = 30f;

    /// <summary>The wake covers this many physics steps of flight.</summary>
    public float Steps = 3f;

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
        var speed = bullet.rigidBodyComp?.Velocity.Length() ?? bullet.MuzzleVelocity;
        var wake = Math.Clamp(speed * Engine.Time.StepLength * Steps, Length, LongestLength);
        Streak.Transform.LocalScale = new Vector3(1f, 1f, Math.Clamp(flown, 1e-3f, wake));
    }
}
