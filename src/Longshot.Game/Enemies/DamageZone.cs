using Longshot.Engine.Physics;

namespace Longshot.Game.Enemies;

/// <summary>
/// A zone of a soldier's body that hands a bullet's damage, times its factor, to the soldier's damage
/// manager; its suffix picks the lifeless body and marks a head shot. Sits on a capsule.
/// </summary>
public abstract class DamageZone : AS_BulletHiter
{
    /// <summary>0 body, 2 head: picks the lifeless body and marks a head shot.</summary>
    public int Suffix;

    /// <summary>Factor on the bullet's damage.</summary>
    public float DamageMult = 1f;

    /// <summary>The soldier's damage manager; found on <see cref="AS_BulletHiter.RootObject"/> unless laid out.</summary>
    public DamageManager? damageManage;

    protected override void BeforeFirstFrame() => damageManage ??= RootObject?.Get<DamageManager>();

    public override void OnHit(RayHit hit, AS_Bullet bullet)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        if (damageManage is not null)
        {
            var damage = (int)(DamageMult * bullet.Damage);
            var distance = System.Numerics.Vector3.Distance(bullet.pointShoot, hit.Point);
            var alive = damageManage.hp >= 1;
            damageManage.ApplyDamage(damage, bullet.Transform.Forward, distance, Suffix);
            // The interface hears of hits on the living only: a second zone struck by the same bullet is no new hit.
            if (alive) BulletHits.Report(new BulletHit(damageManage, Suffix, distance, damageManage.hp < 1));
        }
        AddAudio(hit.Point);
        base.OnHit(hit, bullet);
    }
}
