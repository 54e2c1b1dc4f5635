using Longshot.Engine.Physics;
using Longshot.Game.Enemies;

namespace Longshot.Game.DevTools;

/// <summary>A zone of a practice target (head, heart, body): a hit zone that tells its target where it was struck.</summary>
public sealed class TargetZone : AS_BulletHiter
{
    /// <summary>The zone's name in the shot readout.</summary>
    public string ZoneName = "body";

    /// <summary>The target this zone belongs to.</summary>
    public PracticeTarget? Target;

    /// <summary>A bullet struck this zone: the target marks the hit and the readout hears of it.</summary>
    public override void OnHit(RayHit hit, AS_Bullet bullet)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        Target?.Struck(this, hit.Point, bullet);
        AddAudio(hit.Point);
        base.OnHit(hit, bullet);
    }
}
