namespace Longshot.Game.Enemies;

/// <summary>
/// One bullet striking a living soldier: whom, through which zone (its suffix: 2 is the head), from how far
/// (firing point to hit point, metres) and whether the hit killed him.
/// </summary>
public readonly record struct BulletHit(DamageManager Target, int Suffix, float Distance, bool Killed)
{
    /// <summary>The bullet struck the head.</summary>
    public bool HeadShot => Suffix == DamageManager.HeadSuffix;
}
